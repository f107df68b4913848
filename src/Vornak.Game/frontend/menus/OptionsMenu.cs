using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Frontend.Menus;

/// <summary>
/// The options: nine pickers over the stored options, written when the player leaves through the back
/// button, and the language, which changes at once and is kept for the next start. Reset puts the
/// pickers back to the defaults without writing anything.
/// </summary>
public sealed class OptionsMenu : BaseMenu
{
    private readonly List<(PropertyField Field, PlayerPrefInt Pref)> _fields = new();

    public PropertyField? Language { get; set; }

    /// <summary>Fullscreen and the window's size, which act on the window at once.</summary>
    public ScreenOptions? Screen { get; set; }

    public Button? ResetButton { get; set; }

    public Button? BackButton { get; set; }

    /// <summary>The language picker's order; its names are the languages' own names.</summary>
    public static readonly string[] LanguageIds = ["en", "ru"];

    public static readonly string[] LanguageNames = ["English", "Русский"];

    /// <summary>Adds a picker over <paramref name="pref"/>; call before the panel comes to life.</summary>
    public void Edit(PropertyField field, PlayerPrefInt pref) => _fields.Add((field, pref));

    public IReadOnlyList<(PropertyField Field, PlayerPrefInt Pref)> Fields => _fields;

    public override void Show()
    {
        Screen?.Refresh();
        foreach (var (field, _) in _fields)
        {
            PopIn.Play(field);
        }
    }

    protected override void OnCreate()
    {
        foreach (var (field, pref) in _fields)
        {
            field.DefaultValue = pref.Value;
        }

        if (Language is not null)
        {
            Language.DefaultValue = Math.Max(0, Array.IndexOf(LanguageIds, this.Session().Sl.CurrentLanguage.Id));
            Language.ValueChanged += OnLanguage;
        }

        ResetButton?.Clicked += ResetButtonOnClicked;
        BackButton?.Clicked += BackButtonOnClicked;
    }

    protected override void OnRemoved()
    {
        Language?.ValueChanged -= OnLanguage;
        ResetButton?.Clicked -= ResetButtonOnClicked;
        BackButton?.Clicked -= BackButtonOnClicked;
    }

    private void OnLanguage(int value) => this.Session().Sl.ChangeLanguage(LanguageIds[Math.Clamp(value, 0, LanguageIds.Length - 1)]);

    private void ResetButtonOnClicked(Button _) =>
        MessageBox.Show(Scene, this.Session().Sl.GetValue("Reset Options"), this.Session().Sl.GetValue("Reset Value"), ResetFields, null, cancelButton: true, Dialogs.OPEN_SECONDS, cancelFirst: true);

    private void ResetFields()
    {
        foreach (var (field, pref) in _fields)
        {
            field.Value = pref.Default;
        }

        Show();

        // After the pickers read the window again, which takes the new size only by the next frame.
        Screen?.ResetToDefaults();
    }

    private void BackButtonOnClicked(Button _)
    {
        foreach (var (field, pref) in _fields)
        {
            pref.Set(field.Value);
        }

        this.Session().PlayerSettings.SaveAll();
        Navigator?.MoveTo<MainMenu>();
    }
}
