using System.Numerics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;

namespace Vornak.Match;

/// <summary>A text that drifts up and fades, then goes back to its pool (or is removed when it has none).</summary>
public sealed class FlyingText : Component
{
    private float _startTime;
    private bool _flying;
    private FlyingTextPool? _pool;

    public TextLabel Label { get; private set; } = null!;

    /// <summary>Seconds of game time until the text is gone.</summary>
    public float LifeTime { get; set; } = 1f;

    /// <summary>World units it rises.</summary>
    public float MoveSpeed { get; set; } = 1f;

    /// <summary>Seconds the rise takes.</summary>
    public float MoveTime { get; set; } = 0.5f;

    /// <summary>Seconds before the fade starts.</summary>
    public float FadeDelay { get; set; } = 0.5f;

    /// <summary>What the text says before any count of repeats.</summary>
    public string BaseText { get; private set; } = "";

    /// <summary>How many times the text was shown at its spot while it flew (1 at first).</summary>
    public int Count { get; private set; } = 1;

    /// <summary>True from <see cref="Launch"/> until the text is gone.</summary>
    public bool IsFlying => _flying;

    /// <summary>A flying text object with the look of the game's hit texts.</summary>
    public static FlyingText Create(Scene scene, FlyingTextPool? pool = null)
    {
        var obj = scene.CreateObject("FlyingText");
        var label = obj.AddComponent<TextLabel>();
        label.Outline = true;
        label.SortOrder = 100;
        var flying = obj.AddComponent<FlyingText>();
        flying.Label = label;
        flying._pool = pool;
        return flying;
    }

    /// <summary>Starts the rise and the fade from the text's present position.</summary>
    public void Launch()
    {
        _startTime = Time.Time;
        _flying = true;
        var p = Transform.Position;
        Scene.Tweens.Move(Transform, p + new Vector3(0f, MoveSpeed, 0f), MoveTime);
        Scene.Tweens.Fade(GameObject, Label, 0f, LifeTime - FadeDelay).SetDelay(FadeDelay);
    }

    internal void Reset(string text, Engine.Color color, float fontSize)
    {
        BaseText = text;
        Count = 1;
        Label.Text = text;
        Label.Color = color;
        Label.FontSize = fontSize;
        LifeTime = 1f;
        MoveSpeed = 1f;
        MoveTime = 0.5f;
        FadeDelay = 0.5f;
        _flying = false;
    }

    /// <summary>Shows the text again with its count of repeats, fully opaque, for a new launch.</summary>
    internal void Recount(string shown, int count, Engine.Color color)
    {
        Count = count;
        Label.Text = shown;
        Label.Color = color;
    }

    protected override void OnUpdate()
    {
        if (!_flying || Time.Time - _startTime <= LifeTime)
        {
            return;
        }

        _flying = false;
        if (_pool is null)
        {
            Scene.Destroy(GameObject);
        }
        else
        {
            _pool.Return(this);
        }
    }
}
