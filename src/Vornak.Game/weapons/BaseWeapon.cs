using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Match;
using Vornak.Replay;

namespace Vornak.Weapons;

/// <summary>
/// What every weapon shares: it lies loose until a fighter's free lower arm touches it, then hangs in
/// that hand on a stiff hinge until dropped, and its blows hurt fighters of the other side. Loose
/// weapons vanish 15 seconds after they were made or dropped.
/// </summary>
public abstract class BaseWeapon : Component, IHandWeapon
{
    /// <summary>Seconds of game time a weapon may lie loose before it disappears.</summary>
    public const float LOOSE_LIFE_TIME = 15f;

    /// <summary>Seconds after a drop during which the weapon passes through its former holder.</summary>
    public const float RELEASE_IGNORE_TIME = 1f;

    private const float HAND_LIMIT = 5f;
    private const float HAND_BOUNCINESS = 0.5f;

    private readonly List<Transform> _parts = new();
    private readonly List<WeaponPose> _poses = new();
    private readonly List<TimedPush> _pushes = new();
    private WeaponBody[] _bodies = Array.Empty<WeaponBody>();
    private HingeJoint? _joint;
    private float _startTime;

    /// <summary>The holder; null while the weapon lies loose.</summary>
    public Stickman? Stickman { get; private set; }

    public Game? Game { get; internal set; }

    /// <summary>The body that is jointed to the hand.</summary>
    public RigidBody WeaponBodyToSet => HeldBody.Body;

    /// <summary>The scene object's instance id; replay timelines are keyed by it.</summary>
    public int Id { get; private set; }

    public bool IsHeld => Stickman is not null;

    /// <summary>The word shown after the body part in hit texts.</summary>
    public string WeaponName { get; set; } = "";

    /// <summary>A hit rings like metal and its burst has no ring.</summary>
    public bool IsMetallic { get; set; }

    /// <summary>A hit takes all the victim's remaining health.</summary>
    public bool IsDeadly { get; set; }

    /// <summary>Recoil: the striking body is pushed back with the blow force times this; 0 or less, not at all.</summary>
    public float BlowMultiplier { get; set; } = 1f;

    /// <summary>The struck segment is pushed with the blow force times this.</summary>
    public float EnemyBlowMultiplier { get; set; } = 1f;

    /// <summary>Multiplies the holder's damage.</summary>
    public float DamageMultiplier { get; set; } = 1f;

    /// <summary>Added after the multiplication.</summary>
    public int AdditionalDamage { get; set; }

    /// <summary>Also hurts segments that cannot normally be hurt (fists, feet).</summary>
    public bool CanHitAnyPart { get; set; }

    /// <summary>Segment names that <see cref="CanHitAnyPart"/> does not reach.</summary>
    public string[]? ExceptedParts { get; set; }

    /// <summary>Whether the holder drops the weapon on a head blow or on death.</summary>
    public bool CanBeReleased { get; set; } = true;

    /// <summary>Every body of the weapon; empty once it became a replay puppet.</summary>
    public IReadOnlyList<WeaponBody> Bodies => _bodies;

    /// <summary>The nodes whose poses the replay records: the weapon's own node first.</summary>
    public IReadOnlyList<Transform> Parts => _parts;

    /// <summary>The body that hangs in the hand.</summary>
    protected WeaponBody HeldBody { get; set; } = null!;

    /// <summary>The colliders that strike, which the holder's own segments never touch.</summary>
    protected abstract IReadOnlyList<Collider> StrikingColliders { get; }

    /// <summary>
    /// Attaches the weapon to <paramref name="stickman"/>'s hand at the lower arm <paramref name="part"/>,
    /// when the fighter lives, may hold weapons and that hand is free; otherwise the weapon stays as it is.
    /// </summary>
    public void SetToStickman(Stickman? stickman, StickmanPart part)
    {
        if (stickman is null || stickman.CurrentHealth <= 0 || !stickman.CanHoldWeapon || IsHeld || _bodies.Length == 0)
        {
            return;
        }

        Transform anchor;
        if (stickman.WeaponL is null && stickman.WeaponLTransform is { } left && left.Parent == part.Transform)
        {
            stickman.WeaponL = this;
            anchor = left;
        }
        else if (stickman.WeaponR is null && stickman.WeaponRTransform is { } right && right.Parent == part.Transform)
        {
            stickman.WeaponR = this;
            anchor = right;
        }
        else
        {
            return;
        }

        Stickman = stickman;
        PlaceAt(anchor);
        HoldIn(part);
        foreach (var segment in stickman.Parts)
        {
            foreach (var collider in StrikingColliders)
            {
                Scene.Physics.IgnoreCollision(segment.Collider, collider);
            }
        }

        foreach (var collider in StrikingColliders)
        {
            Refilter(collider);
        }

        OnAttached();
    }

    /// <summary>
    /// Drops the weapon: it hangs on no hand and lies loose, with a fresh 15 seconds, and it passes
    /// through its former holder for one second. A loose weapon is left alone.
    /// </summary>
    public void Release()
    {
        var holder = Stickman;
        if (holder is null)
        {
            return;
        }

        foreach (var segment in holder.Parts)
        {
            foreach (var collider in StrikingColliders)
            {
                EnableCollision(segment.Collider, collider, RELEASE_IGNORE_TIME);
            }
        }

        if (holder.WeaponL == this)
        {
            holder.WeaponL = null;
        }

        if (holder.WeaponR == this)
        {
            holder.WeaponR = null;
        }

        Stickman = null;
        if (_joint is not null)
        {
            Scene.DestroyImmediate(_joint);
            _joint = null;
        }

        _startTime = Time.Time;
    }

    /// <summary>The hit rule for a collision that began on one of the weapon's striking bodies.</summary>
    public void Process(in Collision collision, RigidBody weaponBody) =>
        Process(collision.Other, collision.Point, collision.RelativeVelocity.Length(), weaponBody);

    /// <summary>
    /// Pushes <paramref name="body"/> with <paramref name="force"/> at the world point
    /// <paramref name="position"/> at every physics step for <paramref name="time"/> seconds of game time,
    /// from the next step on. Pushes on one weapon add up.
    /// </summary>
    public void AddForce(RigidBody body, Vector2 force, Vector2 position, float time) =>
        _pushes.Add(new TimedPush(body, force, position, Time.Time, time));

    /// <summary>After <paramref name="delay"/> seconds of game time both colliders are on and may touch again.</summary>
    public void EnableCollision(Collider col1, Collider col2, float delay) => Delayed(delay, () =>
    {
        if (col1.IsRemoved || col2.IsRemoved)
        {
            return;
        }

        col1.Enabled = true;
        col2.Enabled = true;
        Scene.Physics.IgnoreCollision(col1, col2, false);
        Refilter(col2);
    });

    /// <summary>One pose per node of <see cref="Parts"/>, world position and rotation (mirrored nodes as a full turn).</summary>
    public IReadOnlyList<WeaponPose> GetPoses()
    {
        _poses.Clear();
        foreach (var node in _parts)
        {
            _poses.Add(new WeaponPose(node.Position, HandPose.Encode(node.Rotation, node.LossyScale.Y < 0f)));
        }

        return _poses;
    }

    /// <summary>The kind's extra state for a replay sample; none for most kinds.</summary>
    public virtual AdditionalPose? GetAdditionalPose() => null;

    /// <summary>Turns a freshly made weapon into a replay puppet: it never vanishes and has no physics.</summary>
    public virtual void PrepareToReplay()
    {
        _startTime = float.MaxValue;
        _pushes.Clear();
        _joint = null;
        RemoveAll<HingeJoint>();
        RemoveAll<Collider>();
        RemoveAll<RigidBody>();
        _bodies = Array.Empty<WeaponBody>();
    }

    /// <summary>Shows the puppet between two recorded samples, <paramref name="time"/> the fraction 0…1 between them.</summary>
    public void SetPoses(IReadOnlyList<WeaponPose> startPoses, IReadOnlyList<WeaponPose> endPoses, float time)
    {
        var t = Math.Clamp(time, 0f, 1f);
        var count = Math.Min(_parts.Count, Math.Min(startPoses.Count, endPoses.Count));
        for (var i = 0; i < count; i++)
        {
            var (rotation, mirrored) = HandPose.Decode(Quaternion.Lerp(startPoses[i].Rotation, endPoses[i].Rotation, t));
            var node = _parts[i];
            var s = node.LocalScale;
            node.LocalScale = new Vector3(s.X, mirrored ? -MathF.Abs(s.Y) : MathF.Abs(s.Y), s.Z);
            node.Rotation = rotation;
            node.Position = Vector3.Lerp(startPoses[i].Position, endPoses[i].Position, t);
        }
    }

    /// <summary>Shows the kind's extra state between two samples; nothing for most kinds.</summary>
    public virtual void SetAdditionalPose(AdditionalPose? startPose, AdditionalPose? endPose, float time)
    {
    }

    /// <summary>Takes a kind's values and built bodies; before the weapon comes to life.</summary>
    internal void Initialise(WeaponTemplate t, WeaponBody[] bodies)
    {
        WeaponName = t.WeaponName;
        IsMetallic = t.IsMetallic;
        IsDeadly = t.IsDeadly;
        BlowMultiplier = t.BlowMultiplier;
        EnemyBlowMultiplier = t.EnemyBlowMultiplier;
        DamageMultiplier = t.DamageMultiplier;
        AdditionalDamage = t.AdditionalDamage;
        CanHitAnyPart = t.CanHitAnyPart;
        ExceptedParts = t.ExceptedParts;
        CanBeReleased = t.CanBeReleased;
        _bodies = bodies;
    }

    /// <summary>
    /// Moves the weapon so that its held body lies at the anchor's world position and rotation, the
    /// other bodies keeping their places relative to it; a mirrored anchor mirrors every body.
    /// </summary>
    internal void PlaceAt(Transform anchor)
    {
        var (angle, mirrored) = HandPose.Of(anchor.Rotation);
        var turn = angle - HeldBody.Node.Angle;
        var pivot = HeldBody.Node.Position;
        var target = anchor.Position;
        var (sin, cos) = MathF.SinCos(turn * Angles.DEG_TO_RAD);
        foreach (var b in _bodies)
        {
            var offset = b.Node.Position - pivot;
            b.SetMirrored(mirrored);
            b.Node.Angle += turn;
            b.Node.Position = target + new Vector3(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos, offset.Z);
        }
    }

    /// <summary>
    /// The hit rule, given what was touched, where and how hard. A loose weapon only tries to attach; a
    /// held one pushes and hurts a living fighter of the other side, or is blocked by a fist or foot.
    /// </summary>
    internal void Process(Collider other, Vector2 point, float relativeSpeed, RigidBody weaponBody)
    {
        var victim = other.GameObject.GetComponent<StickmanPart>();
        var struck = victim?.Stickman;
        if (victim is null || struck is null)
        {
            return;
        }

        var holder = Stickman;
        if (holder is null)
        {
            SetToStickman(struck, victim);
            return;
        }

        if (Game is null || holder.CurrentHealth <= 0 || struck == holder || struck.CurrentHealth <= 0 || !Stickman.AreFoes(holder, struck))
        {
            return;
        }

        if (!victim.CanHit && !victim.CanGetHit)
        {
            return;
        }

        var hits = Game.Hits;
        if (BlowMultiplier > 0f)
        {
            AddForce(weaponBody, Away(weaponBody.Position, point) * (Game.BlowForce * BlowMultiplier), point, Game.BlowTime);
        }

        hits.Push(victim, point, Blows.PUSH_SHARE * EnemyBlowMultiplier);
        var excepted = ExceptedParts is not null && Array.IndexOf(ExceptedParts, victim.GameObject.Name) >= 0;
        var killed = false;
        if (victim.CanGetHit || (CanHitAnyPart && !excepted))
        {
            killed = Strike(hits, holder, victim, point, relativeSpeed);
        }
        else
        {
            hits.Block(point);
        }

        hits.Finish(killed, holder, struck);
    }

    /// <summary>The unit vector from <paramref name="point"/> to <paramref name="from"/>, or zero when they meet.</summary>
    protected static Vector2 Away(Vector2 from, Vector2 point) => HitPipeline.Away(from, point);

    /// <summary>The weapon a scene object belongs to: its own, or the complex weapon of a part.</summary>
    protected static BaseWeapon? WeaponOf(GameObject obj) => obj.GetComponent<BaseWeapon>() ?? obj.GetComponent<WeaponPart>()?.Parent;

    /// <summary>Runs after the weapon took hold of a hand.</summary>
    protected virtual void OnAttached()
    {
    }

    protected override void OnCreate()
    {
        _startTime = Time.Time;
        _parts.Add(Transform);
        Id = GameObject.InstanceId;
    }

    /// <summary>Adds a node whose pose the replay records, after the weapon's own.</summary>
    protected void AddPart(Transform node) => _parts.Add(node);

    protected override void OnUpdate()
    {
        if (Stickman is null && Time.Time - _startTime >= LOOSE_LIFE_TIME)
        {
            Scene.Destroy(GameObject);
        }
    }

    protected override void OnFixedUpdate()
    {
        for (var i = _pushes.Count - 1; i >= 0; i--)
        {
            if (!_pushes[i].Apply(Time.Time, Time.DeltaTime))
            {
                _pushes[i] = _pushes[^1];
                _pushes.RemoveAt(_pushes.Count - 1);
            }
        }
    }

    /// <summary>Makes the physics look again at the collider's pairs: ignored ones part, allowed ones may touch.</summary>
    private static void Refilter(Collider collider)
    {
        var on = collider.Enabled;
        collider.Enabled = !on;
        collider.Enabled = on;
    }

    /// <summary>The victim is struck: damage, text, stun, burst, sound. Returns whether it died.</summary>
    private bool Strike(HitPipeline hits, Stickman holder, StickmanPart victim, Vector2 point, float relativeSpeed)
    {
        var struck = victim.Stickman!;
        var damage = IsDeadly ? struck.CurrentHealth : (int)MathF.Round(DamageMultiplier * holder.Damage, MidpointRounding.ToEven) + AdditionalDamage;
        var (dealt, critical) = hits.RollDamage(damage, holder.CriticalChance);
        var (text, color) = hits.HitText(dealt, critical, Blows.TargetOf(victim.GameObject.Name), WeaponName);
        return hits.Strike(holder, this, victim, point, relativeSpeed, dealt, holder.StunningTime, text, color, !IsMetallic, IsMetallic ? HitSound.Sword : HitSound.Body);
    }

    /// <summary>Hangs the held body on the lower arm: a hinge of ±5° with the arm's own spring.</summary>
    private void HoldIn(StickmanPart arm)
    {
        var spring = arm.GameObject.GetComponent<HingeJoint>()?.Spring ?? default;
        _joint = HeldBody.Node.GameObject.AddComponent<HingeJoint>();
        _joint.Connect(arm.Body, Vector2.Zero);
        _joint.UseLimits = true;
        _joint.Limits = new JointLimits(-HAND_LIMIT, HAND_LIMIT, HAND_BOUNCINESS);
        _joint.UseSpring = true;
        _joint.Spring = new JointSpring(spring.Spring, spring.Damper, 0f);
        _joint.EnablePreprocessing = false;
    }

    private void RemoveAll<T>()
        where T : Component
    {
        var found = new List<T>();
        GameObject.GetComponentsInChildren(found);
        foreach (var c in found)
        {
            Scene.DestroyImmediate(c);
        }
    }
}
