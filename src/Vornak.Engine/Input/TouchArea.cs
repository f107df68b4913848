using System.Numerics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;

namespace Vornak.Engine.Input;

/// <summary>
/// A rectangle in its object's frame (<see cref="Center"/>, <see cref="Size"/>, so it follows the object's
/// position, rotation and scale) that turns touches into presses for the <see cref="ITouchHandler"/>
/// components of the same object. Each frame: a finger that begins inside the area presses it; while the
/// press lasts, every move of that finger is a drag; when the finger lifts (or vanishes from the input), the
/// press is released wherever the finger is. A finger that begins and ends within one frame's input presses
/// and releases in that frame. One press at a time; other fingers are ignored meanwhile.
/// <para>
/// Where areas overlap, only the topmost one under a beginning touch takes it: the one whose object has the
/// lowest world z (nearest, as in drawing), then the higher <see cref="SortOrder"/>, then the one that started
/// later. Areas of hidden objects and disabled areas do not count.
/// </para>
/// <para>An area without a <see cref="Camera"/> ignores touches. A press is forgotten, without a release, if the
/// area misses a frame (its object hidden or the area disabled). Allocates nothing per frame.</para>
/// <para>The finger of a press is claimed in the input (<see cref="InputState.Claim"/>) until it lifts, so an
/// area with no handler of its own (a window's backing) keeps touches from whatever lies beneath it.</para>
/// </summary>
public sealed class TouchArea : Component
{
    private const int NO_FINGER = -1;

    private List<TouchArea>? _areas;
    private int _sequence;
    private int _fingerId = NO_FINGER;
    private Vector2 _lastScreen;
    private int _lastFrame;

    /// <summary>Centre of the rectangle in the object's frame.</summary>
    public Vector2 Center { get; set; }

    /// <summary>Width and height in the object's frame; the sign is ignored.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The camera whose screen-to-world conversion places touches.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Breaks ties between overlapping areas at the same z: higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>A press is in progress.</summary>
    public bool IsPressed => _fingerId != NO_FINGER;

    /// <summary>Whether a screen point lies on the area. False without a camera.</summary>
    public bool Contains(Vector2 screen, Vector2 screenSize) => Camera is { } camera && ContainsWorld(camera.ScreenToWorld(screen, screenSize));

    /// <summary>Whether a touch beginning at this screen point would press this area: it is on it and no other area covers it.</summary>
    public bool IsTopmostAt(Vector2 screen, Vector2 screenSize) => IsRunning && Contains(screen, screenSize) && !IsCovered(screen, screenSize);

    /// <summary>
    /// The area a touch beginning at <paramref name="screen"/> would press in <paramref name="scene"/>, or
    /// none: for whatever reads the pointer itself and must not act under a window.
    /// </summary>
    public static TouchArea? TopmostAt(Scene scene, Vector2 screen, Vector2 screenSize)
    {
        var areas = scene.TouchAreas;
        for (var i = 0; i < areas.Count; i++)
        {
            if (areas[i].IsTopmostAt(screen, screenSize))
            {
                return areas[i];
            }
        }

        return null;
    }

    /// <summary>Areas with input work run early, so their handlers see this frame's presses.</summary>
    public override FramePhase Phase => FramePhase.Pointer;

    protected internal override void OnStart()
    {
        // Runs again when the object moves to a new scene with a scene load.
        Unregister();
        _areas = Scene.TouchAreas;
        _areas.Add(this);
        _sequence = Scene.NextAreaSequence();
    }

    protected internal override void OnRemoved()
    {
        Forget();
        Unregister();
    }

    protected internal override void OnUpdate()
    {
        if (IsPressed && _lastFrame != Time.FrameCount - 1)
        {
            Forget();
        }

        _lastFrame = Time.FrameCount;
        if (Camera is not { } camera)
        {
            Forget();
            return;
        }

        var input = Scene.Input;
        if (IsPressed)
        {
            FollowPress(input, camera);
        }

        if (!IsPressed)
        {
            LookForPress(input, camera);
        }
    }

    private void FollowPress(InputState input, Camera camera)
    {
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.FingerId != _fingerId)
            {
                continue;
            }

            if (touch.Phase == TouchPhase.Ended)
            {
                Release(touch.Position, input, camera);
            }
            else if (touch.Position != _lastScreen)
            {
                _lastScreen = touch.Position;
                Raise(TouchMoment.Drag, Event(touch.Position, input, camera));
            }

            return;
        }

        // The backend lost the finger without an end: release where it was last seen.
        Release(_lastScreen, input, camera);
    }

    private void LookForPress(InputState input, Camera camera)
    {
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Phase != TouchPhase.Began || !Contains(touch.Position, input.ScreenSize) || IsCovered(touch.Position, input.ScreenSize))
            {
                continue;
            }

            _fingerId = touch.FingerId;
            _lastScreen = touch.Position;
            input.Claim(_fingerId);
            Raise(TouchMoment.Press, Event(touch.Position, input, camera));
            ReleaseIfLiftedAfter(i, input, camera);
            return;
        }
    }

    // A tap shorter than a frame (a touchpad tap) begins and ends in one frame's input: it is a click now,
    // so the next frame's tap is a press of its own.
    private void ReleaseIfLiftedAfter(int began, InputState input, Camera camera)
    {
        var touches = input.Touches;
        for (var i = began + 1; i < touches.Count && IsPressed; i++)
        {
            if (touches[i].FingerId == _fingerId && touches[i].Phase == TouchPhase.Ended)
            {
                Release(touches[i].Position, input, camera);
            }
        }
    }

    private void Release(Vector2 screen, InputState input, Camera camera)
    {
        var touch = Event(screen, input, camera);
        Forget();
        Raise(TouchMoment.Release, touch);
    }

    /// <summary>Ends the press without a release and gives its finger back.</summary>
    private void Forget()
    {
        if (IsPressed)
        {
            Scene.Input.Unclaim(_fingerId);
            _fingerId = NO_FINGER;
        }
    }

    private TouchEvent Event(Vector2 screen, InputState input, Camera camera) =>
        new(_fingerId, screen, camera.ScreenToWorld(screen, input.ScreenSize));

    private bool IsCovered(Vector2 screen, Vector2 screenSize)
    {
        var areas = _areas;
        if (areas is null)
        {
            return false;
        }

        for (var i = 0; i < areas.Count; i++)
        {
            var other = areas[i];
            if (other != this && other.IsRunning && other.IsAbove(this) && other.Contains(screen, screenSize))
            {
                return true;
            }
        }

        return false;
    }

    private bool IsAbove(TouchArea other)
    {
        var z = Transform.Position.Z;
        var otherZ = other.Transform.Position.Z;
        if (z != otherZ)
        {
            return z < otherZ;
        }

        return SortOrder != other.SortOrder ? SortOrder > other.SortOrder : _sequence > other._sequence;
    }

    private bool ContainsWorld(Vector2 world)
    {
        // The touch is taken in the plane of the object, so a mirrored or tilted frame still maps it sensibly.
        var local = Transform.InverseTransformPoint(new Vector3(world, Transform.Position.Z));
        return Rect.FromCenter(Center, Size).Normalized().Contains(new Vector2(local.X, local.Y));
    }

    private void Raise(TouchMoment moment, TouchEvent touch)
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITouchHandler handler || !components[i].IsRunning)
            {
                continue;
            }

            switch (moment)
            {
                case TouchMoment.Press:
                    handler.OnPress(touch);
                    break;
                case TouchMoment.Drag:
                    handler.OnDrag(touch);
                    break;
                default:
                    handler.OnRelease(touch);
                    break;
            }
        }
    }

    private void Unregister()
    {
        _areas?.Remove(this);
        _areas = null;
    }

    private enum TouchMoment
    {
        Press,
        Drag,
        Release,
    }
}
