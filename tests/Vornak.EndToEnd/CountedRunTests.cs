using Vornak.EndToEnd.Support;

namespace Vornak.EndToEnd;

/// <summary>
/// A run of a counted number of frames waits for no clock, yet shows what a run at the real pace shows on
/// the same frame: the same picture, and the window's own message for as many frames as its seconds last.
/// </summary>
public sealed class CountedRunTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private const string MATCH = "--mode versus --seed 3 --frames ";

    private readonly VirtualDisplay _display;
    private readonly GameProcess _game = new();

    public CountedRunTests(VirtualDisplay display) => _display = display;

    public void Dispose() => _game.Dispose();

    // F12 on frame 10: its message stays up three seconds, 180 frames, whatever the machine's pace.
    [Theory]
    [InlineData(160, true)]
    [InlineData(200, false)]
    public void The_message_of_a_screenshot_stays_up_for_three_seconds_of_frames(int frames, bool shown)
    {
        var display = _display.Require();
        var pressed = _game.Screenshot(MATCH + frames + " --press 10:F12", display, out var run);
        var plain = _game.Screenshot(MATCH + frames, display, out _);

        // The message sits along the bottom; elsewhere the two runs show the very same match.
        var band = pressed.Height * 7 / 8;
        Assert.Single(Directory.GetFiles(run.DataFolder, "vornak-*.png"));
        Assert.Equal(0, Changed(pressed, plain, 0, band));
        var message = Changed(pressed, plain, band, pressed.Height);
        if (shown)
        {
            Assert.True(message > 1000, $"No message at the bottom on frame {frames} ({message} pixels changed).\n{run}");
        }
        else
        {
            Assert.True(message == 0, $"The message is still up on frame {frames} ({message} pixels changed).\n{run}");
        }
    }

    private static int Changed(PngImage a, PngImage b, int top, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                if (a[x, y] != b[x, y])
                {
                    count++;
                }
            }
        }

        return count;
    }
}
