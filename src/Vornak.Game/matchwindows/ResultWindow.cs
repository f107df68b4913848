using System.Globalization;
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Engine.Tweens;
using Vornak.Fighters;
using Vornak.Frontend;
using Vornak.Match;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.MatchWindows;

/// <summary>
/// The results card that ends a versus, endless or RPG match: the result text, what the match came to (each
/// player's health left, the best beside the kills, or the level) and what it earned, with the end
/// buttons centred under it. Campaign levels end in their level window instead. It listens to the match
/// core; its next button plays on where the result leads.
/// </summary>
public sealed class ResultWindow : Component
{
    /// <summary>The card's width and the room above its first and below its last row.</summary>
    public const float WIDTH = 19f;

    /// <summary>The card's width when it lists four people: as wide as the pause window, so each has a column of room.</summary>
    public const float PARTY_WIDTH = 23f;
    private const float PAD = 0.8f;
    private const float RIM = 0.24f;
    private const float BUTTON_GAP = 1.5f;

    // The height of each row, top to bottom: the title, the players, the main figure, the rewards, the unsaved line.
    private static readonly float[] _rowHeights = { 2f, 1.9f, 1.3f, 1.2f, 1f };

    private Game _game = null!;
    private Vector3 _scale = Vector3.One;
    private float _width = WIDTH;

    public TextLabel? Title { get; set; }

    /// <summary>Under the result: the endless best (or a new one), or the RPG level played.</summary>
    public TextLabel? Detail { get; set; }

    /// <summary>
    /// Each person's health left, side by side: player 1's and player 2's in a versus, and in a party match
    /// every person in the order of the result (the winner first), each in their colour.
    /// </summary>
    public TextLabel?[] Players { get; } = new TextLabel?[4];

    public TextLabel? Coins { get; set; }

    public TextLabel? Experience { get; set; }

    /// <summary>When the match's result did not reach the disk: says so, under the rest.</summary>
    public TextLabel? Unsaved { get; set; }

    /// <summary>The card itself and its rim, sized to the rows it shows.</summary>
    public Transform? Panel { get; set; }

    public Transform? Rim { get; set; }

    /// <summary>The card's height as laid out last.</summary>
    public float Height { get; private set; }

    public Button? MainMenuButton { get; set; }

    public Button? ReplayButton { get; set; }

    /// <summary>Plays on: the next RPG level after a win, otherwise the same match again.</summary>
    public Button? NextButton { get; set; }

    // Where the next button plays on to, from the result shown.
    private SceneRequest? _playOn;

    public ModalWindow Window { get; private set; } = null!;

    public bool IsShown { get; private set; }

    /// <summary>Joins the match, hidden; the card opens a moment after a match it shows ends.</summary>
    public void Attach(Game game, ModalWindow window)
    {
        _game = game;
        Window = window;
        game.Results = this;
        _scale = Transform.LocalScale;
        window.Back += () => MainMenuButton?.Press();
        window.DefaultButton = NextButton;

        ReplayButton?.Clicked += _ => game.Recorder.LoadReplay();
        MainMenuButton?.Clicked += _ => SceneMoves.ToMenu(Scene);
        NextButton?.Clicked += _ => SceneMoves.Play(Scene, _playOn);

        // Space watches the replay whatever button has the focus; R plays on as it did before the card came up.
        if (ReplayButton is not null)
        {
            window.Shortcut(ReplayButton, Key.Space);
        }

        if (NextButton is not null)
        {
            window.Shortcut(NextButton, Key.R);
        }

        game.Core.Events.Ended += OnEnded;
        GameObject.SetActive(false);
    }

    /// <summary>Whether a match of this mode ends on the card (campaign levels have their level window).</summary>
    public static bool Shows(GameType mode) => mode != GameType.Single;

    /// <summary>What the next button says after <paramref name="result"/>: the level a win opened, or retry.</summary>
    public static string NextCaption(Sl sl, MatchResult result) =>
        result.Mode == GameType.RPGMode && result.IsWin && !result.CompletedAll
            ? sl.GetValue("Level") + " " + Number(result.OpenedLevel + 1)
            : sl.GetValue("RETRY");

    /// <summary>Fills the card for <paramref name="result"/> and opens it.</summary>
    public void Show(MatchResult result)
    {
        IsShown = true;
        GameObject.SetActive(true);
        // The fight's last hit texts would lie about the card and its buttons.
        _game.Effects.ClearTexts();
        Fill(result);
        _playOn = result.PlayOn;
        MainMenuButton?.GameObject.SetActive(Scene.Host?.IsRegistered(SceneIndex.MENU) == true);
        LayOut();
        Panels.CenterRow(GameWindow.ROW_SPACING, MainMenuButton, ReplayButton, NextButton);
        Window.Open();
        this.Session().OstrelBridge.Banner.OffBanner();
        Transform.LocalScale = _scale * 0.5f;
        Scene.Tweens.Scale(Transform, _scale, LevelWindow.GROW_SECONDS).SetEase(Ease.OutBack).UseRealTime();
    }

    private void Fill(MatchResult result)
    {
        Title?.Text = result.Text;
        NextButton?.Text = NextCaption(this.Session().Sl, result);
        var versus = result.Mode == GameType.Versus;
        var endless = result.Mode is GameType.SingleEndless or GameType.MultiEndless;
        if (result.People.Count > 0)
        {
            FillPeople(result.People);
        }
        else
        {
            SetLine(Players[0], versus ? HealthLine(this.Session().Sl, "PLAYER 1", _game.Player1Stickman) : null);
            SetLine(Players[1], versus ? HealthLine(this.Session().Sl, "PLAYER 2", _game.Player2Stickman) : null);
            SetLine(Players[2], null);
            SetLine(Players[3], null);
        }

        // The endless result text is the run's kills already, and a won RPG level's names the level.
        var levelNamed = result.Mode == GameType.RPGMode && result.IsWin && !result.CompletedAll;
        SetLine(Detail, endless ? BestLine(this.Session().Sl, result, _game.Setup.StartBest)
            : result.Mode == GameType.RPGMode && !levelNamed ? this.Session().Sl.GetValue("Level") + " " + Number(result.LevelIndex + 1)
            : null);
        Detail?.Color = endless && result.NewBest >= 0 ? MatchOverlay.GoalReachedColor : Color.White;

        // Only what the mode can earn: the RPG's experience; coins only where a match brought some.
        SetLine(Coins, result.Coins > 0 ? "+" + Number(result.Coins) : null);
        SetLine(Experience, result.Mode == GameType.RPGMode || result.Experience > 0 ? "+" + Number(result.Experience) : null);
        PlaceRewards();
        SetLine(Unsaved, _game.Progress is { Unsaved: true } ? this.Session().Sl.GetValue(SaveWarning.NOT_SAVED_KEY) : null);
    }

    // One column per person, evenly across the card, in the result's order.
    private void FillPeople(IReadOnlyList<PersonStanding> people)
    {
        _width = people.Count > 3 ? PARTY_WIDTH : WIDTH;
        var column = _width / (people.Count + 0.5f);
        for (var i = 0; i < Players.Length; i++)
        {
            var label = Players[i];
            if (i >= people.Count || label is null)
            {
                SetLine(label, null);
                continue;
            }

            var person = people[i];
            SetLine(label, HealthLine(this.Session().Sl, MatchHud.PlayerNames[person.Slot], person.Health));
            label.Color = MatchHud.PlayerColors[person.Slot];
            label.FontSize = people.Count > 3 ? 0.65f : 0.75f;
            var p = label.Transform.LocalPosition;
            label.Transform.LocalPosition = new Vector3((i - (people.Count - 1) / 2f) * column, p.Y, p.Z);
        }
    }

    /// <summary>Under an endless run's kills: a new best when the run beat the best, else the best standing.</summary>
    public static string BestLine(Sl sl, MatchResult result, int startBest) =>
        result.NewBest >= 0 ? sl.GetValue("NEW BEST!") : sl.GetValue("Best:") + " " + Number(startBest);

    private static string HealthLine(Sl sl, string player, Stickman? fighter) => HealthLine(sl, player, fighter?.CurrentHealth ?? 0);

    private static string HealthLine(Sl sl, string player, int health) =>
        sl.GetValue(player) + "\n" + sl.GetValue("Health:") + " " + Number(Math.Max(health, 0));

    /// <summary>Stacks the rows shown from the top, sizes the card to them and puts the buttons under it.</summary>
    private void LayOut()
    {
        var rows = new[] { Row(Title), Row(Players), Row(Detail), Row(Coins, Experience), Row(Unsaved) };
        var height = 2f * PAD;
        for (var i = 0; i < rows.Length; i++)
        {
            height += rows[i].Length > 0 ? _rowHeights[i] : 0f;
        }

        Height = height;
        var y = height / 2f - PAD;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].Length == 0)
            {
                continue;
            }

            foreach (var label in rows[i])
            {
                var p = label.Transform.LocalPosition;
                label.Transform.LocalPosition = new Vector3(p.X, y - _rowHeights[i] / 2f, p.Z);
            }

            y -= _rowHeights[i];
        }

        Size(Panel, new Vector2(_width, height));
        Size(Rim, new Vector2(_width + RIM, height + RIM));
        foreach (var button in new[] { MainMenuButton, ReplayButton, NextButton })
        {
            if (button is not null)
            {
                var p = button.Transform.LocalPosition;
                button.Transform.LocalPosition = new Vector3(p.X, -height / 2f - BUTTON_GAP, p.Z);
            }
        }
    }

    private static TextLabel[] Row(params TextLabel?[] labels) =>
        Array.FindAll(labels, l => l is { GameObject.ActiveSelf: true })!;

    private static void Size(Transform? plate, Vector2 size)
    {
        if (plate is not null)
        {
            plate.LocalScale = new Vector3(size, 1f);
        }
    }

    /// <summary>One reward stands in the middle, two share the row.</summary>
    private void PlaceRewards()
    {
        var both = Coins is { GameObject.ActiveSelf: true } && Experience is { GameObject.ActiveSelf: true };
        Place(Coins, both ? -2.5f : 0f);
        Place(Experience, both ? 2.5f : 0f);
    }

    private static void Place(TextLabel? label, float x)
    {
        if (label is not null)
        {
            var p = label.Transform.LocalPosition;

            // The label starts at its icon: a little left of the middle, so icon and number sit centred.
            label.Transform.LocalPosition = new Vector3(x - 0.6f, p.Y, p.Z);
        }
    }

    private static void SetLine(TextLabel? label, string? text)
    {
        if (label is null)
        {
            return;
        }

        label.GameObject.SetActive(text is not null);
        label.Text = text ?? "";
    }

    private void OnEnded(MatchResult result)
    {
        if (Shows(result.Mode))
        {
            // The match's routine on real time, as the level window's: the end's slow motion may hold the match almost still.
            _game.DelayedReal(LevelWindow.END_DELAY, () => Show(result));
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
