/*
 * Walks through every menu panel on several screen sizes and measures the boxes of its buttons and
 * width-limited texts against the view and against each other. Drawn picks what is showing on a
 * panel, Boxes does the geometry, and Check gathers a sentence for each rule that fails. The
 * single assertion at the end joins those sentences, so one run reports the faults of all panels
 * at that size.
 */
using System.Numerics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Frontend.Menus;
using Vornak.Game.Tests.Support;

namespace Vornak.Game.Tests.Menus;

/// <summary>The menu panels on the screen shapes players have: 16:9, 4:3 and 21:9.</summary>
public sealed class LayoutTests
{
    public LayoutTests() => FreshGame.Start();

    /// <summary>
    /// On every panel no two buttons overlap, each stands inside the view (but the tiles of a strip, which
    /// scrolls), and each width-limited text (the logo, say) stands inside the view and off every button but its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boxes.Screens), MemberType = typeof(Boxes))]
    public void EveryPanelKeepsItsControlsApartAndInView(int width, int height)
    {
        var screen = new Vector2(width, height);
        var run = MenuRun.Load(screen);
        run.Press(Engine.Input.Key.Enter);
        var panels = new List<BaseMenu>();
        run.Scene.FindComponents(panels);
        var strips = new List<StripScroller>();
        run.Scene.FindComponents(strips);
        var problems = new List<string>();
        foreach (var panel in panels)
        {
            // The jump without a glide puts the camera on the panel at once; the view below is
            // computed from that camera, so it must come after the move and the frames.
            run.Navigator.MoveTo(panel, glide: false);
            run.Frames(40);
            var view = Boxes.View(run.Navigator.Camera!, screen);
            // A button without an area has no box to compare and is left out.
            var buttons = Drawn<Button>(run, panel.Transform).Where(b => b.Area is not null).ToList();
            var labels = Drawn<TextLabel>(run, panel.Transform).Where(l => l.MaxWidth > 0f && l.Text.Length > 0).ToList();
            var name = panel.GetType().Name;
            // Strip tiles are excused from the view check only. They stay in the list, so the
            // overlap check below still covers them.
            foreach (var b in buttons.Where(b => !strips.Any(s => s.Strip is { } strip && Boxes.Under(b.Transform, strip))))
            {
                Check(problems, Boxes.Inside(Boxes.Of(b), view), $"{name}: {b.GameObject.Name} {Boxes.Show(Boxes.Of(b))} reaches out of the view {Boxes.Show(view)}");
            }

            for (var i = 0; i < buttons.Count; i++)
            {
                // Starting at i + 1 compares each pair once and no button with itself: 4 buttons
                // make 6 comparisons.
                for (var j = i + 1; j < buttons.Count; j++)
                {
                    Check(problems, !Boxes.Overlap(Boxes.Of(buttons[i]), Boxes.Of(buttons[j])), $"{name}: {buttons[i].GameObject.Name} {Boxes.Show(Boxes.Of(buttons[i]))} overlaps {buttons[j].GameObject.Name} {Boxes.Show(Boxes.Of(buttons[j]))}");
                }
            }

            foreach (var label in labels)
            {
                var box = Boxes.Of(label);
                Check(problems, Boxes.Inside(box, view), $"{name}: \"{label.Text}\" {Boxes.Show(box)} reaches out of the view {Boxes.Show(view)}");
                // A caption lies over its own button by design, so buttons that hold the label are
                // skipped.
                foreach (var b in buttons.Where(b => !Boxes.Under(label.Transform, b.Transform)))
                {
                    Check(problems, !Boxes.Overlap(box, Boxes.Of(b)), $"{name}: \"{label.Text}\" {Boxes.Show(box)} lies over {b.GameObject.Name} {Boxes.Show(Boxes.Of(b))}");
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Keeps running components under the panel. A renderer must also be drawn, while other
    /// components, such as buttons, pass on running alone.
    /// </summary>
    private static IEnumerable<T> Drawn<T>(MenuRun run, Transform panel)
        where T : Component
    {
        var all = new List<T>();
        run.Scene.FindComponents(all);
        return all.Where(c => c.IsRunning && (c is not Renderer r || r.IsDrawn) && Boxes.Under(c.Transform, panel));
    }

    private static void Check(List<string> problems, bool holds, string problem)
    {
        if (!holds)
        {
            problems.Add(problem);
        }
    }
}
