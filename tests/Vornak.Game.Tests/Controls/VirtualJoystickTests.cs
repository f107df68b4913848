using System.Numerics;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Game.Tests.Persistence;
using Vornak.Services;

namespace Vornak.Game.Tests.Controls;

public sealed class VirtualJoystickTests : GameTest
{
    /// <summary>
    /// With the default radius of 1, the thumb reaches 2 world units from the base, so an offset of
    /// 1 unit is half the reach throughout these tests.
    /// </summary>
    private const int SIZE = 2;
    private static readonly Vector2 _node = new(-10f, -5f);

    /// <summary>The lower-left part of the screen, relative to the camera.</summary>
    private static readonly Rect _area = new(-18f, -10f, 12f, 10f);

    private readonly TouchScreen _screen = new(new Scene { PhysicsEnabled = false });
    private readonly MemoryLogSink _log;
    private readonly VirtualJoystick _joystick;
    private int _begins;
    private int _ends;

    public VirtualJoystickTests()
    {
        Start();
        _log = CaptureLog();
        _joystick = VirtualJoystick.Create(_screen.Scene, _screen.Camera, new Vector3(_node, 0f), _area);
        _joystick.Size = SIZE;
        _joystick.OnTouchBegin += () => _begins++;
        _joystick.OnTouchEnd += () => _ends++;
    }

    private Renderer BaseShown => Child(VirtualJoystick.BASE_NAME);

    private Renderer ThumbShown => Child(VirtualJoystick.THUMB_NAME);

    /// <summary>Offsets in units of the thumb's reach (radius × size) from the base centre.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.05f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.44444f, 0f)]
    [InlineData(0f, -0.5f, 0f, -0.44444f)]
    [InlineData(-2.5f, 0f, -1f, 0f)]
    [InlineData(-2f, 2f, -0.67460f, 0.67460f)]
    [InlineData(0.8f, 0.8f, 0.67460f, 0.67460f)]
    [InlineData(-3f, 0.75f, -0.96682f, 0.15838f)]
    public void The_thumbs_offset_reads_through_a_dead_zone_cross(float dx, float dy, float x, float y)
    {
        // The offset is first cut to length 1, then each axis loses the dead zone of 0.1 and is
        // stretched back to the full range. So 0.5 gives (0.5 - 0.1) / 0.9 = 0.44444. The offset
        // (-3, 0.75) is cut to (-0.97014, 0.24254) and reads (-0.96682, 0.15838). Signs are kept,
        // and an axis inside the dead zone reads 0.
        _screen.Frame(_screen.Finger(0, _node + new Vector2(dx, dy) * SIZE, TouchPhase.Began));

        Assert.True(_joystick.IsTouched);
        Assert.Equal(x, _joystick.Value.X, 4);
        Assert.Equal(y, _joystick.Value.Y, 4);
    }

    [Fact]
    public void The_thumb_follows_the_finger_within_its_reach_and_grows_while_touched()
    {
        _screen.Frame(_screen.Finger(0, _node + new Vector2(-5f, 0f), TouchPhase.Began));

        // The finger is 5 units to the left, but the thumb stops at its reach of 2 units.
        Assert.Equal(new Vector3(_node.X - SIZE, _node.Y, 0f), ThumbShown.Transform.Position);
        Assert.Equal(new Vector3(1.25f), ThumbShown.Transform.LocalScale);
        Assert.Contains("Move joystick", _log.Lines);

        _screen.Frame();

        Assert.Equal(Vector3.Zero, ThumbShown.Transform.LocalPosition);
        Assert.Equal(Vector3.One, ThumbShown.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, _joystick.Value);
    }

    [Theory]
    [InlineData(-18f, -10f, 12f, 10f)]
    [InlineData(-6f, 0f, -12f, -10f)]
    public void A_negative_size_covers_the_rectangle_to_its_left_or_below(float x, float y, float width, float height)
    {
        // Both rows describe the same rectangle, x from -18 to -6 and y from -10 to 0. The first
        // finger at x = -5.5 lies just outside its right edge, and the second lies just inside the
        // lower-left corner.
        _joystick.TouchArea = new Rect(x, y, width, height);

        _screen.Frame(_screen.Finger(0, new Vector2(-5.5f, -5f), TouchPhase.Began));
        Assert.False(_joystick.IsTouched);

        _screen.Frame(_screen.Finger(0, new Vector2(-17.5f, -9.5f), TouchPhase.Began));
        Assert.True(_joystick.IsTouched);
    }

    [Fact]
    public void The_touch_area_moves_with_the_camera()
    {
        // Moving the camera by 40 shifts the area to x from 22 to 34. The first finger would have
        // hit the unshifted area, so its miss shows that the area follows the camera. The second
        // is 1 unit right of the moved base, half the reach.
        _screen.Camera.Transform.Position = new Vector3(40f, 0f, -10f);
        _joystick.Transform.Position = new Vector3(30f, -5f, 0f);

        _screen.Frame(_screen.Finger(0, new Vector2(-10f, -5f), TouchPhase.Began));
        Assert.False(_joystick.IsTouched);

        _screen.Frame(_screen.Finger(0, new Vector2(31f, -5f), TouchPhase.Began));
        Assert.True(_joystick.IsTouched);
        Assert.Equal(0.44444f, _joystick.Value.X, 4);
    }

    [Fact]
    public void A_floating_joystick_appears_centred_at_the_touch_and_hides_when_released()
    {
        _joystick.IsStatic = false;
        Assert.False(BaseShown.Visible);
        Assert.False(ThumbShown.Visible);

        var touch = new Vector2(-14f, -2f);
        _screen.Frame(_screen.Finger(0, touch, TouchPhase.Began));

        Assert.True(BaseShown.Visible);
        Assert.True(ThumbShown.Visible);
        // The base jumps to the finger, so the first frame has no offset and reads zero. Movement
        // is then measured from that new centre, which is why 1 unit to the right gives 0.44444.
        Assert.Equal(new Vector3(touch, 0f), _joystick.Transform.Position);
        Assert.Equal(Vector2.Zero, _joystick.Value);

        _screen.Frame(_screen.Finger(0, touch + new Vector2(1f, 0f)));
        Assert.Equal(0.44444f, _joystick.Value.X, 4);

        _screen.Frame();
        Assert.False(BaseShown.Visible);
        Assert.False(ThumbShown.Visible);
        Assert.Contains("Is hold off", _log.Lines);
    }

    [Fact]
    public void Lifting_the_finger_resets_the_value_and_ends_the_touch_once()
    {
        var held = _node + new Vector2(1.5f, 1f);
        _screen.Frame(_screen.Finger(0, held, TouchPhase.Began));
        _screen.Frame(_screen.Finger(0, held));
        var pushed = _joystick.Value;
        _screen.Frame(_screen.Finger(0, held, TouchPhase.Ended));

        // The frame the finger lifts still holds; the first frame without it lets go.
        Assert.True(_joystick.IsTouched);
        Assert.Equal(pushed, _joystick.Value);
        Assert.NotEqual(Vector2.Zero, pushed);
        Assert.Equal(0, _ends);

        // The second empty frame shows that the end event and its log line are not repeated while
        // nothing touches the screen.
        _screen.Frame();
        _screen.Frame();

        Assert.Equal((1, 1), (_begins, _ends));
        Assert.False(_joystick.IsTouched);
        Assert.Equal(Vector2.Zero, _joystick.Value);
        Assert.True(BaseShown.Visible);
        Assert.Single(_log.Lines, "Is hold off 1");
    }

    [Fact]
    public void A_finger_outside_the_area_lets_go_as_lifting_does()
    {
        _screen.Frame(_screen.Finger(0, _node, TouchPhase.Began));
        // The finger is still down here but has left the area, which ends the touch in that same
        // frame, without the extra held frame a lifted finger gets.
        _screen.Frame(_screen.Finger(0, new Vector2(5f, 5f), TouchPhase.Moved));

        Assert.False(_joystick.IsTouched);
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void A_static_joystick_with_hide_base_starts_shown_and_keeps_only_the_thumb_after_release()
    {
        _joystick.HideBase = true;
        // A frame passes without any touch before the check, because HideBase takes effect only
        // once a touch has been released.
        _screen.Frame();
        Assert.True(BaseShown.Visible);

        _screen.Frame(_screen.Finger(0, _node, TouchPhase.Began));
        _screen.Frame();

        Assert.False(BaseShown.Visible);
        Assert.True(ThumbShown.Visible);

        _screen.Frame(_screen.Finger(0, _node, TouchPhase.Began));
        Assert.True(BaseShown.Visible);
    }

    [Fact]
    public void With_two_fingers_it_follows_the_first_and_switches_without_a_new_begin()
    {
        var right = _node + new Vector2(1f, 0f);
        var up = _node + new Vector2(0f, 1f);
        _screen.Frame(_screen.Finger(4, right, TouchPhase.Began), _screen.Finger(7, up, TouchPhase.Began));
        Assert.Equal(new Vector2(0.44444f, 0f), _joystick.Value, new Near());

        // A finger in its Ended phase still counts for this frame, so the value stays with finger
        // 4. The next frame has just finger 7, and the joystick moves to it without raising a
        // begin or an end.
        _screen.Frame(_screen.Finger(4, right, TouchPhase.Ended), _screen.Finger(7, up));
        Assert.Equal(new Vector2(0.44444f, 0f), _joystick.Value, new Near());

        _screen.Frame(_screen.Finger(7, up));

        Assert.Equal(new Vector2(0f, 0.44444f), _joystick.Value, new Near());
        Assert.Equal((1, 0), (_begins, _ends));
        Assert.Contains("Finger difference num", _log.Lines);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void The_dead_zone_is_kept_within_0_and_1(float set, float read)
    {
        _joystick.DeadZone = set;

        Assert.Equal(read, _joystick.DeadZone);
    }

    [Fact]
    public void A_dead_zone_of_1_reads_0_even_at_the_rim()
    {
        // With a dead zone of 1, the usual scaling (v - d) / (1 - d) would be 0 / 0 at the rim and
        // give NaN, so this limit has to read 0. The finger at x = -17 is still inside the touch
        // area.
        _joystick.DeadZone = 1f;

        _screen.Frame(_screen.Finger(0, _node + new Vector2(-7f, 0f), TouchPhase.Began));

        Assert.Equal(Vector2.Zero, _joystick.Value);
    }

    [Fact]
    public void Without_a_camera_it_stays_inert_and_says_so_every_frame()
    {
        _joystick.Camera = null;

        _screen.Frame(_screen.Finger(0, _node, TouchPhase.Began));
        _screen.Frame(_screen.Finger(0, _node));

        Assert.False(_joystick.IsTouched);
        Assert.Equal(2, _log.Lines.Count(l => l == "Remove Drag"));
    }

    [Fact]
    public void The_standard_joystick_draws_its_base_behind_its_thumb_on_the_overlay()
    {
        Assert.Equal(1, BaseShown.Layer);
        Assert.Equal(1, ThumbShown.Layer);
        // The camera looks from z = -10, so the base at 0.1 is farther away than the thumb at 0.
        Assert.Equal(new Vector3(0f, 0f, 0.1f), BaseShown.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, ThumbShown.Transform.LocalPosition);
        Assert.Equal(new Vector3(SIZE), _joystick.Transform.LocalScale);
    }

    [Fact]
    public void Replacing_a_picture_leaves_one_child_of_that_name()
    {
        var first = ThumbShown;
        _joystick.ThumbSprite = JoystickDisc.Thumb with { Diameter = 0.8f };
        // The checks follow a completed frame, so they do not promise that the old picture is gone
        // immediately after the assignment. Two children remain, the base and the new thumb.
        _screen.Frame();

        Assert.NotSame(first, ThumbShown);
        Assert.False(first.GameObject.IsAlive);
        Assert.Equal(2, _joystick.Transform.ChildCount);
    }

    [Fact]
    public void A_joystick_placed_in_the_scene_picks_up_its_children_when_it_comes_to_life()
    {
        // The node stays inactive until its children and the component's settings are in place,
        // because the joystick looks for its pictures by name when it is activated.
        var node = _screen.Scene.CreateObject("Placed", active: false);
        node.Transform.Position = new Vector3(_node, 0f);
        foreach (var name in new[] { VirtualJoystick.BASE_NAME, VirtualJoystick.THUMB_NAME })
        {
            _screen.Scene.CreateObject(name, node.Transform).AddComponent<MeshRenderer>().Mesh = JoystickDisc.Thumb.BuildMesh();
        }

        var placed = new VirtualJoystick { Camera = _screen.Camera, TouchArea = _area, IsStatic = false };
        node.AddComponent(placed);
        node.SetActive(true);
        // The fixture's own joystick covers the same area and would react to the same finger, so
        // it is switched off.
        _joystick.GameObject.SetActive(false);

        Assert.False(node.Transform.Find(VirtualJoystick.THUMB_NAME)!.GameObject.GetComponent<Renderer>()!.Visible);
        _screen.Frame(_screen.Finger(0, _node + new Vector2(0.5f, 0f), TouchPhase.Began));

        Assert.True(placed.IsTouched);
        Assert.DoesNotContain("Remove Drag", _log.Lines);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_size_or_reach_that_is_not_positive_is_refused(float value)
    {
        // NaN fails every ordered comparison, so a check written as value <= 0 would let it
        // through. The refused assignment must also leave the earlier size untouched.
        Assert.Throws<ArgumentOutOfRangeException>(() => _joystick.Size = value);
        Assert.Throws<ArgumentOutOfRangeException>(() => _joystick.ThumbAreaRadius = value);
        Assert.Equal(SIZE, _joystick.Size);
    }

    /// <summary>
    /// Looks the child up by name on each call, so it finds the new picture after one has been
    /// replaced.
    /// </summary>
    private Renderer Child(string name) => _joystick.Transform.Find(name)!.GameObject.GetComponent<Renderer>()!;

    private sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Closeness within a tolerance has no matching hash, so a constant keeps the rule that
        /// equal values share a hash code.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
