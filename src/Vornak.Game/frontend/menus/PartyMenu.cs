using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Match;
using Vornak.Scenes;

namespace Vornak.Frontend.Menus;

/// <summary>
/// The set-up of a match for up to four people: versus (each alone or two teams) or endless together, and a
/// row per person with who steers, the fighter and both hands' weapons. Players 1 and 2 start on the two
/// keyboards; a row nobody has taken says "press A to join" until a gamepad presses A, or until its steering
/// is picked (the computer, say, so one person can face three computer fighters).
/// </summary>
public sealed class PartyMenu : BaseMenu, IInputHandler
{
    // The camera is on the panel, or gliding the last of the way to it (panels stand 200 units apart).
    private const float SHOWN = 50f;

    /// <summary>Steering picker names, by value: nobody, then the steerers in their order.</summary>
    public static readonly string[] SteererNames = ["Nobody", "Keyboard 1", "Keyboard 2", "Gamepad 1", "Gamepad 2", "Gamepad 3", "Gamepad 4", "Computer"];

    public static readonly string[] ModeNames = ["VERSUS", "ENDLESS"];

    public static readonly string[] TeamNames = ["Each alone", "Two teams", "Two teams, friendly damage"];

    public PartyRow[] Rows { get; } = new PartyRow[4];

    public PropertyField? Mode { get; set; }

    public PropertyField? Teams { get; set; }

    public PropertyField? Arena { get; set; }

    public Button? Start { get; set; }

    /// <summary>The menus' camera: a gamepad joins only while it shows this panel.</summary>
    public Camera? Camera { get; set; }

    /// <summary>What the rows make, or null while too few have joined (a versus needs two people).</summary>
    public (GameType Mode, IReadOnlyList<MatchSide> Sides, bool FriendlyDamage)? Choice()
    {
        var versus = Mode?.Value != 1;
        var joined = new List<PartyRow>();
        foreach (var row in Rows)
        {
            if (row.Steerer is { Value: > 0 })
            {
                joined.Add(row);
            }
        }

        if (joined.Count < (versus ? 2 : 1))
        {
            return null;
        }

        var teams = versus && joined.Count == 4 && Teams?.Value > 0;
        var sides = new List<MatchSide>(joined.Count);
        for (var i = 0; i < joined.Count; i++)
        {
            var row = joined[i];
            sides.Add(new MatchSide
            {
                Kind = PropertyField.ParseStickmanType(i % 2 == 0 ? "Player1" : "Player2", row.Kind?.ValueName ?? "Simple"),
                LeftWeapon = Weapon(row.Left),
                RightWeapon = Weapon(row.Right),
                Team = teams ? i % 2 : i,
                SteeredBy = (Steerer)(row.Steerer!.Value - 1),
            });
        }

        var mode = versus ? GameType.Versus : sides.Count == 1 ? GameType.SingleEndless : GameType.MultiEndless;
        return (mode, sides, teams && Teams?.Value == 2);
    }

    public override void Show()
    {
        Refresh();
        PopIn.Play(Mode, Teams, Arena, Start);
    }

    protected override void OnCreate()
    {
        Start?.Clicked += StartOnClicked;
        foreach (var row in Rows)
        {
            row.Steerer?.ValueChanged += _ => Refresh();
        }
    }

    protected override void OnRemoved() => Start?.Clicked -= StartOnClicked;

    /// <summary>Over the panel's focus: a gamepad's A that joins a row is not also a press of the focused button.</summary>
    public InputLayer Layer => InputLayer.Overlay;

    /// <summary>A gamepad not yet in a row that presses A, while the panel is shown, joins the first row nobody has taken.</summary>
    public bool OnPress(InputPress press)
    {
        if (!press.Is(PadButtons.A) || press.Pad < 0 || press.Pad > Steerer.Gamepad4 - Steerer.Gamepad1 || Steers(Steerer.Gamepad1 + press.Pad)
            || Camera is not { } camera || Vector2.Distance(camera.Center, new Vector2(Transform.Position.X, Transform.Position.Y)) > SHOWN)
        {
            return false;
        }

        foreach (var row in Rows)
        {
            if (row.Steerer is { Value: 0 } picker)
            {
                picker.Value = (int)(Steerer.Gamepad1 + press.Pad) + 1;
                Refresh();
                return true;
            }
        }

        return false;
    }

    private bool Steers(Steerer steerer)
    {
        foreach (var row in Rows)
        {
            if (row.Steerer?.Value == (int)steerer + 1)
            {
                return true;
            }
        }

        return false;
    }

    private void Refresh()
    {
        foreach (var row in Rows)
        {
            var joined = row.Steerer is { Value: > 0 };
            row.Join?.GameObject.SetActive(!joined);
            foreach (var field in new[] { row.Kind, row.Left, row.Right })
            {
                field?.GameObject.SetActive(joined);
            }
        }
    }

    private void StartOnClicked(Button _)
    {
        if (Choice() is not { } choice)
        {
            return;
        }

        var session = this.Session();
        var sides = choice.Sides;
        session.GameType = choice.Mode;
        session.VersusSettings = new VersusSettings
        {
            P1Stickman = sides[0].Kind,
            P1LeftWeapon = sides[0].LeftWeapon,
            P1RigthtWeapon = sides[0].RightWeapon,
            P2Stickman = sides.Count > 1 ? sides[1].Kind : StickmanType.Player2,
            P2LeftWeapon = sides.Count > 1 ? sides[1].LeftWeapon : WeaponType.None,
            P2RigthtWeapon = sides.Count > 1 ? sides[1].RightWeapon : WeaponType.None,
            Arena = (ArenaType)(Arena?.Value ?? 0),
        };
        session.Party = sides;
        session.FriendlyDamage = choice.FriendlyDamage;
        SceneMoves.Play(Scene);
    }

    private static WeaponType Weapon(PropertyField? field) => (WeaponType)((field?.Value ?? 0) - 1);
}

/// <summary>One person's row of the party set-up.</summary>
public sealed class PartyRow
{
    public TextLabel? Name { get; set; }

    /// <summary>Who steers, by <see cref="PartyMenu.SteererNames"/>: 0 for nobody yet.</summary>
    public PropertyField? Steerer { get; set; }

    public PropertyField? Kind { get; set; }

    public PropertyField? Left { get; set; }

    public PropertyField? Right { get; set; }

    /// <summary>"Press A to join", shown while nobody has taken the row.</summary>
    public TextLabel? Join { get; set; }
}
