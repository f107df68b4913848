/*
 * Gives each localisation test newly started services, an en-US interface culture and a log it can
 * read back, and undoes the culture and the capture afterwards.
 */
using System.Globalization;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Services;

namespace Vornak.Game.Tests.Services;

/// <summary>Fresh platform services, a fresh registry, an English system language and a captured log.</summary>
public abstract class LocalisationTestBase : GameTest, IDisposable
{
    private readonly CultureInfo _uiCulture = CultureInfo.CurrentUICulture;

    protected LocalisationTestBase()
    {
        Start();
        Log.Capture(LogLines);
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("en-US");
    }

    protected MemoryLogSink LogLines { get; } = new();

    protected List<string> Warnings =>
        LogLines.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();

    public void Dispose()
    {
        // Both are shared beyond this object, so leaving them changed could affect the tests that
        // run next.
        CultureInfo.CurrentUICulture = _uiCulture;
        Log.EndCaptures();
        GC.SuppressFinalize(this);
    }
}
