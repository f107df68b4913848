/*
 * Writes clips and window-place files into a temporary folder and reads them back to judge what
 * was stored. xUnit builds a new instance for every test case, so each gets its own folder, and
 * Dispose deletes it with whatever the case left there.
 */
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using Vornak.Engine.Raylib;

namespace Vornak.EndToEnd;

/// <summary>The files the window keeps: the clip saved as a GIF, and the window's remembered place.</summary>
public sealed class DesktopFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vornak-desktop-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AClipIsSavedAsALoopingGifFrameForFrame()
    {
        var frames = new[] { Solid(255, 0, 0), Solid(0, 255, 0), Solid(0, 0, 255) };
        var path = Path.Combine(_folder, "clip.gif");

        GifClip.Write(path, frames, 4, 2, 12);

        using var gif = Image.Load<Rgba32>(path);
        Assert.Equal(3, gif.Frames.Count);
        Assert.Equal((4, 2), (gif.Width, gif.Height));
        Assert.Equal(0, gif.Metadata.GetGifMetadata().RepeatCount);
        // GIF delays are whole hundredths of a second: 12 frames a second gives 100 / 12 = 8.33,
        // stored as 8.
        Assert.Equal(8, gif.Frames[1].Metadata.GetGifMetadata().FrameDelay);
        // Frame 1 is the green one, which proves the order; (3, 1) is the last pixel of a 4 by 2
        // picture, so a short or misplaced row would show.
        Assert.Equal(new Rgba32(0, 255, 0, 255), gif.Frames[1][3, 1]);
        Assert.False(File.Exists(path + ".part"));
        Assert.Throws<ArgumentException>(() => GifClip.Write(path, [], 4, 2, 12));
    }

    [Theory]
    [InlineData("100 50 1280 720\n", true)]
    [InlineData("-30 0 800 600", true)]
    [InlineData("100 50 1280", false)]
    [InlineData("a b c d", false)]
    [InlineData("", false)]
    public void TheWindowsPlaceIsReadOnlyFromAWellFormedFile(string text, bool read)
    {
        var path = Path.Combine(_folder, "window.txt");
        File.WriteAllText(path, text);

        // A negative position and a trailing newline are accepted; too few numbers, words or an
        // empty file give null, just as a missing file does.
        Assert.Equal(read, WindowPlacement.Read(path) is not null);
        Assert.Null(WindowPlacement.Read(Path.Combine(_folder, "missing.txt")));
    }

    private static byte[] Solid(byte r, byte g, byte b)
    {
        // 4 x 2 pixels at four bytes each make 32 bytes, filled in red, green, blue, alpha order.
        var pixels = new byte[4 * 2 * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
        }

        return pixels;
    }
}
