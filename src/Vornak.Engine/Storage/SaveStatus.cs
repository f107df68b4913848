namespace Vornak.Engine.Storage;

/// <summary>
/// Whether the game's saves reach the disk in this run. The stores report the first save that fails (or
/// that they refuse to make), so the game can tell the player once that progress is not being kept and why.
/// Main thread.
/// </summary>
public sealed class SaveStatus
{
    /// <summary>Why saving failed, from the first failure of this run; null while every save went through.</summary>
    public string? Problem { get; private set; }

    /// <summary>Set once the player has been told about <see cref="Problem"/>, so the game says it once.</summary>
    public bool Told { get; set; }

    /// <summary>How many saves failed in this run, so a part of the game can tell whether its own write went through.</summary>
    public int Failures { get; private set; }

    /// <summary>Records a failed save; only the first reason of a run is kept.</summary>
    public void Report(string reason)
    {
        Problem ??= reason;
        Failures++;
    }
}
