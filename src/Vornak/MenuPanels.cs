using Vornak.Frontend;
using Vornak.Frontend.Menus;

namespace Vornak.Desktop;

/// <summary>The menu panels the command line can open the game on, by name (for screenshots of each).</summary>
public static class MenuPanels
{
    /// <summary>The names in two lines of the usage text, the second indented under the first.</summary>
    public const string NamesText =
        "main, one-player, two-players, versus, party, campaigns, levels,\n" +
        "                     coop-campaigns, coop-levels, shop, fighters, rpg, rpg-editor, rpg-hub, rpg-upgrades,\n" +
        "                     rpg-weapons, rpg-levels, options, controls, credits";

    public static readonly string[] Names = NamesText.Replace("\n", "", StringComparison.Ordinal).Split(',', StringSplitOptions.TrimEntries);

    public static Type TypeOf(string name) => name switch
    {
        "one-player" => typeof(SinglePlayerMenu),
        "two-players" => typeof(MultiPlayerMenu),
        "versus" => typeof(VersusMenu),
        "party" => typeof(PartyMenu),
        "campaigns" => typeof(CampaignMenu),
        "levels" => typeof(LevelMenu),
        "coop-campaigns" => typeof(CoopCampaignMenu),
        "coop-levels" => typeof(CoopLevelMenu),
        "shop" => typeof(ShopMenu),
        "fighters" => typeof(ShopMenuAdd),
        "rpg" => typeof(RPGMainMenu),
        "rpg-editor" => typeof(RPGStickmanMenu),
        "rpg-hub" => typeof(RPGSelectMenu),
        "rpg-upgrades" => typeof(RPGUpgradeMenu),
        "rpg-weapons" => typeof(RPGWeaponsMenu),
        "rpg-levels" => typeof(RPGLevelSelectMenu),
        "options" => typeof(OptionsMenu),
        "controls" => typeof(ControlsMenu),
        "credits" => typeof(CreditsMenu),
        _ => typeof(MainMenu),
    };

    /// <summary>Has the menus open on the named panel, with whatever the main menu shows at its start (the daily reward) in front of it.</summary>
    public static void OpenOn(MenuNavigator navigator, string panel)
    {
        if (navigator.Find<MainMenu>() is { } main && navigator.Find(TypeOf(panel)) is { } menu && menu != main)
        {
            main.StartOn = menu;
        }
    }
}
