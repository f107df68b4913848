using System.Diagnostics;

namespace Vornak.Engine.Net;

/// <summary>Opens web pages outside the game. Games go through <see cref="PlatformServices.OpenUrl"/>, which checks the address first.</summary>
public interface IBrowser
{
    /// <summary>Opens an address that has passed <see cref="WebAddress.TryParse"/>.</summary>
    void Open(Uri address);
}

/// <summary>The user's default browser, started as a separate process; the game does not wait for it.</summary>
public sealed class SystemBrowser : IBrowser
{
    public void Open(Uri address)
    {
        // The address goes as one argument, never through a shell, so it cannot carry a command.
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows())
        {
            start.ArgumentList.Add(address.AbsoluteUri);
        }

        using var process = Process.Start(start);
    }
}

/// <summary>Opens nothing and remembers what it was asked to open; tests read <see cref="Opened"/>.</summary>
public sealed class RecordingBrowser : IBrowser
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address);
}
