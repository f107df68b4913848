using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.MatchWindows;
using Vornak.Services;

namespace Vornak.Frontend.Menus;

/// <summary>
/// A level tile's goal at a glance, as the level window words it ("Kill / 5 Enemies", "Hold on / 60
/// Seconds", "Kill Them All"), on the tile tinted by the level's arena. A locked level shows it dimmed.
/// </summary>
public sealed class LevelGoal : Component
{
    /// <summary>How much of the arena's sky a tile takes on, over the tile colour.</summary>
    public const float SKY_SHARE = 0.45f;

    public LevelIcon? Icon { get; set; }

    public TextLabel? Goal { get; set; }

    public Renderer? Plate { get; set; }

    /// <summary>The goal in two short lines: the verb, then the number and what is counted.</summary>
    public static string ShortText(Sl sl, Level level) => Break(LevelWindow.GoalText(sl, level));

    protected override void OnCreate() => this.Session().Sl.LanguageChanged += OnLanguageChanged;

    protected override void OnRemoved() => this.Session().Sl.LanguageChanged -= OnLanguageChanged;

    protected override void OnStart()
    {
        Show();
        if (Plate is not null && Level() is { } level)
        {
            Plate.Color = Color.Lerp(Plate.Color, App.ArenaTemplateOf(level.ArenaType).Sky, SKY_SHARE);
        }
    }

    // The number comes after the verb: the line breaks before it.
    private static string Break(string text)
    {
        var at = text.IndexOfAny(['0', '1', '2', '3', '4', '5', '6', '7', '8', '9']);
        return at <= 0 ? text : string.Concat(text.AsSpan(0, at).TrimEnd(), "\n", text.AsSpan(at));
    }

    private void OnLanguageChanged(SlLanguage _) => Show();

    private void Show()
    {
        if (Goal is null || Icon is not { } icon || Level() is not { } level)
        {
            return;
        }

        Goal.Text = ShortText(this.Session().Sl, level);
        Goal.Color = Goal.Color.WithAlpha(icon.IsEnabled ? 1f : 0.45f);
    }

    private Level? Level()
    {
        if (Icon is not { } icon)
        {
            return null;
        }

        var campaigns = icon.IsCoop ? this.Session().CoopCampaigns : this.Session().Campaigns;
        return campaigns.TryGetValue(this.Session().CurrentCampaign, out var campaign) && icon.Number < campaign.Levels.Count ? campaign.Levels[icon.Number] : null;
    }
}
