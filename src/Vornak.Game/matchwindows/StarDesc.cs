using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;

namespace Vornak.MatchWindows;

/// <summary>One star condition of the level window: an icon and a text, crossed out once the star is earned.</summary>
public sealed class StarDesc : Component
{
    public static readonly Color CompletedColor = new(0.5f, 0.5f, 0.5f, 0.5f);

    private bool _isCompleted;

    public Renderer? Icon { get; set; }

    public TextLabel? DescLabel { get; set; }

    /// <summary>The line drawn through an earned condition.</summary>
    public GameObject? Line { get; set; }

    public string Desc
    {
        get => DescLabel?.Text ?? "";
        set => DescLabel?.Text = value;
    }

    /// <summary>Earned: text and icon turn half-transparent grey and the line goes through them.</summary>
    public bool IsCompleted
    {
        get => _isCompleted;
        set
        {
            _isCompleted = value;
            var color = value ? CompletedColor : Color.White;
            DescLabel?.Color = color;
            Icon?.Color = color;
            Line?.SetActive(value);
        }
    }
}
