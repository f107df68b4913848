using System.Numerics;

namespace Vornak.Engine.Scenes;

/// <summary>
/// Position (x, y, z), rotation and scale of an object relative to its parent. z orders drawing: the
/// lower z is drawn in front. Objects with a rigid body have their world x, y and angle driven by the
/// physics; setting their pose by hand moves the body too.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    internal Physics.RigidBody? Body { get; set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Moved();
        }
    }

    /// <summary>Rotation about the plane normal relative to the parent, in degrees.</summary>
    public float LocalAngle
    {
        get => Angles.ZDegrees(_localRotation);
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Angles.DEG_TO_RAD);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>
    /// The world matrix to draw with: bodies that interpolate sit between their last two physics poses
    /// by <paramref name="alpha"/>, and their children follow them.
    /// </summary>
    public Matrix4x4 RenderMatrix(float alpha)
    {
        if (Body is { Interpolate: true, IsRemoved: false })
        {
            return Body.RenderMatrix(alpha);
        }

        return Parent is null ? LocalMatrix : LocalMatrix * Parent.RenderMatrix(alpha);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.WorldMatrix);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Inverse(Parent.WorldMatrix));
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation about the plane normal, in degrees.</summary>
    public float Angle
    {
        get => Angles.ZDegrees(Rotation);
        set => Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Angles.DEG_TO_RAD);
    }

    /// <summary>The world scale along x, including the parents' (negative when mirrored).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>Maps a point from this object's frame to the world.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>Maps a world point into this object's frame.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, Inverse(WorldMatrix));

    /// <summary>Whether this transform is <paramref name="ancestor"/> or lies under it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Hangs the object under a new parent (null: the scene root). With worldPositionStays the object
    /// keeps its world pose; otherwise it keeps its local values.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"\"{GameObject.Name}\" cannot be hung under its own descendant.");
        }

        var world = WorldMatrix;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            var local = parent is null ? world : world * Inverse(parent.WorldMatrix);
            SetLocalFromMatrix(local);
        }

        GameObject.ParentChanged();
        Moved();
    }

    /// <summary>The direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].GameObject.Name == name)
            {
                return _children[i];
            }
        }

        return null;
    }

    internal void RemoveChildLink(Transform child) => _children.Remove(child);

    /// <summary>Writes a world pose from the physics without moving the body back.</summary>
    internal void SetWorldPose(Vector2 position, Quaternion rotation)
    {
        var z = Position.Z;
        if (Parent is null)
        {
            _localPosition = new Vector3(position, z);
            _localRotation = rotation;
        }
        else
        {
            var inverse = Inverse(Parent.WorldMatrix);
            _localPosition = Vector3.Transform(new Vector3(position, z), inverse);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }
    }

    private void SetLocalFromMatrix(Matrix4x4 local)
    {
        if (Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
        {
            _localScale = scale;
            _localRotation = rotation;
            _localPosition = translation;
        }
        else
        {
            _localPosition = local.Translation;
        }
    }

    private void Moved()
    {
        Body?.TeleportToTransform();
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].Moved();
        }
    }

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;
}
