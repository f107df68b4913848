using System.Numerics;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;

namespace Vornak.Services;

/// <summary>
/// An on-screen joystick. It watches the touches inside <see cref="TouchArea"/>, moves its "thumb" child after
/// the finger within <see cref="ThumbAreaRadius"/> of its "base" child, and turns the thumb's offset into
/// <see cref="Value"/>, each axis −1…1 with a dead zone. A static joystick stays where it was placed; a floating
/// one appears where the finger first touches. Player control reads <see cref="Value"/> at each physics step.
/// </summary>
public sealed class VirtualJoystick : Component
{
    public const string BASE_NAME = "base";
    public const string THUMB_NAME = "thumb";

    /// <summary>The base sits this far behind the thumb.</summary>
    private const float BASE_Z = 0.1f;

    private bool _isStatic = true;
    private float _size = 1f;
    private float _thumbRadius = 1f;
    private float _deadZone = 0.1f;
    private int _layer = 1;
    private JoystickDisc? _baseSpritePrefab;
    private JoystickDisc? _thumbSpritePrefab;
    private Renderer? _baseSprite;
    private Renderer? _thumbSprite;
    private Vector3 _thumbOriginScale = Vector3.One;
    private bool _isHold;
    private int _fingerId;

    /// <summary>Raised on the frame a finger takes hold of the joystick.</summary>
    public event Action? OnTouchBegin;

    /// <summary>Raised on the frame no finger is left in the touch area.</summary>
    public event Action? OnTouchEnd;

    /// <summary>The output, each axis −1…1; (0, 0) while not touched.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>A finger holds the joystick.</summary>
    public bool IsTouched => _isHold;

    /// <summary>Static (stays put, shown) or floating (placed at the touch, hidden until touched).</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            _isStatic = value;
            ShowParts(value, value);
        }
    }

    /// <summary>Uniform scale of the whole joystick. Set once the component is on its object.</summary>
    public float Size
    {
        get => _size;
        set
        {
            RequirePositive(value, nameof(Size));
            _size = value;
            Transform.LocalScale = new Vector3(value);
        }
    }

    /// <summary>Fraction of the travel in which an axis reads 0, kept within 0…1.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(DeadZone), "The dead zone must be a number.") : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Converts touches to world points. Every camera of the engine is orthographic, so any is accepted; with
    /// none the joystick is inert.
    /// </summary>
    public Camera? Camera { get; set; }

    /// <summary>Where touches count: world units relative to the camera's position. A negative size extends it left or down.</summary>
    public Rect TouchArea { get; set; }

    /// <summary>How far the thumb may travel from the base centre, in the joystick's own units.</summary>
    public float ThumbAreaRadius
    {
        get => _thumbRadius;
        set
        {
            RequirePositive(value, nameof(ThumbAreaRadius));
            _thumbRadius = value;
        }
    }

    /// <summary>The thumb's scale factor while touched.</summary>
    public float ThumbTouchScale { get; set; } = 1.25f;

    /// <summary>A static joystick hides its base when released.</summary>
    public bool HideBase { get; set; }

    /// <summary>The drawing layer of the base and thumb (1, the overlay, unless told).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            _layer = value;
            _baseSprite?.Layer = value;
            _thumbSprite?.Layer = value;
        }
    }

    /// <summary>What the "base" child shows; setting it replaces the child.</summary>
    public JoystickDisc? BaseSprite
    {
        get => _baseSpritePrefab;
        set
        {
            _baseSpritePrefab = value;
            _baseSprite = ReplaceChild(BASE_NAME, value, BASE_Z);
        }
    }

    /// <summary>What the "thumb" child shows; setting it replaces the child.</summary>
    public JoystickDisc? ThumbSprite
    {
        get => _thumbSpritePrefab;
        set
        {
            _thumbSpritePrefab = value;
            _thumbSprite = ReplaceChild(THUMB_NAME, value, 0f);
            _thumbOriginScale = _thumbSprite?.Transform.LocalScale ?? Vector3.One;
            if (_isHold && _thumbSprite is not null)
            {
                _thumbSprite.Transform.LocalScale = _thumbOriginScale * ThumbTouchScale;
            }
        }
    }

    /// <summary>
    /// Builds a ready joystick with the standard base and thumb, drawn by the overlay camera.
    /// <paramref name="position"/> is a world point of that camera's view; <paramref name="touchArea"/> is relative to the camera.
    /// </summary>
    public static VirtualJoystick Create(Scene scene, Camera camera, Vector3 position, Rect touchArea, bool isStatic = true, string name = "Joystick")
    {
        var node = scene.CreateObject(name);
        node.Transform.Position = position;
        var joystick = node.AddComponent<VirtualJoystick>();
        joystick.Camera = camera;
        joystick.TouchArea = touchArea;
        joystick.IsStatic = isStatic;
        joystick.BaseSprite = JoystickDisc.Base;
        joystick.ThumbSprite = JoystickDisc.Thumb;
        return joystick;
    }

    protected override void OnCreate()
    {
        _baseSprite = Transform.Find(BASE_NAME)?.GameObject.GetComponent<Renderer>();
        _thumbSprite = Transform.Find(THUMB_NAME)?.GameObject.GetComponent<Renderer>();
        _thumbOriginScale = _thumbSprite?.Transform.LocalScale ?? Vector3.One;
        IsStatic = _isStatic;
    }

    protected override void OnUpdate()
    {
        if (_thumbSprite is not { IsRemoved: false } || _baseSprite is not { IsRemoved: false } || Camera is not { IsRemoved: false } camera)
        {
            Log.Info("Remove Drag");
            return;
        }

        var area = TouchArea.Normalized().Offset(camera.Center);
        var input = Scene.Input;
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            // A finger lifting this frame still counts: the joystick lets go on the first frame without one.
            // A finger that pressed a button or a window belongs to it, wherever it goes.
            var touch = touches[i];
            if (input.IsClaimed(touch.FingerId))
            {
                continue;
            }

            var point = camera.ScreenToWorld(touch.Position, input.ScreenSize);
            if (!area.Contains(point))
            {
                continue;
            }

            if (!_isHold)
            {
                TakeHold(touch.FingerId, point);
            }
            else if (touch.FingerId != _fingerId)
            {
                _fingerId = touch.FingerId;
                PlaceIfFloating(point);
                Log.Info("Finger difference num");
            }

            FollowFinger(point, _thumbSprite.Transform);
            return;
        }

        if (_isHold)
        {
            LetGo(_thumbSprite.Transform);
        }
    }

    private void TakeHold(int fingerId, Vector2 point)
    {
        _isHold = true;
        PlaceIfFloating(point);
        ShowParts(true, true);
        _thumbSprite!.Transform.LocalScale = _thumbOriginScale * ThumbTouchScale;
        _fingerId = fingerId;
        OnTouchBegin?.Invoke();
    }

    private void FollowFinger(Vector2 point, Transform thumb)
    {
        var node = Transform.Position;
        var offset = point - new Vector2(node.X, node.Y);
        var reach = _thumbRadius * _size;
        var length = offset.Length();
        if (length > reach)
        {
            offset *= reach / length;
        }

        thumb.Position = new Vector3(node.X + offset.X, node.Y + offset.Y, thumb.Position.Z);
        var local = thumb.LocalPosition;
        Value = new Vector2(ThroughDeadZone(local.X / _thumbRadius), ThroughDeadZone(local.Y / _thumbRadius));
        Log.Info("Move joystick");
    }

    private void LetGo(Transform thumb)
    {
        _isHold = false;
        thumb.LocalPosition = new Vector3(0f, 0f, thumb.LocalPosition.Z);
        thumb.LocalScale = _thumbOriginScale;
        Value = Vector2.Zero;
        if (_isStatic)
        {
            _baseSprite!.Visible = !HideBase;
            Log.Info("Is hold off 1");
        }
        else
        {
            ShowParts(false, false);
            Log.Info("Is hold off");
        }

        OnTouchEnd?.Invoke();
    }

    /// <summary>
    /// Inside the dead zone an axis reads exactly 0; beyond it the reading rises linearly to ±1 at the rim.
    /// Each axis on its own, so the dead zone is a cross. A dead zone of 1 leaves nothing to read.
    /// </summary>
    private float ThroughDeadZone(float v)
    {
        var magnitude = Math.Abs(v);
        if (magnitude <= _deadZone || _deadZone >= 1f)
        {
            return 0f;
        }

        var output = Math.Min(1f, (magnitude - _deadZone) / (1f - _deadZone));
        return v > 0f ? output : -output;
    }

    private void PlaceIfFloating(Vector2 point)
    {
        if (!_isStatic)
        {
            Transform.Position = new Vector3(point, Transform.Position.Z);
        }
    }

    private void ShowParts(bool showBase, bool showThumb)
    {
        _baseSprite?.Visible = showBase;
        _thumbSprite?.Visible = showThumb;
    }

    private MeshRenderer? ReplaceChild(string name, JoystickDisc? look, float z)
    {
        if (Transform.Find(name) is { } old)
        {
            // Hidden and unnamed at once, gone at the end of the frame.
            old.GameObject.SetActive(false);
            old.GameObject.Name = "";
            Scene.Destroy(old.GameObject);
        }

        if (look is null)
        {
            return null;
        }

        var child = Scene.CreateObject(name, Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Mesh = look.BuildMesh();
        renderer.Layer = _layer;
        renderer.Visible = _isStatic || _isHold;
        return renderer;
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, $"The joystick's {name} must be a positive number.");
        }
    }
}
