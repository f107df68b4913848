using System.Numerics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;

namespace Vornak.Match;

/// <summary>A text that drifts up, fades and removes itself.</summary>
public sealed class FlyingText : Component
{
    private float _startTime;

    public TextLabel Label { get; private set; } = null!;

    /// <summary>Seconds of game time until the text is removed.</summary>
    public float LifeTime { get; set; } = 1f;

    /// <summary>World units it rises.</summary>
    public float MoveSpeed { get; set; } = 1f;

    /// <summary>Seconds the rise takes.</summary>
    public float MoveTime { get; set; } = 0.5f;

    /// <summary>Seconds before the fade starts.</summary>
    public float FadeDelay { get; set; } = 0.5f;

    /// <summary>A flying text object with the look of the game's hit texts; the caller places it.</summary>
    public static FlyingText Create(Scene scene, string text, Engine.Color color, float fontSize)
    {
        var obj = scene.CreateObject("FlyingText");
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.Color = color;
        label.FontSize = fontSize;
        label.Outline = true;
        label.SortOrder = 100;
        return obj.AddComponent<FlyingText>();
    }

    protected override void OnCreate()
    {
        Label = GameObject.GetComponent<TextLabel>()!;
        _startTime = Time.Time;
    }

    protected override void OnStart()
    {
        var p = Transform.Position;
        Scene.Tweens.Move(Transform, p + new Vector3(0f, MoveSpeed, 0f), MoveTime);
        Scene.Tweens.Fade(GameObject, Label, 0f, LifeTime - FadeDelay).SetDelay(FadeDelay);
    }

    protected override void OnUpdate()
    {
        if (Time.Time - _startTime > LifeTime)
        {
            Scene.Destroy(GameObject);
        }
    }
}
