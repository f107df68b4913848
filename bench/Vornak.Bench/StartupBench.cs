using System.Diagnostics;
using Vornak.Engine;
using Vornak.Engine.Raylib;
using Vornak.Engine.Storage;
using Vornak.Scenes;

namespace Vornak.Bench;

/// <summary>
/// A first start of the game in a fresh process: from here to the end of the first drawn frame of the
/// menu scene, window included, on an empty save (so the first run's files are written too). Music is
/// not synthesised yet; its time belongs in this line once it is.
/// </summary>
public static class StartupBench
{
    public static string Run()
    {
        if (!Xvfb.HasDisplay)
        {
            return Xvfb.Rerun("startup", "startup");
        }

        var watch = Stopwatch.StartNew();
        var data = Directory.CreateTempSubdirectory("vornak-startup-").FullName;
        try
        {
            var services = new PlatformServices { Files = new FileDataFolder(data) };
            services.Store = new FileKeyValueStore(Path.Combine(data, "prefs.json"));
            var host = new SceneHost(services: services) { Context = new Session(services) };
            double buildMs = 0;
            host.Register(SceneIndex.MENU, scene =>
            {
                var build = Stopwatch.StartNew();
                MenuScene.Build(scene);
                buildMs = build.Elapsed.TotalMilliseconds;
            });
            using (var window = new DesktopHost(host))
            {
                host.Load(SceneIndex.MENU);
                window.Run(1);
            }

            return FormattableString.Invariant($"startup first_frame_ms={watch.Elapsed.TotalMilliseconds:0} menu_build_ms={buildMs:0}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
