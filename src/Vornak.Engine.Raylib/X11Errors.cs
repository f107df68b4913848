using System.Runtime.InteropServices;
using Vornak.Engine.Diagnostics;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Xlib's own handlers print a report and end the process with code 1 when the window is destroyed from
/// outside (a window manager, xkill, a tool) or the X connection is closed under it. These handlers turn the
/// first into an ordinary close at the end of the frame and the second into an exit with code 0 after the
/// store is written; other errors go to the log. Linux only; without libX11 nothing changes.
/// </summary>
internal static unsafe class X11Errors
{
    private const byte BAD_WINDOW = 3;
    private const byte BAD_DRAWABLE = 9;

    private static Action? _connectionLost;

    /// <summary>The window is gone: the frame loop stops as if it had been closed.</summary>
    public static bool WindowLost { get; private set; }

    /// <summary>Installs the handlers for the window just opened; <paramref name="connectionLost"/> runs just before the process exits when the connection breaks.</summary>
    public static void Install(Action connectionLost)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        _connectionLost = connectionLost;
        WindowLost = false;
        try
        {
            XSetErrorHandler(&OnError);
            XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib: the window is not an X one.
        }
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, XErrorEvent* error)
    {
        if (error->ErrorCode is BAD_WINDOW or BAD_DRAWABLE)
        {
            if (!WindowLost)
            {
                Log.Info("The window was destroyed from outside; closing.");
            }

            WindowLost = true;
        }
        else
        {
            Log.Info($"X error {error->ErrorCode} (request {error->RequestCode}.{error->MinorCode}) ignored.");
        }

        return 0;
    }

    // Xlib ends the process itself when this returns, so it ends here, cleanly.
    [UnmanagedCallersOnly]
    private static int OnConnectionLost(nint display)
    {
        Log.Info("The connection to the X display was closed; closing.");
        try
        {
            _connectionLost?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"Closing after the X connection was lost failed: {e}");
        }

        Environment.Exit(0);
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XSetErrorHandler(delegate* unmanaged<nint, XErrorEvent*, int> handler);

    [DllImport("libX11.so.6")]
    private static extern nint XSetIOErrorHandler(delegate* unmanaged<nint, int> handler);

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
