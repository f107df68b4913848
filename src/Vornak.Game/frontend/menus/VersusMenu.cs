using Vornak.Content;
using Vornak.Scenes;

namespace Vornak.Frontend.Menus;

/// <summary>The versus set-up: each person's fighter and weapons, and the arena.</summary>
public sealed class VersusMenu : BaseMenu
{
    /// <summary>Fighter picker names: "Simple" is the plain kind, the rest are suffixes of the player kinds.</summary>
    public static readonly string[] FighterNames = ["Simple", "Ninja", "Cop", "Giant", "Boxer", "Viking"];

    public PropertyField? P1Stickman { get; set; }

    public PropertyField? P1Left { get; set; }

    public PropertyField? P1Right { get; set; }

    public PropertyField? P2Stickman { get; set; }

    public PropertyField? P2Left { get; set; }

    public PropertyField? P2Right { get; set; }

    public PropertyField? Arena { get; set; }

    public Button? Start { get; set; }

    /// <summary>Weapon picker names: value v is the weapon of value v − 1, 0 is none.</summary>
    public static string[] WeaponNames()
    {
        // By value, not as the enumeration lists them: it puts None (−1) last.
        var names = new string[(int)WeaponType.Claws + 2];
        for (var v = 0; v < names.Length; v++)
        {
            names[v] = ((WeaponType)(v - 1)).ToString();
        }

        return names;
    }

    /// <summary>Arena picker names, by arena value.</summary>
    public static string[] ArenaNames() => Enum.GetNames<ArenaType>();

    public override void Show() => PopIn.Play(P1Stickman, P1Left, P1Right, P2Stickman, P2Left, P2Right, Start, Arena);

    protected override void OnCreate() => Start?.Clicked += StartOnClicked;

    protected override void OnRemoved() => Start?.Clicked -= StartOnClicked;

    private void StartOnClicked(Button _)
    {
        Choose();
        SceneMoves.StartMode(Scene, GameType.Versus);
    }

    /// <summary>The pickers become the session's versus settings.</summary>
    public void Choose()
    {
        this.Session().VersusSettings = new VersusSettings
        {
            P1Stickman = PropertyField.ParseStickmanType("Player1", P1Stickman?.ValueName ?? "Simple"),
            P1LeftWeapon = (WeaponType)((P1Left?.Value ?? 0) - 1),
            P1RigthtWeapon = (WeaponType)((P1Right?.Value ?? 0) - 1),
            P2Stickman = PropertyField.ParseStickmanType("Player2", P2Stickman?.ValueName ?? "Simple"),
            P2LeftWeapon = (WeaponType)((P2Left?.Value ?? 0) - 1),
            P2RigthtWeapon = (WeaponType)((P2Right?.Value ?? 0) - 1),
            Arena = (ArenaType)(Arena?.Value ?? 0),
        };
    }
}
