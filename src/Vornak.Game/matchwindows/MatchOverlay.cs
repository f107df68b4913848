using System.Globalization;
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Engine.Tweens;
using Vornak.Frontend;
using Vornak.Match;
using Vornak.Services;

namespace Vornak.MatchWindows;

/// <summary>
/// The match's overlay: the countdown and result text, the time, best, kills and health line, coins and
/// experience, the pause button and the replay's exit. It listens to the match core and never
/// changes the match; its edge controls are laid out again whenever the screen changes shape.
/// </summary>
public sealed class MatchOverlay : Component
{
    /// <summary>The overlay is laid out for this aspect and shifted for others.</summary>
    public const float DESIGN_ASPECT = 1.7777778f;

    /// <summary>Light green for a goal already reached.</summary>
    public static readonly Color GoalReachedColor = new(0.5f, 1f, 0.5f, 1f);

    public static readonly Color MoneyTextColor = new(1f, 0.85f, 0.2f, 1f);
    public static readonly Color ExpTextColor = new(0.45f, 0.8f, 1f, 1f);

    // Edge controls and the side of the screen they hug: +1 right, −1 left.
    private readonly List<(Transform Transform, Vector3 Home, float Side)> _edges = new();
    private Game _game = null!;
    private Vector2 _laidOutFor;

    public Camera? GuiCamera { get; set; }

    public TextLabel? Text { get; set; }

    public TextLabel? BestScore { get; set; }

    public TextLabel? Kills { get; set; }

    public TextLabel? Money { get; set; }

    public TextLabel? Exp { get; set; }

    public Button? Pause { get; set; }

    /// <summary>The way out of a replay being watched, which the replay's frame lays out (a match's own replay button is on its results card).</summary>
    public Button? Replay { get; set; }

    /// <summary>The overlay shift for a screen of this aspect: positive on narrower screens than 16:9.</summary>
    public static float LayoutShift(float guiSize, float aspect) => guiSize * (DESIGN_ASPECT - aspect);

    internal MatchOverlay Bind(Game game)
    {
        _game = game;
        var events = game.Core.Events;
        events.CountdownStep += OnCountdownStep;
        events.Started += OnStarted;
        events.TimeChanged += OnTimeChanged;
        events.KillsChanged += OnKillsChanged;
        events.HealthChanged += health => SetLabel(BestScore, this.Session().Sl.GetValue("Health:") + " " + Number(health));
        events.BestChanged += best => SetLabel(BestScore, this.Session().Sl.GetValue("Best:") + " " + Number(best));
        events.CoinsEarned += OnCoinsEarned;
        events.ExperienceEarned += OnExperienceEarned;
        events.Ended += OnEnded;
        return this;
    }

    /// <summary>Before the mode is built: everything but the text hidden, the edge controls laid out.</summary>
    internal void Prepare()
    {
        BestScore?.GameObject.SetActive(false);
        Pause?.GameObject.SetActive(false);
        Replay?.GameObject.SetActive(false);
        Money?.GameObject.SetActive(false);
        Exp?.GameObject.SetActive(false);
        RememberEdges();
        LayOutEdges();
        SetText("");
    }

    /// <summary>Once the mode is built: the labels the mode shows, with their starting values.</summary>
    internal void ShowModeLabels()
    {
        var setup = _game.Setup;
        switch (setup.Mode)
        {
            case GameType.SingleEndless:
            case GameType.MultiEndless:
                BestScore?.GameObject.SetActive(true);
                SetLabel(BestScore, this.Session().Sl.GetValue("Best:") + " " + Number(setup.StartBest));
                break;
            case GameType.RPGMode:
                Show(Exp, Number(setup.StartExp));
                BestScore?.GameObject.SetActive(true);
                SetLabel(BestScore, this.Session().Sl.GetValue("Health:") + " " + Number(_game.Player1Stickman?.CurrentHealth ?? 0));
                break;
            case GameType.Single:
                Show(Money, Number(setup.StartMoney));
                BestScore?.GameObject.SetActive(true);
                SetLabel(BestScore, this.Session().Sl.GetValue("Time:") + " 0");
                if (setup.Level is { Type: LevelType.KillCountOfEnemies })
                {
                    Kills?.GameObject.SetActive(true);
                    SetLabel(Kills, this.Session().Sl.GetValue("Kills:") + " 0");
                }

                break;
        }
    }

    protected override void OnLateUpdate()
    {
        // A resize or a fullscreen switch lays the edge controls out again.
        if (Scene.Input.ScreenSize != _laidOutFor)
        {
            LayOutEdges();
        }
    }

    private void RememberEdges()
    {
        _edges.Clear();
        Remember(Pause?.Transform);
        Remember(_game.Player1Joystick?.Transform);
        Remember(_game.Player2Joystick?.Transform);
        Remember(Money?.Transform);
        Remember(Exp?.Transform);
    }

    private void Remember(Transform? t)
    {
        if (t is not null)
        {
            _edges.Add((t, t.LocalPosition, MathF.Sign(t.LocalPosition.X)));
        }
    }

    /// <summary>Moves each edge control with its side of the screen, from where the 16:9 layout put it.</summary>
    private void LayOutEdges()
    {
        var size = Scene.Input.ScreenSize;
        _laidOutFor = size;
        if (GuiCamera is null)
        {
            return;
        }

        var aspect = size.Y > 0f ? size.X / size.Y : DESIGN_ASPECT;
        var d = LayoutShift(GuiCamera.OrthographicSize, aspect);
        foreach (var (t, home, side) in _edges)
        {
            // The right side comes in (d > 0) on a narrower screen, the left side comes in the other way.
            t.LocalPosition = home - new Vector3(side * d, 0f, 0f);
        }
    }

    private void OnCountdownStep(string text, float scale)
    {
        if (Text is null)
        {
            return;
        }

        SetText(text);
        Text.Color = Text.Color.WithAlpha(1f);
        Text.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1f);
        Scene.Tweens.Scale(Text.Transform, new Vector3(scale, scale, 1f), 0.5f).UseRealTime();
    }

    private void OnStarted()
    {
        if (Text is not null)
        {
            SetText(this.Session().Sl.GetValue("START GAME!"));
            Text.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1f);
            Scene.Tweens.Scale(Text.Transform, new Vector3(5f, 5f, 1f), 0.25f);
            Scene.Tweens.Fade(Text.GameObject, Text, 0f, 0.25f);
        }

        if (Pause is not null)
        {
            Pause.GameObject.SetActive(true);
            Pause.Transform.LocalScale = Vector3.Zero;
            Scene.Tweens.Scale(Pause.Transform, Vector3.One, 5f * Time.TimeScale).SetEase(Ease.OutElastic);
        }
    }

    private void OnTimeChanged(int seconds)
    {
        SetLabel(BestScore, this.Session().Sl.GetValue("Time:") + " " + Number(seconds));
        if (_game.Setup.Level is { Type: LevelType.SurviveTime } level && seconds >= level.TypeValue && BestScore is not null)
        {
            BestScore.Color = GoalReachedColor;
        }
    }

    private void OnKillsChanged(int kills)
    {
        if (_game.GameType != GameType.Single || _game.Setup.Level is not { Type: LevelType.KillCountOfEnemies } level)
        {
            return;
        }

        SetLabel(Kills, this.Session().Sl.GetValue("Kills:") + " " + Number(kills));
        if (kills >= level.TypeValue && Kills is not null)
        {
            Kills.Color = GoalReachedColor;
        }
    }

    private void OnCoinsEarned(int coins, Vector3? at)
    {
        SetLabel(Money, Number(ProgressWriter.Plus(_game.Setup.StartMoney, _game.Core.Coins)));
        if (at is { } point)
        {
            RewardText(coins, MoneyTextColor, point);
        }
    }

    private void OnExperienceEarned(int exp, Vector3 at)
    {
        SetLabel(Exp, Number(ProgressWriter.Plus(_game.Setup.StartExp, _game.Core.Experience)));
        RewardText(exp, ExpTextColor, at);
    }

    private void RewardText(int amount, Color color, Vector3 at) =>
        _game.Effects.CreateText("+" + Number(amount), color, at, 0f, 0f, -1f, 0f, 0f);

    private void OnEnded(MatchResult result)
    {
        SetText(result.Text);
        _game.IsControlsAvailable = false;
        Pause?.GameObject.SetActive(false);
        if (ResultWindow.Shows(result.Mode))
        {
            // The results card shows the text.
            Text?.GameObject.SetActive(false);
            return;
        }

        // A campaign level's result grows over the fight until its level window opens.
        ScaleText(0.25f);
        if (result.CompletedAll && Text is not null)
        {
            // Label sizes are world units, not whole points: rounding would undo most of the shrink.
            Text.FontSize *= 0.6f;
        }

        AnimateResult();
    }

    private void AnimateResult()
    {
        if (Text is null)
        {
            return;
        }

        var k = Math.Max(Time.TimeScale, 0.01f);
        Scene.Tweens.StopAll(Text.GameObject);
        Scene.Tweens.Fade(Text.GameObject, Text, 1f, 0.25f * k);
        Scene.Tweens.Scale(Text.Transform, new Vector3(2f, 2f, 1f), 0.5f * k);
    }

    private void ScaleText(float scale)
    {
        if (Text is not null)
        {
            Text.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private void SetText(string text)
    {
        if (Text is not null)
        {
            Text.Text = text;
        }
    }

    private static void Show(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.GameObject.SetActive(true);
            label.Text = text;
        }
    }

    private static void SetLabel(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
