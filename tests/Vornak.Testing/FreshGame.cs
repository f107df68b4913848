using Vornak.Engine;

namespace Vornak.Testing;

/// <summary>A first start of the game: a fresh session on in-memory platform services.</summary>
public static class FreshGame
{
    /// <summary>The default clock reading.</summary>
    public static readonly DateTime START = new(2026, 3, 14, 9, 26, 53, 589);

    /// <summary>
    /// A fresh session: an empty in-memory store and data folder, a clock fixed at <paramref name="now"/>
    /// (<see cref="START"/> by default) and the shared generator seeded with <paramref name="seed"/>.
    /// </summary>
    public static Session Session(int seed = 7, DateTime? now = null) =>
        new(new PlatformServices(new FixedClock(now ?? START), seed));
}
