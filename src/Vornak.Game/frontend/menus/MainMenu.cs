using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Persistence;
using Vornak.Scenes;

namespace Vornak.Frontend.Menus;

/// <summary>
/// The panel every mode is reached from. Each time the menu scene loads it does the game's housekeeping,
/// in this order: time back to normal, the settings migration, the daily login and its reward window, the
/// way back to the level grid or the RPG hub after a match, the shared game state reset, the logo's place.
/// </summary>
public sealed class MainMenu : BaseMenu
{
    public const float FIXED_STEP = 0.02f;

    /// <summary>The logo moves right on screens narrower than 16:9 by this share of the lost width.</summary>
    public const float LOGO_SHIFT = 0.75f;

    public RewardWindow? RewardWindowPanel { get; set; }

    public GameObject? Logo { get; set; }

    /// <summary>The panel the menus open on instead of this one at the first start (the command line's choice), if any.</summary>
    public BaseMenu? StartOn { get; set; }

    /// <summary>The panel a return from a match opened, if any.</summary>
    public BaseMenu? ReturnedTo { get; private set; }

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        Time.BaseFixedStep = FIXED_STEP;
        var session = this.Session();
        session.PlayerSettings.RunMigration_1_3(session.Campaigns);
        session.GameData.CarryOverBoosterCounters(session.PlayerSettings);
        DailyReward.CheckLogin(session);
        ReturnedTo = ReturnTarget();
        Navigator?.MoveTo(StartOn ?? ReturnedTo ?? this, glide: false);

        // After the panel, so the window is on top of it and takes the keys first.
        if (!this.Session().PlayerSettings.WasReward.Value && RewardWindowPanel is { } window)
        {
            // In front of whichever panel the player came back to.
            if (Navigator?.Camera is { } camera)
            {
                window.Transform.Position = new Vector3(camera.Center, window.Transform.Position.Z);
            }

            window.GameObject.SetActive(true);
            window.Show(OnCollect);
        }

        this.Session().CurrentCampaign = this.Session().IsCooperative ? this.Session().PlayerSettings.LastCoopCampaign.Value : this.Session().PlayerSettings.LastCampaign.Value;
        this.Session().GameType = GameType.Single;
        this.Session().IsCooperative = false;
        PlaceLogo();
    }

    /// <summary>The collect button: today's coins, then the coin labels.</summary>
    private void OnCollect()
    {
        DailyReward.Collect(this.Session());
        Coin.SetCoinText(Scene, this.Session().PlayerSettings.Money.Value);
    }

    private BaseMenu? ReturnTarget()
    {
        if (Navigator is not { } navigator)
        {
            return null;
        }

        if (this.Session().GameType == GameType.RPGMode)
        {
            return navigator.Find<RPGSelectMenu>();
        }

        if (Scene.Request is MenuRequest { Panel: MenuPanel.LevelSelect } && this.Session().GameType == GameType.Single)
        {
            return this.Session().IsCooperative ? navigator.Find<CoopLevelMenu>() : navigator.Find<LevelMenu>();
        }

        return null;
    }

    private void PlaceLogo()
    {
        if (Logo is null || Navigator?.Camera is not { } camera)
        {
            return;
        }

        var screen = Scene.Input.ScreenSize;
        var aspect = screen.X / Math.Max(1f, screen.Y);
        var shift = camera.OrthographicSize * (16f / 9f - aspect) * LOGO_SHIFT;
        Logo.Transform.LocalPosition += new Vector3(shift, 0f, 0f);
    }
}
