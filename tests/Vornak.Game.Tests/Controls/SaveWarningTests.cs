/*
 * Checks the message shown to the player when progress cannot be saved. The scene builder attaches
 * a new warning to an overlay camera at each load, Run advances the host in steps of a sixtieth of
 * a second, and the tests report failures through Platform.SaveStatus and read the label. The
 * message appears once, for a limited time, and is not repeated in a later scene.
 */
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Storage;
using Vornak.Frontend;
using Vornak.Game.Tests.Persistence;
using Vornak.Services;

namespace Vornak.Game.Tests.Controls;

public sealed class SaveWarningTests : GameTest
{
    private const float FRAME = 1f / 60f;

    private readonly SceneHost _host = new();
    private SaveWarning? _warning;

    public SaveWarningTests()
    {
        Start();
        _host.Context = Session;
        _host.Register(0, scene =>
        {
            var gui = scene.CreateObject("GUICamera").AddComponent<Camera>();
            gui.OrthographicSize = 10f;
            // A mask with only bit 1 set, so this camera draws layer 1; the label must be on that
            // layer to be seen.
            gui.LayerMask = 1 << 1;
            // Replaced at each load, so after a reload Shown reads the label of the new scene.
            _warning = SaveWarning.Attach(scene, gui);
        });
        _host.Load(0);
    }

    private string Shown => _warning!.Label!.Text;

    private void Run(float seconds)
    {
        // Time is added up from zero, so Run(FRAME) gives exactly one frame and zero seconds gives
        // none.
        for (var t = 0f; t < seconds; t += FRAME)
        {
            _host.Frame(FRAME);
        }
    }

    [Fact]
    public void Nothing_shows_while_saves_go_through()
    {
        Run(1f);

        Assert.Equal("", Shown);
    }

    [Fact]
    public void The_first_failed_save_is_told_once_on_the_overlay_with_its_reason_then_goes()
    {
        Run(0.5f);
        Platform.SaveStatus.Report("no space left on device");
        Run(FRAME);

        // The reason is reported in lower case and shown on a second line with a capital.
        Assert.Equal("Progress is not being saved\nNo space left on device", Shown);
        Assert.Equal(1, _warning!.Label!.Layer);
        Assert.True(_warning.Transform.Position.Y < -7f, "the warning sits at the foot of the screen");

        Run(SaveWarning.SHOW_SECONDS + 0.5f);
        Assert.Equal("", Shown);

        // A new scene, a new failure: the player has been told already.
        Platform.SaveStatus.Report("another reason");
        _host.Load(0);
        Run(1f);
        Assert.Equal("", Shown);
    }

    [Fact]
    public void The_warning_speaks_the_players_language()
    {
        Sl.ChangeLanguage("ru");
        Platform.SaveStatus.Report("disk full");

        Run(FRAME * 2);

        // Only the first line is compared, as the reason follows after the line break.
        Assert.StartsWith("Прогресс не сохраняется\n", Shown);
    }
}
