using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Match;

/// <summary>
/// The how-to-play text with each keyboard player's own keys in it, as the controls bound them: the
/// first line of the text, a line per player, then the rest. Worded again when the language or a key
/// changes, even while the window is open over a paused match.
/// </summary>
public sealed class TutorKeys : Component
{
    private int _version = -1;

    public TextLabel? Label { get; set; }

    /// <summary>The whole text in the current language of <paramref name="sl"/>, with the keys of <paramref name="keys"/>.</summary>
    public static string Text(Sl sl, KeyBindings keys)
    {
        var text = sl.GetValue("TutorText");
        var first = text.IndexOf('\n');
        var players = sl.Format("TutorPlayer1", keys.Summary(0)) + "\n" + sl.Format("TutorPlayer2", keys.Summary(1));
        return first < 0 ? text + "\n" + players : text[..(first + 1)] + players + text[first..];
    }

    protected override void OnCreate() => this.Session().Sl.LanguageChanged += OnLanguageChanged;

    protected override void OnRemoved() => this.Session().Sl.LanguageChanged -= OnLanguageChanged;

    protected override void OnUpdate()
    {
        if (_version != this.Session().KeyBindings.Version)
        {
            Show();
        }
    }

    private void OnLanguageChanged(SlLanguage _) => Show();

    private void Show()
    {
        _version = this.Session().KeyBindings.Version;
        Label?.Text = Text(this.Session().Sl, this.Session().KeyBindings);
    }
}
