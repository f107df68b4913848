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
    internal const string WINDOW_ADVICE = "Start the game from a desktop session, or under a virtual X server (xvfb-run).";

    // Set while the window opens: Raylib reports a failed start of its platform layer and then carries on
    // into the graphics calls it never loaded, which crashes the process (a jump to address zero). The
    // report is the last moment the game still has the control to stop cleanly.
    private static string? _openingWindowOf;

    /// <summary>Attaches the callback; <paramref name="verbose"/> lets Raylib's information lines through too.</summary>
    public static void Attach(bool verbose)
    {
        RL.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&Write);
    }

    /// <summary>
    /// Opens the window. When Raylib reports that its platform layer could not start (the display went
    /// away after it was probed), the game stops at once with one clear line on standard error and the
    /// log, exit code 1, instead of crashing a moment later inside Raylib.
    /// </summary>
    public static void OpenWindow(WindowSettings settings)
    {
        _openingWindowOf = settings.Title;
        try
        {
            RL.InitWindow(settings.Width, settings.Height, settings.Title);
        }
        finally
        {
            _openingWindowOf = null;
        }
    }

    private static bool IsPlatformFailure(TraceLogLevel level, string message) =>
        level >= TraceLogLevel.Warning && message.Contains("Failed to initialize", StringComparison.Ordinal) &&
        (message.StartsWith("GLFW:", StringComparison.Ordinal) || message.StartsWith("PLATFORM:", StringComparison.Ordinal));

    private static void StopOnPlatformFailure(string title, string message)
    {
        var line = $"Could not open a window: Raylib says \"{message}\". {WINDOW_ADVICE}";
        Log.Error(line);
        Console.Error.WriteLine($"{title.ToLowerInvariant()}: stopped on an error: {line}");
        Environment.Exit(1);
    }

    // Raylib may call this from its audio thread; the log takes lines from any thread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var raylib = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (_openingWindowOf is { } title && IsPlatformFailure((TraceLogLevel)level, raylib))
            {
                StopOnPlatformFailure(title, raylib);
            }

            var message = "Raylib: " + raylib;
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
