using System.Reflection;

namespace Vornak.Desktop;

/// <summary>The version the build was stamped with: what <c>git describe</c> said of the sources it was built from.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
