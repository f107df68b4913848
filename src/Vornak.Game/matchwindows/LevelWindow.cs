using System.Globalization;
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Engine.Tweens;
using Vornak.Frontend;
using Vornak.Match;
using Vornak.Persistence;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.MatchWindows;

/// <summary>
/// The level window of a campaign level: before the fight its goal and star conditions with a start button
/// (the countdown waits for it), after the fight the result, the stars earned and the way on. It listens to
/// the match core; its buttons lead where the match's result says (the same level, the next, the grid).
/// </summary>
public sealed class LevelWindow : Component
{
    /// <summary>Real seconds between the end of a level and the window.</summary>
    public const float END_DELAY = 0.35f;

    private const float END_ROW_TIGHT = 5.6f;

    public const float GROW_SECONDS = 0.25f;
    public const float SHRINK_SECONDS = 0.3f;

    private readonly StarDesc?[] _stars = new StarDesc?[3];
    private Game _game = null!;
    private MatchSetup _setup = new();
    private Vector3 _scale = Vector3.One;
    private Vector3 _star1Home;
    private bool _nextGoesToCampaign;

    // Where the buttons lead (see Lead).
    private MenuRequest? _leave;
    private SceneRequest? _retry;
    private SceneRequest? _next;

    public TextLabel? CampaignName { get; set; }

    public TextLabel? LevelName { get; set; }

    public StarDesc? Star1Desc { get => _stars[0]; set => _stars[0] = value; }

    public StarDesc? Star2Desc { get => _stars[1]; set => _stars[1] = value; }

    public StarDesc? Star3Desc { get => _stars[2]; set => _stars[2] = value; }

    /// <summary>The three big stars of the result, lit for each star the level holds.</summary>
    public Renderer?[] Medals { get; } = new Renderer?[3];

    public Button? StartButton { get; set; }

    public Button? MainMenuButton { get; set; }

    public Button? RestartButton { get; set; }

    public Button? NextButton { get; set; }

    /// <summary>At the end: watch the fight again as a replay.</summary>
    public Button? ReplayButton { get; set; }

    /// <summary>At the end, when the level's result did not reach the disk: says so.</summary>
    public TextLabel? Unsaved { get; set; }

    public ModalWindow Window { get; private set; } = null!;

    /// <summary>The window is open; the countdown waits on it before the level.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The window shows the level's end.</summary>
    public bool IsEndView { get; private set; }

    /// <summary>Joins the match: the window sets itself up when the match is prepared and opens again at its end.</summary>
    public void Attach(Game game, ModalWindow window)
    {
        _game = game;
        Window = window;
        window.Back += () => MainMenuButton?.Press();
        if (Star1Desc is not null)
        {
            _star1Home = Star1Desc.Transform.LocalPosition;
        }

        _scale = Transform.LocalScale;
        StartButton?.Clicked += _ =>
        {
            Close();
            this.Session().OstrelBridge.Banner.CheckBanner();
        };
        ReplayButton?.Clicked += _ => game.Recorder.LoadReplay();
        MainMenuButton?.Clicked += _ => SceneMoves.ToMenu(Scene, _leave);
        RestartButton?.Clicked += _ => SceneMoves.Play(Scene, _retry);
        NextButton?.Clicked += _ => SceneMoves.Play(Scene, _next);

        // After the level Space watches the replay (the button is there only then); before it, Space presses start.
        if (ReplayButton is not null)
        {
            window.Shortcut(ReplayButton, Key.Space);
        }

        game.Core.Events.Prepared += OnPrepared;
        game.Core.Events.Ended += OnEnded;
        game.HoldStartWhile(() => IsShown);
        GameObject.SetActive(false);
    }

    /// <summary>Fills the window for the level of <paramref name="setup"/>: its names and its three conditions.</summary>
    public void Init(MatchSetup setup)
    {
        _setup = setup;
        var level = setup.Level ?? new Level();
        CampaignName?.Text = this.Session().Sl.GetValue(setup.Campaign?.Name ?? "");
        LevelName?.Text = this.Session().Sl.GetValue("Level") + " " + Number(setup.LevelIndex + 1);
        Star1Desc?.Desc = GoalText(this.Session().Sl, level);
        var random = setup.IsRandomCampaign;
        if (Star1Desc is not null)
        {
            // The random campaign keeps no stars: its one line stands where the second would.
            Star1Desc.Transform.LocalPosition = random && Star2Desc is not null ? Star2Desc.Transform.LocalPosition : _star1Home;
        }

        Star2Desc?.GameObject.SetActive(!random);
        Star3Desc?.GameObject.SetActive(!random);
        Medals[1]?.GameObject.SetActive(!random);
        Medals[2]?.GameObject.SetActive(!random);
        if (!random)
        {
            Star2Desc?.Desc = this.Session().Sl.GetValue("No Boosters");
            Star3Desc?.Desc = ThirdStarText(this.Session().Sl, level);
        }
    }

    /// <summary>The first condition: the level's goal.</summary>
    public static string GoalText(Sl sl, Level level) => level.Type switch
    {
        LevelType.SurviveTime => sl.GetValue("Hold on") + " " + Number(level.TypeValue) + " " + sl.GetValue("Seconds", level.TypeValue),
        LevelType.KillCountOfEnemies => sl.GetValue("Kill") + " " + Number(level.TypeValue) + " " + sl.GetValue("Enemies", level.TypeValue),
        _ => sl.GetValue("Kill Them All"),
    };

    /// <summary>The third condition, by the level's third-star rule.</summary>
    public static string ThirdStarText(Sl sl, Level level)
    {
        var v = level.Star3Value;
        return level.Star3Type switch
        {
            Star3Type.Health => "> " + Number(v) + sl.GetValue("Health Left"),
            Star3Type.MoreThanTime => sl.GetValue("Hold on") + " " + Number(v) + " " + sl.GetValue("Seconds", v),
            Star3Type.LessThanTime => sl.GetValue("Complete in") + " " + Number(v) + " " + sl.GetValue("Seconds", v),
            _ => sl.GetValue("Kill") + " " + Number(v) + " " + sl.GetValue("Enemies", v),
        };
    }

    /// <summary>
    /// Whether the end view offers a way on. Not after the last level, except into the next campaign a win
    /// opened; after the random campaign's levels only when won; otherwise when the next level is open,
    /// by this win or by earlier progress.
    /// </summary>
    public static bool OffersNext(PlayerSettings progress, MatchSetup setup, bool won)
    {
        if (setup.LevelIndex >= setup.LevelCount - 1)
        {
            return won && !setup.IsRandomCampaign && setup.NextCampaignKey >= 0;
        }

        if (won || setup.IsRandomCampaign)
        {
            return won;
        }

        var campaign = setup.IsCooperative ? progress.OpenedCoopCampaign.Value : progress.OpenedCampaign.Value;
        var level = setup.IsCooperative ? progress.OpenedCoopLevel.Value : progress.OpenedLevel.Value;
        return campaign > setup.CampaignKey || (campaign == setup.CampaignKey && level > setup.LevelIndex);
    }

    /// <summary>Opens the window before the level (<paramref name="onEnd"/> false) or after it, with how it went.</summary>
    public void Show(bool onEnd, bool completed, MatchResult? result = null)
    {
        IsShown = true;
        IsEndView = onEnd;
        Scene.Tweens.StopAll(GameObject);
        GameObject.SetActive(true);
        MarkStars(onEnd, completed, result);
        StartButton?.GameObject.SetActive(!onEnd);
        RestartButton?.GameObject.SetActive(onEnd);
        ReplayButton?.GameObject.SetActive(onEnd);
        var session = this.Session();
        Lead(onEnd ? result : null);
        Unsaved?.GameObject.SetActive(onEnd && _game.Progress is { Unsaved: true });
        Unsaved?.Text = session.Sl.GetValue(SaveWarning.NOT_SAVED_KEY);
        MainMenuButton?.GameObject.SetActive(Scene.Host?.IsRegistered(SceneIndex.MENU) == true);
        var next = onEnd && OffersNext(session.PlayerSettings, _setup, completed);
        _nextGoesToCampaign = next && _setup.LevelIndex >= _setup.LevelCount - 1;
        NextButton?.GameObject.SetActive(next);
        NextButton?.Text = _nextGoesToCampaign ? session.Sl.GetValue(_setup.NextCampaignName).Trim() : session.Sl.GetValue("NEXT");
        if (onEnd)
        {
            // Four buttons sit closer than three, so the row stays inside the window.
            var four = MainMenuButton is { GameObject.ActiveSelf: true } && next;
            Panels.CenterRow(four ? END_ROW_TIGHT : GameWindow.ROW_SPACING, MainMenuButton, ReplayButton, RestartButton, NextButton);
        }

        Window.DefaultButton = !onEnd ? StartButton : next ? NextButton : RestartButton;
        Window.Open();

        // An interstitial may cover the window (the gate keeps its interval); no banner over it, before or after the level.
        AdsBridge.Instance(Scene)?.ShowInterAds(null);
        session.OstrelBridge.Banner.OffBanner();
        if (!onEnd)
        {
            CampaignName?.Text = session.Sl.GetValue(_setup.Campaign?.Name ?? "");
            Transform.LocalScale = _scale;
            return;
        }

        CampaignName?.Text = session.Sl.GetValue(completed ? "Game Completed!" : "Game Not Completed!");
        Transform.LocalScale = _scale * 0.5f;
        Scene.Tweens.Scale(Transform, _scale, GROW_SECONDS).SetEase(Ease.OutBack).UseRealTime();
    }

    /// <summary>Shrinks the window away; it hides when the shrink is done.</summary>
    public void Close()
    {
        if (!IsShown)
        {
            return;
        }

        IsShown = false;
        Window.Close();
        Scene.Tweens.Scale(Transform, _scale * 0.5f, SHRINK_SECONDS).SetEase(Ease.InBack).UseRealTime()
            .OnComplete(() => GameObject.SetActive(false));
    }

    private void OnPrepared()
    {
        if (_game.GameType != GameType.Single)
        {
            return;
        }

        Init(_game.Setup);
        if (_game.Setup.ShowsLevelWindow)
        {
            Show(false, false);
        }
    }

    private void OnEnded(MatchResult result)
    {
        if (result.Mode == GameType.Single)
        {
            // The match's routine (the window's own would wait while the window is hidden), on real time:
            // the end's slow motion may hold the match almost still.
            _game.DelayedReal(END_DELAY, () => Show(true, result.IsWin, result));
        }
    }

    /// <summary>The conditions the level holds: the stored stars, with those this win just earned (a match that writes nothing still shows them).</summary>
    private void MarkStars(bool onEnd, bool completed, MatchResult? result)
    {
        if (_setup.IsRandomCampaign)
        {
            Mark(0, onEnd && completed);
            return;
        }

        var stored = _setup.IsCooperative
            ? this.Session().PlayerSettings.GetCoopLevelStars(_setup.CampaignKey, _setup.LevelIndex)
            : this.Session().PlayerSettings.GetLevelStars(_setup.CampaignKey, _setup.LevelIndex);
        for (var i = 0; i < _stars.Length; i++)
        {
            Mark(i, stored[i] != 0 || (onEnd && result is { IsWin: true } && result.Stars[i]));
        }
    }

    private void Mark(int star, bool earned)
    {
        _stars[star]?.IsCompleted = earned;
        Medals[star]?.Color = earned ? Panels.TitleColor : StarDesc.CompletedColor;
    }

    // Where the buttons go: after the level where its result leads, before it back to this level's grid.
    private void Lead(MatchResult? result)
    {
        var here = PlaySpot.Of(_setup);
        _leave = result?.Back ?? new MenuRequest(MenuPanel.LevelSelect) { At = here };
        _retry = result?.Retry ?? new PlayRequest { At = here, IsRestart = true };
        _next = result?.Next;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
