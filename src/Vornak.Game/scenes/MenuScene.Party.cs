/*
 * Builds the party set-up panel: mode, team and arena pickers around a table with one line per
 * entry of menu.Rows. The pickers and texts are handed to PartyMenu and its rows before kit.Menu
 * attaches the menu and registers it with the navigator, with START focused first and the way back
 * leading to the versus menu.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Frontend.Menus;
using Vornak.MatchWindows;

namespace Vornak.Scenes;

public static partial class MenuScene
{
    // The party set-up's rows, from the top, and its columns: the name, then who steers, the fighter and both hands.
    private const float PARTY_TOP = 12f;
    /// <summary>
    /// Rows step down from PARTY_TOP, so row 2 stands at 12 - 2 * 8 = -4.
    /// </summary>
    private const float PARTY_ROW = 8f;
    /// <summary>
    /// Picker centres, 19.5 apart; the name is placed separately, left-aligned from -47.
    /// </summary>
    private static readonly float[] _partyColumns = [-28.5f, -9f, 10.5f, 30f];

    private static GameObject Party(MenuKit kit, MenuNavigator navigator)
    {
        var root = kit.Panel("PartyMenu", At.Party);
        var t = root.Transform;
        kit.Title(t, "PARTY");
        var weapons = VersusMenu.WeaponNames();
        // The arena picker starts at the number of ArenaType.Classic, so ArenaNames has to follow
        // the enum's order.
        var menu = new PartyMenu
        {
            Mode = Picker(kit, t, new Vector2(-22f, 21f), PartyMenu.ModeNames, spread: 9f, font: 1.5f),
            Teams = Picker(kit, t, new Vector2(20f, 21f), PartyMenu.TeamNames, spread: 13f, font: 1.3f),
            Arena = Picker(kit, t, new Vector2(0f, -20.5f), VersusMenu.ArenaNames(), "Arena", (int)ArenaType.Classic, spread: 12f, font: 1.5f),
            Start = kit.Button(t, "START", new Vector2(12f, -29f)),
            Camera = kit.Camera,
        };
        for (var i = 0; i < menu.Rows.Length; i++)
        {
            var y = PARTY_TOP - i * PARTY_ROW;
            // Only the top row passes captions, which then serve as headings for the columns
            // below.
            var first = i == 0;
            var name = kit.Text(t, "Name", new Vector2(-47f, y), 1.6f, MatchHud.PlayerColors[i], MatchHud.PlayerNames[i]);
            name.Alignment = TextAlignment.Left;
            // The steerer starts at i + 1 for the first two rows, choices 1 and 2, and at choice 0
            // for the rest. The number indexes SteererNames, so reordering that list changes these
            // defaults.
            menu.Rows[i] = new PartyRow
            {
                Name = name,
                Steerer = Picker(kit, t, new Vector2(_partyColumns[0], y), PartyMenu.SteererNames, first ? "Who steers" : null, i < 2 ? i + 1 : 0, 6.5f, 1.3f),
                Kind = Picker(kit, t, new Vector2(_partyColumns[1], y), VersusMenu.FighterNames, first ? "Fighter" : null, spread: 6.5f, font: 1.3f),
                Left = Picker(kit, t, new Vector2(_partyColumns[2], y), weapons, first ? "Left hand" : null, spread: 6.5f, font: 1.3f),
                Right = Picker(kit, t, new Vector2(_partyColumns[3], y), weapons, first ? "Right hand" : null, spread: 6.5f, font: 1.3f),
                Join = kit.Text(t, "Join", new Vector2(10.5f, y), 1.4f, Panels.TitleColor, "PressAToJoin"),
            };
        }

        kit.Menu(root, navigator, menu, menu.Start, kit.Back(t, () => navigator.MoveTo<VersusMenu>()));
        return root;
    }
}
