using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;

namespace Vornak.Engine.Raylib;

/// <summary>Writes kept frames as an animated GIF that loops for ever.</summary>
public static class GifClip
{
    /// <summary>
    /// Encodes <paramref name="frames"/> (RGBA, <paramref name="width"/> × <paramref name="height"/>, oldest
    /// first) at <paramref name="frameRate"/> frames a second into <paramref name="path"/>, written to a
    /// temporary file first so a failed write leaves nothing half-made. Throws on an empty clip or I/O errors.
    /// </summary>
    public static void Write(string path, byte[][] frames, int width, int height, int frameRate)
    {
        if (frames.Length == 0)
        {
            throw new ArgumentException("There are no frames to save yet.", nameof(frames));
        }

        var delay = Math.Max(1, 100 / Math.Max(1, frameRate));
        using var gif = Image.LoadPixelData<Rgba32>(frames[0], width, height);
        gif.Metadata.GetGifMetadata().RepeatCount = 0;
        gif.Frames.RootFrame.Metadata.GetGifMetadata().FrameDelay = delay;
        for (var i = 1; i < frames.Length; i++)
        {
            using var frame = Image.LoadPixelData<Rgba32>(frames[i], width, height);
            var added = gif.Frames.AddFrame(frame.Frames.RootFrame);
            added.Metadata.GetGifMetadata().FrameDelay = delay;
        }

        var temporary = path + ".part";
        gif.SaveAsGif(temporary, new GifEncoder { ColorTableMode = GifColorTableMode.Local });
        File.Move(temporary, path, overwrite: true);
    }
}
