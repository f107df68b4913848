using System.Runtime.InteropServices;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Checks that an X display with OpenGL can be reached before Raylib tries: Raylib does not stop when its
/// window cannot be made, it crashes a moment later, so the reason has to be found out first.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when a window can open; otherwise why it cannot. Other systems than Linux are not probed.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "DISPLAY is not set";
        }

        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library libX11.so.6 is not installed";
        }

        if (display == IntPtr.Zero)
        {
            return $"the X display \"{name}\" cannot be reached";
        }

        try
        {
            return glXQueryExtension(display, out _, out _) != 0 ? null : $"the X display \"{name}\" has no OpenGL (GLX)";
        }
        catch (DllNotFoundException)
        {
            return "the OpenGL library libGL.so.1 is not installed";
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    // Xlib's Bool is an int.
    [DllImport("libGL.so.1")]
    private static extern int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
