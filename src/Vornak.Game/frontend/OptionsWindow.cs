using Vornak.Engine.Scenes;
using Vornak.Match;
using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Frontend;

/// <summary>
/// The options a match can change while it is paused: the sound and the screen, and the controls page.
/// The sound follows the pickers at once; leaving through the back button writes the options, as the
/// menu's options panel does. It opens over the pause window and goes back to it.
/// </summary>
public sealed class OptionsWindow : Component
{
    private readonly List<(PropertyField Field, PlayerPrefInt Pref)> _fields = new();
    private ModalWindow _window = null!;
    private Game? _game;

    public ScreenOptions? Screen { get; set; }

    public Button? BackButton { get; set; }

    public Button? ControlsButton { get; set; }

    /// <summary>The controls page, a window of its own over this one.</summary>
    public ModalWindow? Controls { get; set; }

    public Button? ControlsBack { get; set; }

    public KeyBindingPanel? Keys { get; set; }

    public bool IsOpen => _window.IsOpen;

    /// <summary>Adds a picker over <paramref name="pref"/>; call before the window comes to life.</summary>
    public void Edit(PropertyField field, PlayerPrefInt pref) => _fields.Add((field, pref));

    /// <summary>Takes the match and its window; the window starts hidden.</summary>
    public void Init(Game game, ModalWindow window)
    {
        _game = game;
        _window = window;
        window.DefaultButton = BackButton;
        window.Back += Close;
        if (Controls is not null)
        {
            Controls.DefaultButton = Keys?.ButtonOf(0, Move.Up);
            Controls.Back += CloseControls;
            Controls.GameObject.SetActive(false);
        }

        GameObject.SetActive(false);
    }

    public void Open()
    {
        foreach (var (field, pref) in _fields)
        {
            field.DefaultValue = pref.Value;
        }

        _window.Open();
        Screen?.Refresh();
        foreach (var (field, pref) in _fields)
        {
            field.Value = pref.Value;
        }
    }

    /// <summary>Writes the options and goes back to the pause window.</summary>
    public void Close()
    {
        if (!_window.IsOpen)
        {
            return;
        }

        foreach (var (field, pref) in _fields)
        {
            pref.Set(field.Value);
        }

        this.Session().PlayerSettings.SaveAll();
        Apply();
        _window.Close();
        GameObject.SetActive(false);
    }

    protected override void OnCreate()
    {
        foreach (var (field, _) in _fields)
        {
            field.ValueChanged += OnValueChanged;
        }

        BackButton?.Clicked += OnBack;
        ControlsButton?.Clicked += OnControls;
        ControlsBack?.Clicked += OnControlsBack;
    }

    protected override void OnRemoved()
    {
        foreach (var (field, _) in _fields)
        {
            field.ValueChanged -= OnValueChanged;
        }

        BackButton?.Clicked -= OnBack;
        ControlsButton?.Clicked -= OnControls;
        ControlsBack?.Clicked -= OnControlsBack;
    }

    private void OnValueChanged(int _) => Apply();

    // The match hears the sound as the preferences say now.
    private void Apply()
    {
        if (_game is null)
        {
            return;
        }

        _game.SoundsOn = this.Session().PlayerSettings.Sounds.Value == 1;
        _game.SoundVolume = MusicSource.Loudness(this.Session().PlayerSettings.SoundVolume.Value);
        _game.MusicVolume = MusicSource.VolumeFromPreferences(this.Session().PlayerSettings);
    }

    private void OnBack(Button _) => Close();

    private void OnControls(Button _)
    {
        Controls?.Open();
        Keys?.Cancel();
    }

    private void OnControlsBack(Button _) => CloseControls();

    private void CloseControls()
    {
        if (Controls is not { IsOpen: true } controls)
        {
            return;
        }

        Keys?.Cancel();
        controls.Close();
        controls.GameObject.SetActive(false);
    }
}
