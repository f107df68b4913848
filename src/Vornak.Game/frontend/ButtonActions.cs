namespace Vornak.Frontend;

/// <summary>What a button does on a completed tap; stored as its integer value in each button's scene data.</summary>
public enum ButtonActions
{
    None = 0,
    Main = 1,
    Campaign = 2,
    MenuScene = 3,
    BattleScene = 4,
    VersusBattleScene = 5,
    Pause = 6,
    Exit = 7,
    Options = 8,
    SinglePlayer = 9,
    MultiPlayer = 10,
    Versus = 11,
    StartSingleEndless = 12,
    StartMultipleEndless = 13,
    Level = 14,
    Shop = 15,
    CoopCampaign = 16,
    CoopLevel = 17,
    MoreGames = 18,
    NewGame = 19,
    RPGMode = 20,
    RPGMain = 21,
    RPGUpgrade = 22,
    StartRPGMode = 23,
    RPGWeapon = 24,
    RPGLevelSelect = 25,
    VK = 26,
    FB = 27,
    ShopNew = 28,
    SettingMenu = 29,
    SelectStickman = 34,
    BuyStick = 35,
    BuyHealStick = 36,
    BuyDamageStick = 37,
    BuyEnemyKillStick = 38,
    CampaignLeft = 39,
    CampaignRight = 40,
}

/// <summary>
/// Performs the button actions that need a scene's own parts: going to a menu panel, the fighter shop. The
/// menu scene provides one as a component. The quit-to-menu, exit and new-RPG-game dialogs open by
/// themselves (<see cref="Dialogs"/>) when no handler takes their actions.
/// </summary>
public interface IButtonActionHandler
{
    /// <summary>
    /// Performs <paramref name="action"/> for <paramref name="button"/>; false when this scene has no part for
    /// it. <paramref name="argument"/> is the fighter kind for <see cref="ButtonActions.SelectStickman"/> (1…5),
    /// the skill for the skill purchases (1 heal, 2 damage, 3 kill enemy), 0 otherwise.
    /// <see cref="ButtonActions.StartRPGMode"/> arrives only when a run was already started, to ask first.
    /// </summary>
    bool Perform(Button button, ButtonActions action, int argument);
}
