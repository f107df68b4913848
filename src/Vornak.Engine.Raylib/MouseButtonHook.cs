namespace Vornak.Engine.Raylib;

/// <summary>
/// Counts the left mouse button's presses and releases as GLFW reports them, before Raylib's own handler
/// (which it then calls) keeps only the last state of the poll. A click whose press and release fall
/// within one poll leaves Raylib's button up both before and after; only these counts see it. Main thread.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int LEFT = 0;
    private const int RELEASE = 0;
    private const int PRESS = 1;

    private static delegate* unmanaged<nint, int, int, int, void> _raylib;
    private static int _presses;
    private static int _releases;

    /// <summary>Whether the counts are kept: false where the library's GLFW cannot be found.</summary>
    public static bool IsInstalled { get; private set; }

    /// <summary>Puts the counter in front of Raylib's mouse button handler of the current window. Call once the window is open.</summary>
    public static bool Install()
    {
        if (IsInstalled)
        {
            return true;
        }

        var found = NativeSymbols.FindInRaylib("glfwSetMouseButtonCallback", "glfwGetCurrentContext");
        if (found[0] == 0 || found[1] == 0)
        {
            return false;
        }

        var window = ((delegate* unmanaged<nint>)found[1])();
        if (window == 0)
        {
            return false;
        }

        var setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, nint>)found[0];
        _raylib = (delegate* unmanaged<nint, int, int, int, void>)setCallback(window, &OnButton);
        IsInstalled = true;
        return true;
    }

    /// <summary>The presses and releases since the last call.</summary>
    public static (int Presses, int Releases) Take()
    {
        var counts = (_presses, _releases);
        _presses = 0;
        _releases = 0;
        return counts;
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LEFT)
        {
            if (action == PRESS)
            {
                _presses++;
            }
            else if (action == RELEASE)
            {
                _releases++;
            }
        }

        if (_raylib is not null)
        {
            _raylib(window, button, action, mods);
        }
    }
}
