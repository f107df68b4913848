using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Keeps the last seconds of the window as small frames, for a clip the player can save: every few
/// frames the drawn picture is read back, shrunk and copied into a ring of buffers made once.
/// Call <see cref="Capture"/> after the frame is drawn and before it is shown. Main thread.
/// </summary>
internal sealed class FrameRecorder
{
    /// <summary>Frames of the clip per second.</summary>
    public const int CLIP_FPS = 12;

    private readonly byte[][] _frames;
    private readonly int _every;
    private int _next;
    private int _count;
    private int _tick;

    public FrameRecorder(float seconds = 5f, int width = 360, int frameRate = 60)
    {
        Width = width;
        _every = Math.Max(1, frameRate / CLIP_FPS);
        _frames = new byte[Math.Max(1, (int)(seconds * CLIP_FPS))][];
    }

    /// <summary>Width of the kept frames, pixels; their height follows the window's shape.</summary>
    public int Width { get; }

    public int Height { get; private set; }

    /// <summary>Frames kept, at most the clip's length.</summary>
    public int Count => _count;

    /// <summary>Every few frames, keeps a shrunk copy of what was drawn.</summary>
    public unsafe void Capture(int screenWidth, int screenHeight)
    {
        if (++_tick < _every || screenWidth <= 0 || screenHeight <= 0)
        {
            return;
        }

        _tick = 0;
        var height = Math.Max(1, (int)MathF.Round(Width * screenHeight / (float)screenWidth));
        if (height != Height)
        {
            // A new window shape starts a new clip: frames of two shapes cannot play together.
            Height = height;
            _count = 0;
            _next = 0;
        }

        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            RL.ImageResizeNN(ref image, Width, Height);
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var size = Width * Height * 4;
            var frame = _frames[_next];
            if (frame is null || frame.Length != size)
            {
                frame = new byte[size];
                _frames[_next] = frame;
            }

            new ReadOnlySpan<byte>(image.Data, size).CopyTo(frame);
        }
        finally
        {
            RL.UnloadImage(image);
        }

        _next = (_next + 1) % _frames.Length;
        _count = Math.Min(_count + 1, _frames.Length);
    }

    /// <summary>A copy of the kept frames, oldest first, each RGBA rows top to bottom.</summary>
    public byte[][] Snapshot()
    {
        var copy = new byte[_count][];
        var first = (_next - _count + _frames.Length) % _frames.Length;
        for (var i = 0; i < _count; i++)
        {
            copy[i] = (byte[])_frames[(first + i) % _frames.Length].Clone();
        }

        return copy;
    }
}
