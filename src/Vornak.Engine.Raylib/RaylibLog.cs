using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vornak.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Sends Raylib's own messages ("AUDIO: Failed to initialize playback device") to the game's log instead
/// of standard output, so they land in the log file beside the game's lines.
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>Attaches the callback; <paramref name="verbose"/> lets Raylib's information lines through too.</summary>
    public static void Attach(bool verbose)
    {
        RL.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&Write);
    }

    // Raylib may call this from its audio thread; the log takes lines from any thread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = "Raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning:
                    Log.Warning(message);
                    break;
                case TraceLogLevel.Error or TraceLogLevel.Fatal:
                    Log.Error(message);
                    break;
                default:
                    Log.Info(message);
                    break;
            }
        }
        catch (Exception)
        {
            // An exception must not cross back into native code.
        }
    }
}
