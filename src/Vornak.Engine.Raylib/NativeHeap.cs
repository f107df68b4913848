using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Hands memory the C heap holds but no longer uses back to the system, every few seconds of real time.
/// The window's native side (the GL driver, Raylib) frees megabytes of scratch as it starts (the font's
/// pictures, shaders being compiled) and as text textures come and go, but the C library keeps freed pages
/// that lie between used ones. Linux's C library only; elsewhere, or where it has no such call, it does
/// nothing. Main thread.
/// </summary>
internal sealed class NativeHeap
{
    private const double INTERVAL_SECONDS = 5.0;

    // mallopt's parameter for the size from which a block is mapped on its own, and that size: above the
    // blocks of a few hundred kilobytes the GL driver takes and frees every frame or two, which are best
    // left to the heap to reuse, as mapping them anew each time costs the system's time.
    private const int M_MMAP_THRESHOLD = -3;
    private const int MMAP_THRESHOLD = 512 * 1024;

    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private bool _available = OperatingSystem.IsLinux();
    private double _next;

    /// <summary>
    /// Keeps every block from 512 kB on mapped on its own, so freeing it gives it back at once. The C
    /// library would otherwise raise that size to the largest block freed so far (a font picture, a
    /// compiler's scratch of a few megabytes), and later blocks of that size would stay in the heap when
    /// freed. Call before the window opens.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            mallopt(M_MMAP_THRESHOLD, MMAP_THRESHOLD);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own ways.
        }
    }

    /// <summary>Call once a frame; it gives memory back on the first call, then only once the interval has passed.</summary>
    public void Tick()
    {
        var now = _watch.Elapsed.TotalSeconds;
        if (!_available || now < _next)
        {
            return;
        }

        _next = now + INTERVAL_SECONDS;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
        }
    }

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);

    [DllImport("libc")]
    private static extern int mallopt(int parameter, int value);
}
