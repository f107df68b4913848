namespace Vornak.EndToEnd.Support;

/// <summary>
/// A group of tests that only start game processes: a display of its own, so it runs beside the other
/// groups, and the game's runs with their data folders, removed when the group's test is done. A file's
/// long runs are groups of their own, so they do not wait for one another.
/// </summary>
public abstract class DisplayGroup(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    protected VirtualDisplay Display { get; } = display;

    protected GameProcess Game { get; } = new();

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }
}
