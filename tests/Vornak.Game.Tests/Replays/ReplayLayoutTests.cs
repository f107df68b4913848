using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Game.Tests.Matches;
using Vornak.Game.Tests.Support;
using Vornak.Replay;

namespace Vornak.Game.Tests.Replays;

/// <summary>The old television's frame, its rows of controls and the fight inside it, on the screen shapes players have.</summary>
public sealed class ReplayLayoutTests
{
    public ReplayLayoutTests()
    {
        Battle.Reset();
        Battle.ChooseVersus();
    }

    /// <summary>The exit and save buttons and every text of the rows stand inside the picture, clear of its round corners and of each other.</summary>
    [Theory]
    [MemberData(nameof(Boxes.Screens), MemberType = typeof(Boxes))]
    public void TheControlsStandInsideThePictureClearOfItsCornersAndOfEachOther(int width, int height)
    {
        var (battle, overlay) = Watch(new Vector2(width, height), ReplayStage.Fighter(ReplayStage.Standing(), 0f, 10f));
        var controls = Controls(battle, overlay);

        Assert.Contains(controls, c => c.Name == overlay.ExitButton!.GameObject.Name);
        foreach (var (name, box, _) in controls)
        {
            Assert.True(InsideRounded(box, overlay.Picture), $"{name} {Boxes.Show(box)} is not inside the picture {Boxes.Show(overlay.Picture)} with its round corners");
        }

        foreach (var a in controls)
        {
            foreach (var b in controls.Where(b => b.Name != a.Name && !Boxes.Under(a.Transform, b.Transform) && !Boxes.Under(b.Transform, a.Transform)))
            {
                Assert.False(Boxes.Overlap(a.Box, b.Box), $"{a.Name} {Boxes.Show(a.Box)} overlaps {b.Name} {Boxes.Show(b.Box)}");
            }
        }
    }

    /// <summary>
    /// One fighter stays on the floor while the other flies up under the ceiling in a fifth of a second, or
    /// both fly up: in every frame, however far the camera trails, no part of either is cut by the bezel or
    /// lies under the rows.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1024, 768, false)]
    [InlineData(1680, 720, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1024, 768, true)]
    public void EveryFighterIsFramedInThePictureBetweenTheRows(int width, int height, bool bothFly)
    {
        var ceiling = Battle.Load().Game.Arena!.Bounds.Top;
        var lift = ceiling - Highest(ReplayStage.Standing()) - 0.5f;
        var (battle, overlay) = Watch(new Vector2(width, height), Flight(-20f, bothFly ? lift : 0f), Flight(20f, lift));

        var controls = Controls(battle, overlay);
        var top = controls.Where(c => c.Box.Y > 0f).Min(c => c.Box.Y);
        var bottom = controls.Where(c => c.Box.Y < 0f).Max(c => c.Box.Y + c.Box.Height);
        var uncovered = new Engine.Input.Rect(overlay.Picture.X, bottom, overlay.Picture.Width, top - bottom);
        var main = battle.Game.MainCamera!;
        var gui = battle.Game.GUICamera!;
        var screen = battle.Host.Input.ScreenSize;
        for (var frame = 0; frame < 120; frame++)
        {
            battle.Frame();
            foreach (var puppet in ReplayStage.Player(battle)!.Puppets)
            {
                foreach (var (point, radius) in Ends(puppet))
                {
                    var seen = gui.ScreenToWorld(main.WorldToScreen(point, screen), screen);
                    var r = radius / main.OrthographicSize * gui.OrthographicSize;
                    var box = new Engine.Input.Rect(seen.X - r, seen.Y - r, 2f * r, 2f * r);
                    Assert.True(Boxes.Inside(box, uncovered), $"frame {frame}: a part of {puppet.GameObject.Name} at {Boxes.Show(box)} leaves the uncovered picture {Boxes.Show(uncovered)}");
                }
            }
        }
    }

    /// <summary>A plain fighter standing at <paramref name="x"/> that rises by <paramref name="rise"/> between 0.1 and 0.3 s and stays there.</summary>
    private static StickmanTimeline Flight(float x, float rise)
    {
        var timeline = ReplayStage.Fighter(ReplayStage.Standing(new Vector2(x, 0f)), 0f, 0.1f);
        var up = ReplayStage.Standing(new Vector2(x, rise));
        timeline.Keys.Add(new StickmanKey(0.3f, up));
        timeline.Keys.Add(new StickmanKey(10f, up));
        return timeline;
    }

    private static (Battle Battle, ReplayOverlay Overlay) Watch(Vector2 screen, params StickmanTimeline[] fighters)
    {
        var replay = new Vornak.Replay.Replay { Length = 10f, ArenaType = ArenaType.Classic };
        replay.StickmanTimelines.AddRange(fighters);

        App.Replay = replay;
        var battle = Battle.Load(screen);
        battle.Frame();
        return (battle, ReplayStage.Player(battle)!.Overlay!);
    }

    /// <summary>What the rows hold: the exit and save buttons and each text with a width limit, with where they stand.</summary>
    private static List<(string Name, Engine.Input.Rect Box, Transform Transform)> Controls(Battle battle, ReplayOverlay overlay)
    {
        var controls = new List<(string, Engine.Input.Rect, Transform)>();
        foreach (var button in new[] { overlay.ExitButton!, overlay.SaveButton })
        {
            controls.Add((button.GameObject.Name, Boxes.Of(button), button.Transform));
        }

        var labels = new List<TextLabel>();
        battle.Scene.FindComponents(labels);
        foreach (var label in labels.Where(l => l.IsDrawn && l.MaxWidth > 0f && l.Text.Length > 0))
        {
            if (Boxes.Under(label.Transform, overlay.Transform) || Boxes.Under(label.Transform, overlay.ExitButton!.Transform))
            {
                controls.Add(($"\"{label.Text}\"", Boxes.Of(label), label.Transform));
            }
        }

        return controls;
    }

    /// <summary>Whether a box lies in the picture with corners rounded by the frame's radius: each of its corners does (the shape is convex).</summary>
    private static bool InsideRounded(Engine.Input.Rect box, Engine.Input.Rect picture)
    {
        if (!Boxes.Inside(box, picture))
        {
            return false;
        }

        const float r = ReplayOverlay.CORNER_RADIUS;
        var centre = new Vector2(picture.X + picture.Width / 2f, picture.Y + picture.Height / 2f);
        var half = new Vector2(picture.Width / 2f - r, picture.Height / 2f - r);
        foreach (var corner in new[] { new Vector2(box.X, box.Y), new Vector2(box.X + box.Width, box.Y), new Vector2(box.X, box.Y + box.Height), new Vector2(box.X + box.Width, box.Y + box.Height) })
        {
            var d = Vector2.Abs(corner - centre) - half;
            if (d.X > 0f && d.Y > 0f && d.Length() > r)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The ends of every segment, with half its thickness: what the camera frames of a fighter.</summary>
    private static IEnumerable<(Vector2 Point, float Radius)> Ends(Stickman fighter)
    {
        foreach (var part in fighter.Parts)
        {
            var from = part.Transform.Position;
            var along = Vector3.Transform(new Vector3(0f, -part.Length, 0f), part.Transform.Rotation);
            yield return (new Vector2(from.X, from.Y), part.Thickness / 2f);
            yield return (new Vector2(from.X + along.X, from.Y + along.Y), part.Thickness / 2f);
        }
    }

    private static float Highest(StickmanPose pose)
    {
        var scene = new Scene(1, "Heights");
        var fighter = App.CreateStickman(scene, StickmanType.Normal, default);
        fighter.SetPose(pose, pose, 0f);
        return Ends(fighter).Max(e => e.Point.Y + e.Radius);
    }
}
