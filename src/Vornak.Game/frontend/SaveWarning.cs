using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Engine.Storage;
using Vornak.Services;

namespace Vornak.Frontend;

/// <summary>
/// Tells the player once per run, at the foot of the screen, that progress is not being saved and why
/// (a read-only data folder, a full disk, another copy of the game on the same folder). The stores
/// report the problem; this only shows it, for <see cref="SHOW_SECONDS"/> real seconds.
/// </summary>
public sealed class SaveWarning : Component
{
    public const string KEY = "Progress is not being saved";
    public const float SHOW_SECONDS = 8f;

    /// <summary>The line an end window shows when the match's result did not reach the disk.</summary>
    public const string NOT_SAVED_KEY = "Progress was not saved";

    /// <summary>The colour of that line: apart from the windows' gold, so it reads as a problem.</summary>
    public static readonly Color NotSavedColor = new(1f, 0.45f, 0.3f);

    // Longer reasons (deep folder paths) are cut so the line stays on screen.
    private const int MAX_REASON = 90;

    private TextLabel? _label;
    private float _hideAt = float.PositiveInfinity;

    /// <summary>The warning's label; empty while nothing is shown.</summary>
    public TextLabel? Label => _label;

    /// <summary>Adds the warning to <paramref name="scene"/>, drawn by <paramref name="gui"/> near the bottom of its view.</summary>
    public static SaveWarning Attach(Scene scene, Camera gui)
    {
        var obj = scene.CreateObject("SaveWarning");
        var at = gui.Transform.Position;
        obj.Transform.Position = new Vector3(at.X, at.Y - gui.OrthographicSize * 0.82f, 0f);
        var label = obj.AddComponent<TextLabel>();
        label.Layer = System.Numerics.BitOperations.TrailingZeroCount(gui.LayerMask);
        label.FontSize = gui.OrthographicSize * 0.055f;
        label.Color = new Color(1f, 0.8f, 0.3f);
        label.Outline = true;
        var warning = obj.AddComponent<SaveWarning>();
        warning._label = label;
        return warning;
    }

    protected override void OnUpdate()
    {
        var now = Scene.Time.RealTime;
        if (_label!.Text.Length > 0)
        {
            if (now >= _hideAt)
            {
                _label.Text = "";
            }

            return;
        }

        if (this.Session().Services.SaveStatus.Told || this.Session().Services.SaveStatus.Problem is not { Length: > 0 } problem)
        {
            return;
        }

        this.Session().Services.SaveStatus.Told = true;
        var reason = problem.Length > MAX_REASON ? problem[..(MAX_REASON - 1)] + "…" : problem;
        _label.Text = this.Session().Sl.GetValue(KEY) + "\n" + char.ToUpperInvariant(reason[0]) + reason[1..];
        _hideAt = now + SHOW_SECONDS;
    }
}
