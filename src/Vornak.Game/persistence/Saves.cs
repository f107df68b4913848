using Vornak.Engine;

namespace Vornak.Persistence;

/// <summary>
/// When the save file is written. Every preference save asks for a flush; inside <see cref="Together"/>
/// the flushes wait and the file is written once at the end, so a result of many values is never left
/// half-saved by a crash between them.
/// </summary>
public static class Saves
{
    private static int _depth;
    private static bool _pending;

    /// <summary>Writes the store now, or at the end of the enclosing <see cref="Together"/>.</summary>
    public static void Flush()
    {
        if (_depth > 0)
        {
            _pending = true;
            return;
        }

        Platform.Store.Flush();
    }

    /// <summary>Holds back the flushes of every save until the returned scope is disposed.</summary>
    public static Batch Together()
    {
        _depth++;
        return default;
    }

    /// <summary>The scope of <see cref="Together"/>; disposing it writes what was saved in it, once.</summary>
    public readonly struct Batch : IDisposable
    {
        public void Dispose()
        {
            if (--_depth == 0 && _pending)
            {
                _pending = false;
                Platform.Store.Flush();
            }
        }
    }
}
