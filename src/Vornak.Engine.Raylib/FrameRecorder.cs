using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Keeps the last seconds of the window as small frames, for a clip the player can save: every few
/// frames the drawn picture is read back, shrunk, and kept in a ring of frames made once, already in the
/// 256 colours its GIF frame will have (<see cref="ClipFrame"/>): one byte a pixel, a quarter of full
/// colour, and saving a clip only has to write it.
/// Call <see cref="Capture"/> after the frame is drawn and before it is shown. Main thread.
/// </summary>
internal sealed class FrameRecorder
{
    /// <summary>Frames of the clip per second.</summary>
    public const int CLIP_FPS = 12;

    private readonly ClipFrame[] _frames;
    private readonly GifPalette _palette = new();
    private readonly int _every;
    private int _next;
    private int _count;
    private int _tick;
    private byte[] _row = Array.Empty<byte>();
    private ushort[] _packed = Array.Empty<ushort>();
    private bool _direct = true;

    public FrameRecorder(float seconds = 5f, int width = 360, int frameRate = 60)
    {
        Width = width;
        _every = Math.Max(1, frameRate / CLIP_FPS);
        _frames = new ClipFrame[Math.Max(1, (int)(seconds * CLIP_FPS))];
    }

    /// <summary>Width of the kept frames, pixels; their height follows the window's shape.</summary>
    public int Width { get; }

    public int Height { get; private set; }

    /// <summary>Frames kept, at most the clip's length.</summary>
    public int Count => _count;

    /// <summary>Every few frames, keeps a shrunk copy of what was drawn.</summary>
    public void Capture(int screenWidth, int screenHeight)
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

        var size = Width * Height;
        var frame = _frames[_next];
        if (frame is null || frame.Indices.Length != size)
        {
            frame = new ClipFrame(size);
            _frames[_next] = frame;
        }

        if (_packed.Length != size)
        {
            _packed = new ushort[size];
        }

        Rlgl.DrawRenderBatchActive();
        if (!_direct || !ReadRows(_packed, screenWidth, screenHeight))
        {
            ReadWhole(_packed);
        }

        _palette.Quantise(_packed, frame);

        _next = (_next + 1) % _frames.Length;
        _count = Math.Min(_count + 1, _frames.Length);
    }

    // Reads only the rows the small frame keeps, straight from the drawn picture: a fraction of reading
    // the whole screen, which costs a software renderer most of a frame. False where OpenGL's own
    // library cannot be reached.
    private unsafe bool ReadRows(ushort[] frame, int screenWidth, int screenHeight)
    {
        if (_row.Length < screenWidth * 4)
        {
            _row = new byte[screenWidth * 4];
        }

        try
        {
            fixed (byte* row = _row)
            {
                for (var y = 0; y < Height; y++)
                {
                    // The screen's rows count from the bottom.
                    var from = screenHeight - 1 - (int)((y + 0.5f) * screenHeight / Height);
                    Gl.ReadPixels(0, from, screenWidth, 1, Gl.RGBA, Gl.UNSIGNED_BYTE, row);
                    var to = y * Width;
                    for (var x = 0; x < Width; x++)
                    {
                        var at = (int)((x + 0.5f) * screenWidth / Width) * 4;
                        frame[to + x] = GifClip.Pack(row[at], row[at + 1], row[at + 2]);
                    }
                }
            }

            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _direct = false;
            return false;
        }
    }

    // Raylib's own way: the whole screen, turned upright and shrunk.
    private unsafe void ReadWhole(ushort[] frame)
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            RL.ImageResizeNN(ref image, Width, Height);
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new ReadOnlySpan<byte>(image.Data, frame.Length * 4);
            for (var p = 0; p < frame.Length; p++)
            {
                frame[p] = GifClip.Pack(rgba[p * 4], rgba[p * 4 + 1], rgba[p * 4 + 2]);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>A copy of the kept frames, oldest first.</summary>
    public ClipFrame[] Snapshot()
    {
        var copy = new ClipFrame[_count];
        var first = (_next - _count + _frames.Length) % _frames.Length;
        for (var i = 0; i < _count; i++)
        {
            copy[i] = _frames[(first + i) % _frames.Length].Copy();
        }

        return copy;
    }
}
