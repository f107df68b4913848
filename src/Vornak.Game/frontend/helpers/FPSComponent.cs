using System.Collections;
using System.Globalization;
using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Routines;
using Vornak.Engine.Scenes;

namespace Vornak.Frontend;

/// <summary>
/// The frame-rate meter: every <see cref="Frequency"/> seconds of real time it counts the frames drawn
/// since the last reading. Its label is hidden until the player presses <see cref="TOGGLE_KEY"/>; the
/// choice is the session's (<see cref="Session.ShowsFrameRate"/>), so it holds for the rest of the run, in every scene.
/// </summary>
public sealed class FPSComponent : Component, IInputHandler
{
    public const Key TOGGLE_KEY = Key.F3;

    public static readonly Color TextColor = new(0.75f, 1f, 0.75f, 1f);

    /// <summary>The frames per second of real time at the last reading; 0 before the first.</summary>
    public int FramesPerSec { get; private set; }

    /// <summary>Seconds of real time between readings.</summary>
    public float Frequency { get; set; } = 0.5f;

    public TextLabel? Label { get; set; }

    /// <summary>Puts a meter with its label at <paramref name="at"/> under <paramref name="parent"/> (a camera or an overlay).</summary>
    public static FPSComponent Attach(Scene scene, Transform parent, Vector3 at, float size, int layer)
    {
        // The label sits on its own object, so hiding it leaves the meter (and its key) running.
        var obj = scene.CreateObject("FPS", parent);
        obj.Transform.LocalPosition = at;
        var meter = obj.AddComponent<FPSComponent>();
        meter.Label = Panels.Label(scene, obj.Transform, "Text", Vector2.Zero, size, TextColor, layer);
        meter.Label.Alignment = TextAlignment.Left;
        return meter;
    }

    protected override void OnStart()
    {
        ShowLabel();
        StartRoutine(Measure());
    }

    /// <summary>Over the windows: the meter is shown or hidden whatever is open.</summary>
    public InputLayer Layer => InputLayer.Overlay;

    public bool OnPress(InputPress press)
    {
        if (!press.Is(TOGGLE_KEY))
        {
            return false;
        }

        var session = this.Session();
        session.ShowsFrameRate = !session.ShowsFrameRate;
        ShowLabel();
        return true;
    }

    private void ShowLabel() => Label?.GameObject.SetActive(this.Session().ShowsFrameRate);

    private IEnumerator Measure()
    {
        while (true)
        {
            var frames = Time.FrameCount;
            var since = Time.RealTime;
            yield return Wait.RealSeconds(Frequency);
            var elapsed = Time.RealTime - since;
            if (elapsed > 0f)
            {
                FramesPerSec = (int)Math.Round((Time.FrameCount - frames) / elapsed, MidpointRounding.ToEven);
                Label?.Text = FramesPerSec.ToString(CultureInfo.InvariantCulture) + " FPS";
            }
        }
    }
}
