using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Match;
using Vornak.Shared;

namespace Vornak.Fighters;

/// <summary>
/// A stick-figure fighter: twelve jointed segments sized from a height and a thickness, with the kind's
/// tunable values. Its reference point is the pelvis end of the spine (Spine3's origin).
/// </summary>
public sealed partial class Stickman : Component
{
    public const float LEG_COEFF = 2.0f;
    public const float ARM_COEFF = 1.25f;
    public const float HEAD_COEFF = 2.5f;

    // The head is drawn over the other segments, so the neck's end never pokes into it.
    private const float HEAD_LIFT = 0.003f;

    /// <summary>Segment names in the order colours and deaths walk them.</summary>
    public static readonly string[] PartNames =
    {
        "Spine3", "Spine2", "Spine1", "Head", "UpArmL", "UpArmR", "DownArmL", "DownArmR", "UpLegL", "UpLegR", "DownLegL", "DownLegR",
    };

    // Pairs of one fighter that never collide: they overlap around the shoulders, neck and hips.
    private static readonly (string A, string B)[] _noCollision =
    {
        ("UpLegL", "UpLegR"), ("UpArmL", "Head"), ("UpArmR", "Head"), ("UpArmL", "Spine2"),
        ("UpArmR", "Spine2"), ("DownArmL", "Head"), ("DownArmR", "Head"), ("UpArmL", "UpArmR"),
    };

    private Color _color = Color.White;
    private float _height = 15f;
    private float _thickness = 1.25f;
    private int _partMass = 5;
    private float _damp = 20f;
    private float _spring = 3500f;
    private int _health = 100;
    private int _difficulty = 10;
    private Color _lifeColor = Color.White;
    private SpriteRenderer? _headSpriteRenderer;
    private string[]? _headSprites;
    private float _headOriginSpriteSize = 1f;
    private float _headOriginThickness = 1f;
    private Game? _game;

    // Counted down in double, as the game clock is: sixty float frame times of a sixtieth of a second
    // would otherwise leave a residue, and the wait would end a frame late.
    private double _timeToWait;

    private StickmanPart _head = null!;
    private StickmanPart _spine1 = null!;
    private StickmanPart _spine2 = null!;
    private StickmanPart _spine3 = null!;
    private StickmanPart _upArmL = null!;
    private StickmanPart _upArmR = null!;
    private StickmanPart _downArmL = null!;
    private StickmanPart _downArmR = null!;
    private StickmanPart _upLegL = null!;
    private StickmanPart _upLegR = null!;
    private StickmanPart _downLegL = null!;
    private StickmanPart _downLegR = null!;
    private StickmanPart[] _parts = Array.Empty<StickmanPart>();
    private bool _isPlayer;
    private int _side = 1;
    private bool _sideSet;

    public bool IsPlayer
    {
        get => _isPlayer;
        set
        {
            _isPlayer = value;
            if (!_sideSet)
            {
                _side = value ? 0 : 1;
            }
        }
    }

    /// <summary>
    /// The side the fighter fights for: fighters of one side do not hurt each other (unless the match allows
    /// friendly damage). Unless set, the people's fighters are side 0 and the computer's side 1.
    /// </summary>
    public int Side
    {
        get => _side;
        set
        {
            _side = value;
            _sideSet = true;
        }
    }

    public bool CanHoldWeapon { get; set; } = true;

    public int MovingForce { get; set; } = 3000;

    public int Damage { get; set; } = 10;

    public int CriticalChance { get; set; }

    public float StunningTime { get; set; }

    public bool IsUseRoll { get; set; } = true;

    public int Money { get; set; } = 10;

    /// <summary>Seconds of game time the computer controller still waits; counts down to exactly 0.</summary>
    public float TimeToWait
    {
        get => (float)_timeToWait;
        set => _timeToWait = value;
    }

    public int CurrentHealth { get; private set; }

    public int Id { get; private set; }

    public Transform? WeaponLTransform { get; private set; }

    public Transform? WeaponRTransform { get; private set; }

    public IHandWeapon? WeaponL { get; set; }

    public IHandWeapon? WeaponR { get; set; }

    /// <summary>The colour the fighter's health fades toward red from.</summary>
    public Color LifeColor => _lifeColor;

    /// <summary>The twelve segments in <see cref="PartNames"/> order.</summary>
    public IReadOnlyList<StickmanPart> Parts => _parts;

    public StickmanPart Head => _head;

    /// <summary>World x, y of the pelvis end of the spine.</summary>
    public Vector2 Position => new(_spine3.Transform.Position.X, _spine3.Transform.Position.Y);

    /// <summary>Velocity of the pelvis segment.</summary>
    public Vector2 Velocity => _spine3.Body.Velocity;

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            UpdateSize();
        }
    }

    public float Thickness
    {
        get => _thickness;
        set
        {
            _thickness = value;
            UpdateSize();
        }
    }

    public float Spring
    {
        get => _spring;
        set
        {
            _spring = value;
            UpdateJointsSpring();
        }
    }

    public float Damper
    {
        get => _damp;
        set
        {
            _damp = value;
            UpdateJointsSpring();
        }
    }

    public int PartMass
    {
        get => _partMass;
        set
        {
            _partMass = value;
            UpdateMass();
        }
    }

    /// <summary>Full health; setting it fills <see cref="CurrentHealth"/> too.</summary>
    public int Health
    {
        get => _health;
        set
        {
            _health = value;
            CurrentHealth = value;
        }
    }

    /// <summary>Skill of the computer controller, 0 to 10.</summary>
    public int Difficulty
    {
        get => _difficulty;
        set => _difficulty = Math.Clamp(value, 0, 10);
    }

    /// <summary>Every segment takes the colour; in a match the life colour follows.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            foreach (var part in _parts)
            {
                part.SetColor(value, true);
            }

            if (_game is not null)
            {
                _lifeColor = value;
            }
        }
    }

    /// <summary>The match the fighter was built for; none for a fighter shown outside a match.</summary>
    public Game? Match => _game;

    /// <summary>Whether a blow between these two fighters hurts: they fight for different sides, or their match allows friendly damage.</summary>
    public static bool AreFoes(Stickman a, Stickman b) => a._side != b._side ? a != b : a != b && a._game is { FriendlyDamage: true };

    /// <summary>The number of head pictures, or −1 when the fighter has none.</summary>
    public int HeadSpritesCount => _headSprites?.Length ?? -1;

    /// <summary>
    /// Builds a fighter from nothing at the scene origin, with every tunable at its default. The object
    /// comes to life when <paramref name="activate"/> is set; otherwise the caller shows it when ready.
    /// </summary>
    public static Stickman Create(Scene scene, string name, Game? match = null, bool activate = true)
    {
        var obj = scene.CreateObject(name, active: false);
        var s = obj.AddComponent<Stickman>();
        s._game = match;
        var u = s._height * 0.125f;
        var spine3 = s.CreatePart("Spine3", null, u, 1f, 5f, 30f, true, 180f);
        var spine2 = s.CreatePart("Spine2", spine3, u, 1f, 5f, 30f, true, 0f);
        var spine1 = s.CreatePart("Spine1", spine2, u, 1f, 5f, 30f, true, 0f);
        var head = s.CreatePart("Head", spine1, 0f, 2.5f, 10f, 45f, false, 0f);
        head.Lift(HEAD_LIFT);
        var upLegL = s.CreatePart("UpLegL", spine3, 2f * u, 1f, 5f, 45f, true, 145f);
        var upLegR = s.CreatePart("UpLegR", spine3, 2f * u, 1f, 5f, 45f, true, -145f);
        var downLegL = s.CreatePart("DownLegL", upLegL, 2f * u, 1f, 5f, 45f, true, 0f);
        var downLegR = s.CreatePart("DownLegR", upLegR, 2f * u, 1f, 5f, 45f, true, 0f);
        var upArmL = s.CreatePart("UpArmL", spine1, 1.25f * u, 1f, 5f, 180f, true, 90f);
        var upArmR = s.CreatePart("UpArmR", spine1, 1.25f * u, 1f, 5f, 180f, true, -90f);
        var downArmR = s.CreatePart("DownArmR", upArmR, 1.25f * u, 1f, 5f, 90f, true, 0f);
        var downArmL = s.CreatePart("DownArmL", upArmL, 1.25f * u, 1f, 5f, 90f, true, 0f);

        foreach (var part in new[] { head, downArmL, downArmR, downLegL, downLegR })
        {
            part.CanHit = true;
        }

        foreach (var part in new[] { head, spine1, spine2, spine3, upArmL, upArmR, upLegL, upLegR })
        {
            part.CanGetHit = true;
        }

        s.FindParts();
        s.UpdateMass();
        s.UpdateSize();
        s.UpdateJointsSpring();
        if (activate)
        {
            obj.SetActive(true);
        }

        return s;
    }

    /// <summary>
    /// Creates a segment: at the root's origin without a parent, otherwise at the parent's far end with a
    /// hinge joint to it. Finally turns it to <paramref name="angle"/> degrees relative to its parent.
    /// </summary>
    public StickmanPart CreatePart(string partName, StickmanPart? parent, float length, float thickness, float mass, float limits, bool twoSides, float angle)
    {
        var part = StickmanPart.Create(Scene, partName, length, thickness, mass, twoSides, Transform);
        if (parent is null)
        {
            part.Transform.LocalPosition = Vector3.Zero;
            Log.Info("Creat stickman not Hinge Joint");
        }
        else
        {
            part.Transform.SetParent(parent.Transform, worldPositionStays: false);
            part.Transform.LocalPosition = new Vector3(0f, -parent.Length, 0f);
            part.Transform.SetParent(Transform, worldPositionStays: true);
            var hinge = part.GameObject.AddComponent<HingeJoint>();
            hinge.Connect(parent.Body, Vector2.Zero);
            hinge.UseLimits = true;
            hinge.Limits = new JointLimits(-limits, limits, 0.5f);
            hinge.UseSpring = true;
            hinge.EnablePreprocessing = false;
            Log.Info("Creat stickman Hinge Joint");
        }

        var rest = parent is null ? 0f : parent.Transform.Angle;
        part.Transform.Angle = rest + angle;
        return part;
    }

    /// <summary>Every segment weighs <see cref="PartMass"/>, the head twice as much.</summary>
    public void UpdateMass()
    {
        foreach (var part in _parts)
        {
            part.Body.Mass = part == _head ? 2 * _partMass : _partMass;
        }

        Log.Info("Update mass");
    }

    /// <summary>Lays the body out anew from height and thickness, around the segments' present poses.</summary>
    public void UpdateSize()
    {
        if (_parts.Length == 0)
        {
            return;
        }

        var u = _height * 0.125f;
        var t = _thickness;
        Size(_spine3, u, t, null, Vector2.Zero);
        Size(_spine2, u, t, _spine3, new Vector2(0f, -_spine3.Length));
        Size(_spine1, u, t, _spine2, new Vector2(0f, -_spine2.Length));
        Size(_head, 0f, t * HEAD_COEFF, _spine1, new Vector2(0f, -_spine1.Length));
        _head.Transform.LocalPosition -= new Vector3(0f, 0.33f * _head.Thickness, 0f);
        Size(_upArmL, u * ARM_COEFF, t, _spine1, new Vector2(0.5f * _spine1.Thickness, -0.3f * _spine1.Length));
        Size(_upArmR, u * ARM_COEFF, t, _spine1, new Vector2(-0.5f * _spine1.Thickness, -0.3f * _spine1.Length));
        Size(_downArmL, u * ARM_COEFF, t, _upArmL, new Vector2(0f, -_upArmL.Length));
        Size(_downArmR, u * ARM_COEFF, t, _upArmR, new Vector2(0f, -_upArmR.Length));
        Size(_upLegL, u * LEG_COEFF, t, _spine3, Vector2.Zero);
        Size(_upLegR, u * LEG_COEFF, t, _spine3, Vector2.Zero);
        Size(_downLegL, u * LEG_COEFF, t, _upLegL, new Vector2(0f, -_upLegL.Length));
        Size(_downLegR, u * LEG_COEFF, t, _upLegR, new Vector2(0f, -_upLegR.Length));

        foreach (var part in _parts)
        {
            part.Transform.SetParent(Transform, worldPositionStays: true);
        }

        RenewJoints();
        if (_headSpriteRenderer is not null)
        {
            var scale = _head.Thickness / _headOriginThickness * _headOriginSpriteSize;
            _headSpriteRenderer.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }

        Log.Info("Update size");
    }

    /// <summary>Applies spring and damper to every joint; the spine's joints are half again as stiff.</summary>
    public void UpdateJointsSpring()
    {
        foreach (var part in _parts)
        {
            var hinge = part.GameObject.GetComponent<HingeJoint>();
            if (hinge is null)
            {
                continue;
            }

            var spring = part.GameObject.Name.Contains("Spine") ? _spring * 1.5f : _spring;
            hinge.Spring = new JointSpring(spring, _damp, 0f);
            hinge.EnablePreprocessing = false;
            Log.Info("Update joint spring hshdhhhdhd");
        }

        Log.Info("Update joint spring");
    }

    /// <summary>Rebuilds every joint at the segments' present poses, keeping limits, partner and spring.</summary>
    public void RenewJoints()
    {
        foreach (var part in _parts)
        {
            var hinge = part.GameObject.GetComponent<HingeJoint>();
            if (hinge?.ConnectedBody is { } connected)
            {
                hinge.Connect(connected, Vector2.Zero);
            }
        }

        Log.Info("Update renew joint");
    }

    /// <summary>Shows head picture <paramref name="index"/> (0-based); any other index changes nothing.</summary>
    public void SetHead(int index)
    {
        if (_headSprites is null || _headSpriteRenderer is null || index < 0 || index >= _headSprites.Length)
        {
            return;
        }

        _headSpriteRenderer.Picture = _headSprites[index];
    }

    /// <summary>Gives the fighter a head picture renderer and its selectable pictures (resource paths).</summary>
    public void SetHeadPictures(IReadOnlyList<string> pictures, float pictureScale)
    {
        if (pictures.Count == 0)
        {
            return;
        }

        var obj = Scene.CreateObject("HeadSprite", _head.Transform);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        obj.Transform.LocalScale = new Vector3(pictureScale, pictureScale, 1f);
        _headSpriteRenderer = obj.AddComponent<SpriteRenderer>();
        _headSprites = pictures.ToArray();
        _headSpriteRenderer.Picture = _headSprites[0];
        _headOriginSpriteSize = pictureScale;
        _headOriginThickness = _head.Thickness;
    }

    public void SetHeadColor(Color color) => _head.SetColor(color, true);

    /// <summary>Spine and upper arms take the first colour, lower arms the second, which also becomes the life colour.</summary>
    public void SetBodyColor(Color color1, Color color2)
    {
        foreach (var part in new[] { _spine3, _spine2, _spine1, _upArmL, _upArmR })
        {
            part.SetColor(color1, true);
        }

        _downArmL.SetColor(color2, true);
        _downArmR.SetColor(color2, true);
        _lifeColor = color2;
    }

    /// <summary>A person's colour on the spine and upper arms, so each of several people reads at a glance; the rest keeps the kind's.</summary>
    public void WearColor(Color color) => SetBodyColor(color, _downArmL.BaseColor);

    public void SetLegsColor(Color color1, Color color2)
    {
        _upLegL.SetColor(color1, true);
        _upLegR.SetColor(color1, true);
        _downLegL.SetColor(color2, true);
        _downLegR.SetColor(color2, true);
    }

    /// <summary>Takes a kind's values and colours, then lays the body out once.</summary>
    internal void ApplyTemplate(StickmanTemplate t)
    {
        _height = t.Height;
        _thickness = t.Thickness;
        _partMass = t.PartMass;
        _damp = t.Damper;
        _spring = t.Spring;
        CanHoldWeapon = t.CanHoldWeapon;
        MovingForce = t.MovingForce;
        Health = t.Health;
        Damage = t.Damage;
        CriticalChance = t.CriticalChance;
        StunningTime = t.StunningTime;
        Difficulty = t.Difficulty;
        IsUseRoll = t.UseRoll;
        Money = t.Money;
        UpdateMass();
        UpdateSize();
        UpdateJointsSpring();
        Color = TemplateJson.ColorOf(t.Color);
        if (t.HeadColor is not null)
        {
            SetHeadColor(TemplateJson.ColorOf(t.HeadColor));
        }

        if (t.BodyColors is not null)
        {
            SetBodyColor(TemplateJson.ColorOf(t.BodyColors[0]), TemplateJson.ColorOf(t.BodyColors[1]));
        }

        if (t.LegsColors is not null)
        {
            SetLegsColor(TemplateJson.ColorOf(t.LegsColors[0]), TemplateJson.ColorOf(t.LegsColors[1]));
        }
    }

    /// <summary>The segment with this name, or null.</summary>
    public StickmanPart? Part(string name)
    {
        foreach (var part in _parts)
        {
            if (part.GameObject.Name == name)
            {
                return part;
            }
        }

        return null;
    }

    protected override void OnCreate()
    {
        FindParts();
        foreach (var (a, b) in _noCollision)
        {
            Scene.Physics.IgnoreCollision(Part(a)!.Collider, Part(b)!.Collider);
        }

        CurrentHealth = _health;
        if (_game is null)
        {
            return;
        }

        _lifeColor = _color;
        CreateHandAnchors();
        var flex = _game.Flexibility;
        _spring = _spring * flex * 0.1f;
        _damp = _damp * flex * 0.05f;
        UpdateJointsSpring();
        Id = GameObject.InstanceId;
        if (_headSpriteRenderer is not null)
        {
            _headOriginSpriteSize = _headSpriteRenderer.Transform.LocalScale.X;
        }

        _headOriginThickness = _head.Thickness;
    }

    protected override void OnUpdate()
    {
        if (_timeToWait > 0.0)
        {
            _timeToWait = Math.Max(0.0, _timeToWait - Time.DeltaTime);
        }
    }

    /// <summary>
    /// Makes a fighter built for a match the mirror image of one facing right, as the right-hand fighter of
    /// a versus stands. Its arms reach to either side of the screen, so the hand that leads towards the
    /// other fighter is the other hand: each hand anchor moves to the other arm, turned as the mirror of
    /// its own. Call it before arming the fighter.
    /// </summary>
    public void FaceLeft()
    {
        if (WeaponLTransform is null || WeaponRTransform is null)
        {
            return;
        }

        Scene.Destroy(WeaponLTransform.GameObject);
        Scene.Destroy(WeaponRTransform.GameObject);
        WeaponLTransform = CreateAnchor("weaponL", _downArmR, Angles.FromEuler(0f, 0f, -90f));
        WeaponRTransform = CreateAnchor("weaponR", _downArmL, Angles.FromEuler(0f, 180f, 0f));
    }

    /// <summary>
    /// The points in the hands where held weapons hang, as a match gives every fighter; a fighter shown in
    /// the menus gets them to show its weapons in hand. Once per fighter.
    /// </summary>
    public void CreateHandAnchors()
    {
        WeaponLTransform = CreateAnchor("weaponL", _downArmL, Angles.FromEuler(0f, 180f, -90f));
        WeaponRTransform = CreateAnchor("weaponR", _downArmR, Quaternion.Identity);
    }

    private Transform CreateAnchor(string name, StickmanPart arm, Quaternion rotation)
    {
        var anchor = Scene.CreateObject(name, arm.Transform).Transform;
        anchor.LocalPosition = new Vector3(0f, -0.85f * arm.Length, 0.01f);
        anchor.LocalRotation = rotation;
        return anchor;
    }

    private void FindParts()
    {
        if (_parts.Length == PartNames.Length)
        {
            return;
        }

        StickmanPart Find(string name) =>
            Transform.Find(name)?.GameObject.GetComponent<StickmanPart>() ?? throw new InvalidOperationException($"Fighter \"{GameObject.Name}\" has no segment \"{name}\".");

        _spine3 = Find("Spine3");
        _spine2 = Find("Spine2");
        _spine1 = Find("Spine1");
        _head = Find("Head");
        _upArmL = Find("UpArmL");
        _upArmR = Find("UpArmR");
        _downArmL = Find("DownArmL");
        _downArmR = Find("DownArmR");
        _upLegL = Find("UpLegL");
        _upLegR = Find("UpLegR");
        _downLegL = Find("DownLegL");
        _downLegR = Find("DownLegR");
        _parts = new[] { _spine3, _spine2, _spine1, _head, _upArmL, _upArmR, _downArmL, _downArmR, _upLegL, _upLegR, _downLegL, _downLegR };
    }

    /// <summary>Sizes one segment and hangs it on its parent at a point of the parent's frame, keeping its turn relative to the parent.</summary>
    private void Size(StickmanPart part, float length, float thickness, StickmanPart? parent, Vector2 at)
    {
        part.Length = length;
        part.Thickness = thickness;
        if (parent is null)
        {
            return;
        }

        part.Transform.SetParent(parent.Transform, worldPositionStays: true);
        part.Transform.LocalPosition = new Vector3(at, part.Transform.LocalPosition.Z);
    }
}
