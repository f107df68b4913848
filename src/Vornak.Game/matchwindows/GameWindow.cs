using Vornak.Content;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Match;
using Vornak.Persistence;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.MatchWindows;

/// <summary>
/// The pause window: the fight stands still while it is open, and it offers the three boosters, continue,
/// restart, how to play and leave. Continuing (or taking a booster) gives the match back the speed it had,
/// so a pause in slow motion goes on in slow motion.
/// <para>
/// Boosters are locked where they would be unfair: one per match in a campaign level (the win without one
/// still earns the second star) and one per single endless run, so a best score stays a run's own; none in
/// versus (they serve player 1 alone, and the kill booster strikes player 2), in two-player endless and in
/// the RPG mode, whose fighter grows by its own upgrades.
/// </para>
/// </summary>
public sealed class GameWindow : Component
{
    /// <summary>Distance between the buttons of the lower row.</summary>
    public const float ROW_SPACING = 7.2f;

    private Game? _game;
    private float _timeScale = 1f;

    public BoosterButton? HealthButton { get; set; }

    public BoosterButton? StrengthButton { get; set; }

    public BoosterButton? KillButton { get; set; }

    public Button? MainMenuButton { get; set; }

    public Button? RestartButton { get; set; }

    public Button? ContinueButton { get; set; }

    public Button? TutorButton { get; set; }

    public TutorWindow? Tutor { get; set; }

    /// <summary>Covers the booster buttons while they are locked.</summary>
    public GameObject? Lock { get; set; }

    public TextLabel? LockText { get; set; }

    // Where restart and leaving go, once the match is prepared: back to this level.
    private PlayRequest? _restart;
    private MenuRequest? _leave;

    public ModalWindow Window { get; private set; } = null!;

    /// <summary>The window is open and the fight stands still.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The booster buttons are locked now.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>Takes the match and sets the window up, hidden; called once the window's parts are in place.</summary>
    public void Init(Game game, ModalWindow window)
    {
        _game = game;
        Window = window;
        window.DefaultButton = ContinueButton;
        window.Back += Hide;
        Subscribe(HealthButton, BoosterOnClicked);
        Subscribe(StrengthButton, BoosterOnClicked);
        Subscribe(KillButton, BoosterOnClicked);
        Subscribe(ContinueButton, _ => Hide());

        // The key that paused goes on again, as Escape does in every window.
        if (ContinueButton is not null)
        {
            window.Shortcut(ContinueButton, Key.P, PadButtons.Start);
        }

        Subscribe(TutorButton, _ => Tutor?.Show());
        Subscribe(RestartButton, _ => SceneMoves.Play(Scene, _restart));
        Subscribe(MainMenuButton, _ => SceneMoves.ToMenu(Scene, _leave));
        game.Core.Events.Prepared += OnPrepared;
        Lock?.SetActive(false);
        GameObject.SetActive(false);
    }

    private void OnPrepared()
    {
        if (_game is { } match)
        {
            // A campaign restart goes straight back into the fight, as the level window's own restart does.
            var here = PlaySpot.Of(match.Setup);
            _restart = new PlayRequest { At = here, IsRestart = match.GameType == GameType.Single };
            _leave = new MenuRequest(MenuPanel.LevelSelect) { At = here };
        }

        if (MainMenuButton is not null && _game is { } game)
        {
            MainMenuButton.Text = this.Session().Sl.GetValue(game.GameType == GameType.Single ? "TO LEVELS" : "MAIN MENU");

            // With no menu scene to go to, leaving would go nowhere.
            MainMenuButton.GameObject.SetActive(Scene.Host?.IsRegistered(SceneIndex.MENU) == true);
        }

        Panels.CenterRow(ROW_SPACING, RestartButton, TutorButton, MainMenuButton);
    }

    /// <summary>Whether the match can be paused now: it is under way and the window is not up already.</summary>
    public bool CanPause => _game is { IsReady: true, IsOver: false } && !IsShown;

    /// <summary>The pause button: opens the window with the boosters this match allows.</summary>
    public void PauseOnClicked()
    {
        if (!CanPause || _game is not { } game)
        {
            return;
        }

        // The stocks may have changed in the shops since the last pause.
        this.Session().GameData.LoadStickInfo();
        var reason = LockReason(game.GameType, game.IsCooperative, game.WasBooster);
        SetLocked(reason is not null, reason is null ? "" : this.Session().Sl.GetValue(reason));
        Show();
    }

    /// <summary>
    /// Why boosters are locked in a match of this kind, as a localisation key, or null when they may be used:
    /// see the window's summary.
    /// </summary>
    public static string? LockReason(GameType mode, bool cooperative, bool boosterUsed) => mode switch
    {
        GameType.Single or GameType.SingleEndless when boosterUsed => "OnlyOneBooster",
        GameType.Single or GameType.SingleEndless => null,
        _ => "BoostersUnavailable",
    };

    /// <summary>Stops the fight and opens the window.</summary>
    public void Show()
    {
        if (_game is not { } game || IsShown)
        {
            return;
        }

        IsShown = true;
        _timeScale = game.SpeedScale;
        game.Pause?.GameObject.SetActive(false);
        game.SpeedScale = 0f;
        game.IsControlsAvailable = false;
        Scene.Tweens.PauseAll(game.GameObject);
        Window.Open();
        RefreshBoosters();
    }

    /// <summary>Closes the window; the fight goes on at the speed it had.</summary>
    public void Hide()
    {
        if (_game is not { } game || !IsShown)
        {
            return;
        }

        IsShown = false;
        game.Pause?.GameObject.SetActive(true);
        game.SpeedScale = _timeScale;
        game.IsControlsAvailable = true;
        Scene.Tweens.ResumeAll(game.GameObject);
        Window.Close();
        GameObject.SetActive(false);
    }

    /// <summary>Locks the boosters or frees them; while locked, <paramref name="text"/> says why in place of their names and counts.</summary>
    public void SetLocked(bool locked, string text)
    {
        IsLocked = locked;
        Lock?.SetActive(locked);
        LockText?.Text = text;
        HealthButton?.ShowTexts(!locked);
        StrengthButton?.ShowTexts(!locked);
        KillButton?.ShowTexts(!locked);
        RefreshBoosters();
    }

    private void RefreshBoosters()
    {
        Refresh(HealthButton);
        Refresh(StrengthButton);
        Refresh(KillButton);
    }

    private void Refresh(BoosterButton? button)
    {
        if (button is null || !button.GameObject.ActiveInHierarchy)
        {
            return;
        }

        button.UpdateCount();
        if (IsLocked)
        {
            button.IsEnabled = false;
        }
    }

    private void BoosterOnClicked(Button pressed)
    {
        if (pressed is BoosterButton booster && booster.CountNew > 0 && !IsLocked && _game is { } game)
        {
            // A match that writes nothing into the save (one the computer plays) spends nothing from it either.
            if (game.Setup.WritesProgress && !this.Session().GameData.AddStock(booster.Type, -1))
            {
                Hide();
                return;
            }

            booster.UpdateCount();
            Log.Info($"Booster {booster.Type} used, {booster.CountNew} left");

            // The booster acts on the fight as it resumes, not under the still window.
            Hide();
            game.ActivateBooster(booster.Type);
            return;
        }

        Hide();
    }

    private static void Subscribe(Button? button, Action<Button> handler)
    {
        if (button is not null)
        {
            button.Clicked += handler;
        }
    }
}
