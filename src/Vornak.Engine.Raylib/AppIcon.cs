using Vornak.Engine.Diagnostics;
using Vornak.Engine.Resources;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>The window's icon: the picture a desktop's launcher shows too (a fighter mid-kick on a dark tile).</summary>
internal static class AppIcon
{
    public const string RESOURCE = "icon/vornak";

    public static void Apply()
    {
        var file = ResourceStore.FileOf(RESOURCE, ".png");
        if (!File.Exists(file))
        {
            // A window without its icon still plays.
            Log.Warning($"The window's icon {file} is missing.");
            return;
        }

        var image = RL.LoadImage(file);
        try
        {
            RL.SetWindowIcon(image);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
