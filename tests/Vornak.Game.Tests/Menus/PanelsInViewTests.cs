using Vornak.Frontend.Menus;

namespace Vornak.Game.Tests.Menus;

/// <summary>Only the panels near the camera run: the rest rest until a glide brings the camera to them.</summary>
public sealed class PanelsInViewTests : GameTest
{
    public PanelsInViewTests() => StartPastTheWelcome();

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(200f, 0f, true)]
    [InlineData(-200f, -100f, true)]
    [InlineData(400f, 0f, false)]
    [InlineData(200f, 200f, false)]
    [InlineData(1000f, 100f, false)]
    public void TheNeighboursOfThePanelShownStayAlive(float dx, float dy, bool near)
    {
        // A 4:3 view: narrower than the grid's step, so only the neighbour rule keeps them.
        Assert.Equal(near, PanelsInView.IsNear(dx, dy, 48f, 36f));
    }

    [Fact]
    public void AFarPanelRestsAndComesBackBeforeTheGlideReachesIt()
    {
        var run = MenuRun.Load(Session);
        run.Frames(2);
        var weapons = run.Menu<RPGWeaponsMenu>();
        var options = run.Menu<OptionsMenu>();
        Assert.False(weapons.GameObject.ActiveSelf);
        Assert.True(options.GameObject.ActiveSelf);
        Assert.True(run.Menu<MainMenu>().IsRunning);

        run.Navigator.MoveTo<RPGWeaponsMenu>();
        run.Frames(40);
        Assert.True(weapons.IsRunning);
        Assert.False(options.GameObject.ActiveSelf);
        Assert.True(run.Menu<MainMenu>().IsRunning, "the main menu rests with the others");
        Assert.Equal(weapons, run.Navigator.Current);
    }
}
