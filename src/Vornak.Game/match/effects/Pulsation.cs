using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;

namespace Vornak.Match;

/// <summary>
/// Blinks the renderer on its object on real time, whatever the match speed (it blinks in a paused
/// match): shown for <see cref="VisibleTime"/>, hidden for <see cref="UnvisibleTime"/>, and again.
/// </summary>
public sealed class Pulsation : Component
{
    private Renderer? _renderer;
    private float _startTime;

    /// <summary>Real seconds shown.</summary>
    public float VisibleTime { get; set; } = 1f;

    /// <summary>Real seconds hidden.</summary>
    public float UnvisibleTime { get; set; } = 1f;

    protected override void OnCreate()
    {
        _renderer = GameObject.GetComponent<Renderer>();
        _startTime = Time.RealTime;
    }

    protected override void OnUpdate()
    {
        if (_renderer is null)
        {
            return;
        }

        var elapsed = Time.RealTime - _startTime;
        if (elapsed > (_renderer.Visible ? VisibleTime : UnvisibleTime))
        {
            _renderer.Visible = !_renderer.Visible;
            _startTime = Time.RealTime;
        }
    }
}
