using Vornak.Engine.Input;
using Vornak.Frontend;
using Vornak.Frontend.Menus;
using Vornak.Persistence;

namespace Vornak.Game.Tests.Menus;

/// <summary>Where the keyboard's focus goes when a dialog or a panel gives the screen back.</summary>
public sealed class FocusTests : GameTest
{
    public FocusTests()
    {
        StartPastTheWelcome();
    }

    private static Button? Focused(MenuRun run) => MenuFocus.Of(run.Scene).Focused;

    /// <summary>Tabs through the top window until <paramref name="button"/> has the focus; fails after a full round.</summary>
    private static void TabTo(MenuRun run, Button button)
    {
        for (var i = 0; i < 40 && Focused(run) != button; i++)
        {
            run.Host.Input.Press(Key.Tab);
            run.Frame();
        }

        Assert.Equal(button, Focused(run));
    }

    private static MessageBox? Dialog(MenuRun run) => run.Scene.FindComponent<MessageBox>() is { IsRunning: true } box && box.Window.IsOpen ? box : null;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnExitOrResetQuestionStartsOnCancelAndCancellingGivesTheFocusBackToItsButton(bool reset)
    {
        PlayerSettings.Gravity.SetAndSave(8);
        var run = MenuRun.Load(Session);
        Button opener;
        if (reset)
        {
            run.Navigator.MoveTo<OptionsMenu>();
            run.Frames(40);
            opener = run.Menu<OptionsMenu>().ResetButton!;
        }
        else
        {
            opener = MenuRun.ButtonOn(run.Menu<MainMenu>(), "EXIT");
        }

        TabTo(run, opener);
        run.Press(Key.Enter);
        var dialog = Dialog(run);
        Assert.NotNull(dialog);
        Assert.Equal(dialog.CancelButton, Focused(run));

        // Enter on the first focus answers no.
        run.Press(Key.Enter);
        Assert.Null(Dialog(run));
        Assert.False(run.Host.QuitRequested);
        Assert.Equal(8, run.Menu<OptionsMenu>().Fields.Single(f => f.Pref == PlayerSettings.Gravity).Field.Value);
        Assert.Equal(opener, Focused(run));

        // Escape cancels too, and the next Enter asks again instead of acting on another control.
        run.Press(Key.Enter);
        Assert.NotNull(Dialog(run));
        run.Press(Key.Escape);
        Assert.Equal(opener, Focused(run));
        run.Press(Key.Enter);
        Assert.NotNull(Dialog(run));
        Assert.Equal(8, run.Menu<OptionsMenu>().Fields.Single(f => f.Pref == PlayerSettings.Gravity).Field.Value);
    }

    [Theory]
    [InlineData("OPTIONS")]
    [InlineData("TWO PLAYERS")]
    [InlineData("SHOP")]
    public void GoingBackToAPanelFocusesTheButtonItWasLeftBy(string caption)
    {
        var run = MenuRun.Load(Session);
        var main = run.Menu<MainMenu>();
        var button = MenuRun.ButtonOn(main, caption);

        TabTo(run, button);
        run.Press(Key.Enter);
        Assert.NotEqual<BaseMenu?>(main, run.Navigator.Current);
        var panel = run.Navigator.Current!;
        var first = Focused(run);
        run.Press(Key.Escape);

        Assert.Equal(main, run.Navigator.Current);
        Assert.Equal(button, Focused(run));

        // Going forward again starts on the panel's own first button, not on the back button it was left by.
        run.Press(Key.Enter);
        Assert.Equal(panel, run.Navigator.Current);
        Assert.Equal(first, Focused(run));
    }
}
