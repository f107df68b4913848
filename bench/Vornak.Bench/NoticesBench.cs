using System.Diagnostics;
using System.Text;
using Vornak.Engine;
using Vornak.Services;

namespace Vornak.Bench;

/// <summary>Reading notices: the example file, and a file of the largest size the game downloads.</summary>
public static class NoticesBench
{
    private const int RUNS = 200;

    public static string Run()
    {
        var notices = FreshGame.Session().Notices;
        notices.Init("Vornak", TimeSpan.FromDays(1), test: false);
        var example = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Notices", "Zemra Notifications", "Notifications.txt"));
        var largest = new StringBuilder();
        while (largest.Length + example.Length <= ZemraNotificate.MAX_BYTES)
        {
            largest.Append(example.Replace("\"name\": \"", $"\"name\": \"{largest.Length}-", StringComparison.Ordinal));
        }

        return FormattableString.Invariant($"notices example_us={Time(notices, example):0.0} largest_{largest.Length / 1024}kb_us={Time(notices, largest.ToString()):0.0}");
    }

    // Microseconds per parse, after a warm-up parse that also creates the show counters.
    private static double Time(ZemraNotificate notices, string text)
    {
        notices.Parse(text);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < RUNS; i++)
        {
            notices.Parse(text);
        }

        return watch.Elapsed.TotalMicroseconds / RUNS;
    }
}
