/*
 * Puts touch areas before a camera in a scene without physics and checks which touches reach the
 * handler beside an area. Area builds an object with a TouchArea and a TouchLog, Finger turns a
 * world point into a screen touch, and Frame feeds the touches to the scene's input and runs one
 * scene frame. The area's calls arrive at the TouchLog as lines of text, and the tests compare
 * those lines. Scene and camera are fields, but xUnit makes a new instance for each test case, so
 * no touch or area carries over.
 */
using System.Numerics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;

namespace Vornak.Engine.Tests.Input;

public sealed class TouchAreaTests
{
    private readonly Scene _scene = new() { PhysicsEnabled = false };
    private readonly Camera _camera;

    public TouchAreaTests()
    {
        _camera = _scene.CreateObject("Camera").AddComponent<Camera>();
        // Areas stand near z = 0, so from here a smaller z is nearer to the camera. The overlap
        // cases depend on that.
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    [Fact]
    public void A_press_drags_and_releases_with_its_finger_wherever_it_lifts()
    {
        // A size of 4 by 2 around the origin covers x from -2 to 2 and y from -1 to 1. The press
        // at (1.5, 0.5) is inside; the drag and the release are far outside and must still arrive.
        var (_, log) = Area("A", new Vector3(0f, 0f, 0f), new Vector2(4f, 2f));

        Frame(Finger(3, new Vector2(1.5f, 0.5f), TouchPhase.Began));
        Frame(Finger(3, new Vector2(1.5f, 0.5f), TouchPhase.Stationary));
        Frame(Finger(3, new Vector2(6f, 3f), TouchPhase.Moved));
        Frame(Finger(3, new Vector2(9f, -4f), TouchPhase.Ended));
        // A frame without touches after the lift: the finger is gone, and that must not bring a
        // second release.
        Frame();

        Assert.Equal(new[] { "press 3 (1.5, 0.5)", "drag 3 (6, 3)", "release 3 (9, -4)" }, log.Lines);
    }

    [Theory]
    [InlineData(2.1f, 0f, TouchPhase.Began)]
    [InlineData(0f, 1.1f, TouchPhase.Began)]
    [InlineData(0f, 0f, TouchPhase.Moved)]
    public void Only_a_finger_that_begins_inside_presses(float x, float y, TouchPhase phase)
    {
        // Half the size is 2 by 1, so x = 2.1 and y = 1.1 just miss. The third case is at the
        // centre, but its finger was already down before it got there.
        var (area, log) = Area("A", Vector3.Zero, new Vector2(4f, 2f));

        Frame(Finger(0, new Vector2(x, y), phase));

        Assert.Empty(log.Lines);
        Assert.False(area.IsPressed);
    }

    [Fact]
    public void A_finger_that_vanishes_is_released_where_it_was_last_seen()
    {
        var (area, log) = Area("A", Vector3.Zero, new Vector2(4f, 2f));

        Frame(Finger(1, new Vector2(0f, 0f), TouchPhase.Began));
        Frame(Finger(1, new Vector2(1f, 0f), TouchPhase.Moved));
        // The finger is missing without ever having reported Ended. The area has to end the press
        // itself, at the point (1, 0) of the frame before.
        Frame();

        Assert.Equal("release 1 (1, 0)", log.Lines[^1]);
        Assert.False(area.IsPressed);
    }

    /// <summary>
    /// Frames of the mouse (finger 0) at x = 1 inside the area, each a string of its touches: "B" began,
    /// "E" ended, "S" stationary; what the area reports at the end of each frame, separated by "|".
    /// </summary>
    [Theory]
    [InlineData("BE", "press release")]
    [InlineData("BE,BE", "press release|press release")]
    [InlineData("B,EB,E", "press|release press|release")]
    [InlineData("BE,S", "press release|")]
    public void A_press_and_its_lift_within_one_frame_are_a_click_in_that_frame(string frames, string expected)
    {
        var (area, log) = Area("A", Vector3.Zero, new Vector2(4f, 2f));
        var seen = new List<string>();

        foreach (var frame in frames.Split(','))
        {
            // Touches go in by the order of the letters. In "B,EB,E" the second frame lifts the
            // old press and starts a new one, giving "release press", and the third frame ends
            // that one. In "BE,S" the stationary touch left over after the click must report
            // nothing.
            var touches = frame.Select(c => Finger(0, new Vector2(1f, 0f), c switch
            {
                'B' => TouchPhase.Began,
                'E' => TouchPhase.Ended,
                _ => TouchPhase.Stationary,
            })).ToArray();
            // The log grows over the whole test, so the count before the frame marks where this
            // frame's lines begin. Only the first word of a line is kept, as the point is the same
            // throughout.
            var before = log.Lines.Count;
            Frame(touches);
            seen.Add(string.Join(" ", log.Lines.Skip(before).Select(l => l.Split(' ')[0])));
        }

        Assert.Equal(expected, string.Join("|", seen));
        Assert.False(area.IsPressed);
    }

    [Fact]
    public void Other_fingers_are_ignored_while_a_press_lasts()
    {
        var (_, log) = Area("A", Vector3.Zero, new Vector2(4f, 2f));

        Frame(Finger(1, new Vector2(-1f, 0f), TouchPhase.Began));
        // Finger 2 begins inside the area and would press it if finger 1 did not hold it already.
        // Its later lift must not end finger 1's press either.
        Frame(Finger(1, new Vector2(-1f, 0f), TouchPhase.Stationary), Finger(2, new Vector2(1f, 0f), TouchPhase.Began));
        Frame(Finger(1, new Vector2(-1f, 0f), TouchPhase.Stationary), Finger(2, new Vector2(1.5f, 0f), TouchPhase.Ended));
        Frame(Finger(1, new Vector2(-1f, 0f), TouchPhase.Ended));

        Assert.Equal(new[] { "press 1 (-1, 0)", "release 1 (-1, 0)" }, log.Lines);
    }

    [Fact]
    public void The_rectangle_follows_the_objects_position_and_scale()
    {
        // Scale 2 doubles both size and centre offset: the middle lies at (5.5, 2), and the
        // rectangle covers x from 4.5 to 6.5 and y from 1 to 3. So 4.4 misses on the left and
        // (6.4, 2.9) hits near the upper right corner.
        var (area, log) = Area("A", new Vector3(5f, 2f, 0f), Vector2.One);
        area.Center = new Vector2(0.25f, 0f);
        area.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        Frame(Finger(0, new Vector2(4.4f, 2f), TouchPhase.Began));
        Frame(Finger(1, new Vector2(6.4f, 2.9f), TouchPhase.Began));

        Assert.Equal(new[] { "press 1 (6.4, 2.9)" }, log.Lines);
    }

    /// <summary>Two overlapping areas, both under the touch: which one takes it.</summary>
    [Theory]
    [InlineData(0f, 0, 1f, 0, "A")]
    [InlineData(1f, 0, -0.5f, 0, "B")]
    [InlineData(0f, 1, 0f, 0, "A")]
    [InlineData(0f, 0, 0f, 2, "B")]
    [InlineData(0f, 0, 0f, 0, "B")]
    public void The_topmost_area_under_a_touch_takes_it(float zA, int sortA, float zB, int sortB, string winner)
    {
        // A covers x from -2 to 2 and B from -1 to 3, so the touch at x = 0.5 is in both. With
        // equal sort orders the smaller z wins, with equal z the higher sort order, and with both
        // equal B, which was created later. No case sets a z difference against a sort order
        // difference.
        var (a, logA) = Area("A", new Vector3(0f, 0f, zA), new Vector2(4f, 4f));
        var (b, logB) = Area("B", new Vector3(1f, 0f, zB), new Vector2(4f, 4f));
        a.SortOrder = sortA;
        b.SortOrder = sortB;

        Frame(Finger(0, new Vector2(0.5f, 0f), TouchPhase.Began));

        Assert.Equal(winner == "A" ? 1 : 0, logA.Lines.Count);
        Assert.Equal(winner == "B" ? 1 : 0, logB.Lines.Count);
    }

    [Fact]
    public void A_hidden_or_missed_area_neither_blocks_nor_keeps_a_press()
    {
        var (below, belowLog) = Area("Below", new Vector3(0f, 0f, 1f), new Vector2(4f, 4f));
        var (above, aboveLog) = Area("Above", Vector3.Zero, new Vector2(4f, 4f));
        // Lets both areas live through a frame first, so that hiding the upper one has to take
        // effect on an area that was already in use. At z = 0 it would win over the one at z = 1.
        Frame();
        above.GameObject.SetActive(false);

        Frame(Finger(0, Vector2.Zero, TouchPhase.Began));
        Assert.Single(belowLog.Lines);

        // Disabling the area in the middle of a press drops that press without a release. Enabling
        // it again does not bring the press back, so the lift that follows is not reported and the
        // log still holds the one press.
        below.Enabled = false;
        Frame(Finger(0, Vector2.Zero, TouchPhase.Stationary));
        below.Enabled = true;
        Frame(Finger(0, Vector2.Zero, TouchPhase.Ended));

        Assert.Single(belowLog.Lines);
        Assert.False(below.IsPressed);
        Assert.Empty(aboveLog.Lines);
    }

    [Fact]
    public void An_area_without_a_camera_ignores_touches()
    {
        var (area, log) = Area("A", Vector3.Zero, new Vector2(4f, 4f));
        // The touch is at the centre of the area and would press it if the camera were set.
        area.Camera = null;

        Frame(Finger(0, Vector2.Zero, TouchPhase.Began));

        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Returns the area together with the log on the same object, since the log is what hears the
    /// area's calls.
    /// </summary>
    private (TouchArea Area, TouchLog Log) Area(string name, Vector3 position, Vector2 size)
    {
        var obj = _scene.CreateObject(name);
        obj.Transform.Position = position;
        var area = obj.AddComponent<TouchArea>();
        area.Size = size;
        area.Camera = _camera;
        return (area, obj.AddComponent<TouchLog>());
    }

    /// <summary>
    /// Uses the same camera and screen size as the scene, so the tests can be written in world
    /// units. The trip to the screen and back may cost a little precision, which the rounding in
    /// TouchLog absorbs.
    /// </summary>
    private Touch Finger(int id, Vector2 world, TouchPhase phase) =>
        new(id, _camera.WorldToScreen(world, _scene.Input.ScreenSize), phase);

    /// <summary>
    /// Touches must be added after BeginFrame and before the scene's frame, which is when the areas
    /// act on them. Without arguments it is a frame in which no finger is down.
    /// </summary>
    private void Frame(params Touch[] touches)
    {
        _scene.Input.BeginFrame();
        foreach (var touch in touches)
        {
            _scene.Input.AddTouch(touch);
        }

        _scene.Frame(1f / 60f);
    }

    /// <summary>Writes each call as "press 3 (x, y)" with the world point rounded to tenths (and no negative zero).</summary>
    private sealed class TouchLog : Component, ITouchHandler
    {
        public List<string> Lines { get; } = new();

        public void OnPress(TouchEvent touch) => Write("press", touch);

        public void OnDrag(TouchEvent touch) => Write("drag", touch);

        public void OnRelease(TouchEvent touch) => Write("release", touch);

        /// <summary>
        /// Rounding -0.04 gives negative zero, which would print as "-0"; adding 0f makes it plain
        /// zero. The invariant culture keeps the decimal point whatever the machine's settings.
        /// </summary>
        private void Write(string what, TouchEvent touch) =>
            Lines.Add(FormattableString.Invariant($"{what} {touch.FingerId} ({MathF.Round(touch.WorldPosition.X, 1) + 0f}, {MathF.Round(touch.WorldPosition.Y, 1) + 0f})"));
    }
}
