using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Graphics;
using Vornak.Engine.Physics;
using Vornak.Fighters;
using Vornak.Frontend;
using Vornak.Frontend.Menus;
using Vornak.Persistence;

namespace Vornak.Game.Tests.Menus;

/// <summary>What the tiles show: a campaign's arena with its enemies and its progress, the random campaign's words, each level's goal.</summary>
public sealed class TileTests : GameTest
{
    public TileTests() => StartPastTheWelcome();

    [Fact]
    public void AnOpenCampaignsTileShowsItsFirstArenaWithItsEnemiesInsideTheFrameAndItsLevelsWon()
    {
        PlayerSettings.OpenedCampaign.SetAndSave(2);
        PlayerSettings.LastCampaign.SetAndSave(2);
        PlayerSettings.SetLevelStars(2, 0, 0, 1);
        PlayerSettings.SetLevelStars(2, 3, 0, 1);
        var run = Campaigns();
        var thumbnail = Tile(run, 2);
        var campaign = Session.Campaigns[2];

        var picture = thumbnail.Picture!;
        Assert.Equal(campaign.Levels[0].ArenaType.ToString(), picture.GetComponentInChildren<Vornak.Arenas.Arena>()!.GameObject.Name);
        var kinds = ArenaThumbnail.EnemyKinds(campaign);
        Assert.Equal(kinds.Take(ArenaThumbnail.MAX_FIGHTERS), Of<FighterPreview>(picture).Select(p => p.Kind));
        Assert.Empty(Of<Collider>(picture));
        Assert.Empty(Of<RigidBody>(picture));
        Assert.Empty(Of<SpriteRenderer>(picture));
        Assert.All(Of<MeshRenderer>(picture), r => Assert.True(Inside(r, thumbnail), r.GameObject.Name + " lies outside the picture"));
        Assert.Equal("Levels won 2/" + campaign.Levels.Count, thumbnail.Progress!.Text);
        Assert.False(thumbnail.Veil!.ActiveSelf);
    }

    [Fact]
    public void ALockedTileIsVeiledWithoutProgressAndTheRandomOneSaysWhatItIs()
    {
        var run = Campaigns();

        var locked = Tile(run, 2);
        Assert.True(locked.Veil!.ActiveSelf);
        Assert.False(locked.Progress!.GameObject.ActiveSelf);
        var priced = Tile(run, 1);
        Assert.True(priced.Veil!.ActiveSelf);

        var random = Tile(run, App.RANDOM_CAMPAIGN_KEY);
        Assert.True(random.RandomText!.ActiveSelf);
        Assert.Null(random.Picture);
        Assert.False(Tile(run, 0).RandomText!.ActiveSelf);
    }

    [Theory]
    [InlineData(LevelType.KillThemAll, 0, "Kill Them All")]
    [InlineData(LevelType.KillCountOfEnemies, 5, "Kill\n5 Enemies")]
    [InlineData(LevelType.SurviveTime, 1, "Hold on\n1 Second")]
    [InlineData(LevelType.SurviveTime, 60, "Hold on\n60 Seconds")]
    public void ALevelTileShowsItsGoalInTwoShortLines(LevelType type, int value, string text)
    {
        var level = new Level { Type = type, TypeValue = value };

        Assert.Equal(text, LevelGoal.ShortText(Sl, level));
    }

    [Fact]
    public void TheLevelGridShowsEveryLevelsGoalDimmedWhereItIsNotOpen()
    {
        PlayerSettings.OpenedLevel.SetAndSave(1);
        var run = Campaigns();
        run.Tap(Tile(run, 0).Icon!);
        var grid = run.Menu<LevelMenu>();
        Assert.Equal(grid, run.Navigator.Current);

        var goals = grid.LevelIcons.Select(i => i.GameObject.GetComponent<LevelGoal>()!).ToList();
        var levels = Session.Campaigns[0].Levels;
        Assert.Equal(levels.Select(l => LevelGoal.ShortText(Sl, l)), goals.Select(g => g.Goal!.Text));
        Assert.Equal(1f, goals[1].Goal!.Color.A);
        Assert.True(goals[2].Goal!.Color.A < 1f);
    }

    private MenuRun Campaigns()
    {
        var run = MenuRun.Load(Session);
        run.Navigator.MoveTo<CampaignMenu>();
        run.Frames(40);
        return run;
    }

    private CampaignThumbnail Tile(MenuRun run, int key) =>
        run.Menu<CampaignMenu>().Scroller!.Icons.Cast<CampaignIcon>().Single(i => i.CampaignIndex == key).GameObject.GetComponent<CampaignThumbnail>()!;

    private List<T> Of<T>(Engine.Scenes.GameObject root)
        where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found);
        return found;
    }

    // Every corner of the mesh lies within the picture's frame, in the tile's own units.
    private bool Inside(MeshRenderer renderer, CampaignThumbnail thumbnail)
    {
        var tile = thumbnail.Transform;
        var half = thumbnail.Size * 0.5f + new Vector2(0.01f);
        foreach (var v in renderer.Mesh!.Vertices)
        {
            var local = tile.InverseTransformPoint(renderer.Transform.TransformPoint(new Vector3(v, 0f)));
            var offset = new Vector2(local.X, local.Y) - thumbnail.Centre;
            if (MathF.Abs(offset.X) > half.X || MathF.Abs(offset.Y) > half.Y)
            {
                return false;
            }
        }

        return true;
    }
}
