using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Weapons;

namespace Vornak.Frontend;

/// <summary>
/// A fighter kind standing in a menu as it fights: built from its template (its colours, build and
/// size), in a guard, its weapons in its hands, its feet on this object's origin. Nothing of it is
/// simulated: the menus run no physics. The object's scale sizes it; a preview facing left is the mirror
/// image of one facing right.
/// </summary>
public sealed class FighterPreview : Component
{
    // A guard, as world angles of each segment (0 hangs straight down, 90 points right): upper arms down
    // and out, forearms raised, legs apart.
    private static readonly (string Part, string? Parent, float Angle)[] _guard =
    [
        ("Spine3", null, 180f), ("Spine2", "Spine3", 180f), ("Spine1", "Spine2", 180f), ("Head", "Spine1", 180f),
        ("UpArmL", "Spine1", 320f), ("UpArmR", "Spine1", 40f), ("DownArmL", "UpArmL", 235f), ("DownArmR", "UpArmR", 125f),
        ("UpLegL", "Spine3", 334f), ("UpLegR", "Spine3", 26f), ("DownLegL", "UpLegL", 350f), ("DownLegR", "UpLegR", 10f),
    ];

    private static readonly string[] _feet = ["DownLegL", "DownLegR"];

    private readonly List<BaseWeapon> _weapons = new();
    private bool _facesLeft;
    private float _scale = 1f;

    /// <summary>The fighter shown now, if any.</summary>
    public Stickman? Fighter { get; private set; }

    public StickmanType Kind { get; private set; }

    public WeaponType Left { get; private set; } = WeaponType.None;

    public WeaponType Right { get; private set; } = WeaponType.None;

    /// <summary>The weapons in the fighter's hands now.</summary>
    public IReadOnlyList<BaseWeapon> Weapons => _weapons;

    /// <summary>Makes a preview object under <paramref name="parent"/> with its feet at <paramref name="at"/>.</summary>
    public static FighterPreview Create(Scene scene, Transform parent, Vector2 at, float scale = 1f, bool facesLeft = false, string name = "FighterPreview")
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        var preview = obj.AddComponent<FighterPreview>();
        preview._scale = scale;
        preview._facesLeft = facesLeft;
        preview.ApplyScale();
        return preview;
    }

    /// <summary>
    /// Shows a fighter of <paramref name="kind"/> with these weapons, in place of the one shown before. A
    /// <paramref name="still"/> fighter keeps no joints, bodies or colliders: one that is only looked at.
    /// </summary>
    public Stickman Show(StickmanType kind, WeaponType left = WeaponType.None, WeaponType right = WeaponType.None, bool still = false)
    {
        Clear();
        Kind = kind;
        Left = left;
        Right = right;
        var fighter = App.CreateStickman(Scene, kind, new Vector2(Transform.Position.X, Transform.Position.Y));
        Pose(fighter);
        fighter.CreateHandAnchors();
        Arm(fighter, left, fighter.WeaponLTransform);
        Arm(fighter, right, fighter.WeaponRTransform);
        fighter.Transform.SetParent(Transform, worldPositionStays: true);
        if (still)
        {
            fighter.PrepareToReplay();
        }

        Fighter = fighter;
        Settle();
        return fighter;
    }

    /// <summary>Turns the fighter to face the other way (the right-hand fighter of a versus faces left).</summary>
    public bool FacesLeft
    {
        get => _facesLeft;
        set
        {
            _facesLeft = value;
            ApplyScale();
        }
    }

    /// <summary>Lays a fighter's segments out in the guard, each hung where it hangs on its parent now.</summary>
    public static void Pose(Stickman fighter)
    {
        Span<Vector3> anchors = stackalloc Vector3[_guard.Length];
        for (var i = 0; i < _guard.Length; i++)
        {
            var (name, parent, _) = _guard[i];
            var part = fighter.Part(name)!.Transform;
            anchors[i] = parent is null ? part.LocalPosition : fighter.Part(parent)!.Transform.InverseTransformPoint(part.Position);
        }

        for (var i = 0; i < _guard.Length; i++)
        {
            var (name, parent, angle) = _guard[i];
            var part = fighter.Part(name)!.Transform;
            part.Angle = angle;
            if (parent is not null)
            {
                part.Position = fighter.Part(parent)!.Transform.TransformPoint(anchors[i]);
            }
        }
    }

    // Sizes change the legs' length (the editor's height picker): the feet stay on the origin. Looks only,
    // a few reads a frame.
    protected override void OnLateUpdate() => Settle();

    protected override void OnRemoved() => Clear();

    private void Settle()
    {
        if (Fighter is not { } fighter)
        {
            return;
        }

        var lowest = float.MaxValue;
        foreach (var foot in _feet)
        {
            var part = fighter.Part(foot)!;
            var end = part.Transform.TransformPoint(new Vector3(0f, -part.Length - part.Thickness * 0.5f, 0f));
            lowest = MathF.Min(lowest, Transform.InverseTransformPoint(end).Y);
        }

        if (MathF.Abs(lowest) > 0.001f)
        {
            var p = fighter.Transform.LocalPosition;
            fighter.Transform.LocalPosition = new Vector3(p.X, p.Y - lowest, p.Z);
        }
    }

    private void Arm(Stickman fighter, WeaponType type, Transform? hand)
    {
        if (type == WeaponType.None || hand is null)
        {
            return;
        }

        var weapon = App.CreateWeapon(Scene, type);
        weapon.PlaceAt(hand);

        // Shown, not used: it never vanishes as a loose weapon does, and a gun never fires.
        weapon.PrepareToReplay();
        weapon.Transform.SetParent(fighter.Transform, worldPositionStays: true);
        _weapons.Add(weapon);
    }

    private void Clear()
    {
        foreach (var weapon in _weapons)
        {
            if (weapon.GameObject.IsAlive)
            {
                Scene.Destroy(weapon.GameObject);
            }
        }

        _weapons.Clear();
        if (Fighter is { } fighter && fighter.GameObject.IsAlive)
        {
            Scene.Destroy(fighter.GameObject);
        }

        Fighter = null;
    }

    private void ApplyScale() => Transform.LocalScale = new Vector3(_facesLeft ? -_scale : _scale, _scale, 1f);
}
