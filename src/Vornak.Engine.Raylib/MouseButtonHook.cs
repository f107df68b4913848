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
    private static nint[]? _found;
    private static int _presses;
    private static int _releases;

    /// <summary>
    /// Puts the counter in front of Raylib's mouse button handler of the window just opened (each window has
    /// its own); false where the library's GLFW cannot be found. Call once the window is open.
    /// </summary>
    public static bool Install()
    {
        // Finding the functions reads the library's file: once a process is enough.
        var found = _found ??= NativeSymbols.FindInRaylib("glfwSetMouseButtonCallback", "glfwGetCurrentContext");
        if (found[0] == 0 || found[1] == 0)
        {
            return false;
        }

        var window = ((delegate* unmanaged<nint>)found[1])();
        if (window == 0)
        {
            return false;
        }

        delegate* unmanaged<nint, int, int, int, void> counter = &OnButton;
        var setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)found[0];
        var previous = setCallback(window, counter);

        // Put in front of itself, the counter would call itself for ever.
        if ((nint)previous != (nint)counter)
        {
            _raylib = previous;
        }

        _presses = 0;
        _releases = 0;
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
