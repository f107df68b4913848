/*
 * Exercises GifClip and WindowPlacement directly, with no game process. The clip tests pack
 * colours into ushort pixels, write them with GifClip.Write and decode the result with ImageSharp,
 * so the encoder is judged by an independent reader. Expected colours come from GifClip.Unpack, so
 * what packing itself loses is not counted as an error. xUnit builds a new instance for each case,
 * which gives every case its own temporary folder, deleted in Dispose.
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
        // Three solid frames in different primaries, so a lost, repeated or reordered frame
        // changes what is decoded.
        var frames = new[] { Solid(255, 0, 0), Solid(0, 255, 0), Solid(0, 0, 255) };
        var path = Path.Combine(_folder, "clip.gif");

        GifClip.Write(path, frames, 4, 2, 12);

        using var gif = Image.Load<Rgba32>(path);
        Assert.Equal(3, gif.Frames.Count);
        Assert.Equal((4, 2), (gif.Width, gif.Height));
        // A repeat count of 0 means loop for ever in a GIF.
        Assert.Equal(0, gif.Metadata.GetGifMetadata().RepeatCount);
        // GIF delays are whole hundredths of a second: 100 / 12 pictures a second is 8.33, stored
        // as 8.
        Assert.Equal(8, gif.Frames[1].Metadata.GetGifMetadata().FrameDelay);
        // Pixel (3, 1) is the last of the 4 by 2 picture, so the data must be decoded to its end.
        Assert.Equal(new Rgba32(0, 255, 0, 255), gif.Frames[1][3, 1]);
        // No partial file may be left beside the finished clip.
        Assert.False(File.Exists(path + ".part"));
        // Write must refuse an empty clip, and below a frame whose 5 pixels do not fill 4 by 2.
        Assert.Throws<ArgumentException>(() => GifClip.Write(path, [], 4, 2, 12));
        Assert.Throws<ArgumentException>(() => GifClip.Write(path, [new ushort[5]], 4, 2, 12));
    }

    // A frame of few colours comes back exactly as packed, however they lie (noise fills the coding table
    // many times over); one of thousands of colours comes back close to every pixel.
    [Theory]
    [InlineData(256, 1, 0)]
    [InlineData(256, 3, 0)]
    [InlineData(40, 7, 0)]
    [InlineData(4096, 11, 10)]
    [InlineData(30000, 13, 10)]
    public void AClipKeepsItsPixels(int colors, int seed, int tolerance)
    {
        const int width = 173, height = 121;
        var random = new Random(seed);
        var table = new (byte R, byte G, byte B)[colors];
        for (var i = 0; i < colors; i++)
        {
            // Steps of 8 keep distinct colours apart at five bits a channel.
            table[i] = colors <= 256
                ? ((byte)(i % 8 * 32 + 8), (byte)(i / 8 % 8 * 32 + 8), (byte)(i / 64 * 64 + 8))
                : ((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        }

        var frames = new ushort[2][];
        for (var f = 0; f < frames.Length; f++)
        {
            frames[f] = new ushort[width * height];
            for (var p = 0; p < width * height; p++)
            {
                // The first frame is noise; the second runs of one colour, as a game's picture mostly is.
                var (r, g, b) = table[f == 0 ? random.Next(colors) : p / 97 % colors];
                // Neighbouring runs of 97 do not line up with the width of 173, so colour changes
                // fall at different columns from row to row. The 20933 pixels make 216 runs: 40
                // colours come round several times, while 256 are not all used.
                frames[f][p] = GifClip.Pack(r, g, b);
            }
        }

        var path = Path.Combine(_folder, "many.gif");
        GifClip.Write(path, frames, width, height, 12);

        using var gif = Image.Load<Rgba32>(path);
        Assert.Equal(frames.Length, gif.Frames.Count);
        // The largest error of any single channel in any pixel, so one wrong pixel is enough to
        // fail an exact case.
        var worst = 0;
        for (var f = 0; f < frames.Length; f++)
        {
            var frame = gif.Frames[f];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var (pixel, (r, g, b)) = (frame[x, y], GifClip.Unpack(frames[f][y * width + x]));
                    worst = Math.Max(worst, Math.Max(Math.Abs(pixel.R - r), Math.Max(Math.Abs(pixel.G - g), Math.Abs(pixel.B - b))));
                }
            }
        }

        // With many colours a single channel may be off by up to 64; the mean below is what holds
        // such a picture close overall.
        Assert.InRange(worst, 0, tolerance == 0 ? 0 : 64);
        if (tolerance > 0)
        {
            Assert.InRange(MeanError(gif, frames, width, height), 0, tolerance);
        }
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

        Assert.Equal(read, WindowPlacement.Read(path) is not null);
        Assert.Null(WindowPlacement.Read(Path.Combine(_folder, "missing.txt")));
    }

    /// <summary>
    /// Averages the three channel errors of each pixel, then all pixels of all frames: errors of 3,
    /// 6 and 9 count as 6 for that pixel.
    /// </summary>
    private static double MeanError(Image<Rgba32> gif, ushort[][] frames, int width, int height)
    {
        double sum = 0;
        for (var f = 0; f < frames.Length; f++)
        {
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var (pixel, (r, g, b)) = (gif.Frames[f][x, y], GifClip.Unpack(frames[f][y * width + x]));
                    sum += (Math.Abs(pixel.R - r) + Math.Abs(pixel.G - g) + Math.Abs(pixel.B - b)) / 3.0;
                }
            }
        }

        return sum / (frames.Length * width * height);
    }

    private static ushort[] Solid(byte r, byte g, byte b) => Enumerable.Repeat(GifClip.Pack(r, g, b), 4 * 2).ToArray();
}
