using Vornak.Engine;
using Vornak.Engine.Raylib;
using Vornak.Engine.Scenes;

namespace Vornak.EndToEnd.Support;

/// <summary>Runs a hand-built scene in a real window inside the test process and returns its last frame.</summary>
public static class RenderHarness
{
    public const int WIDTH = 640;
    public const int HEIGHT = 360;

    /// <param name="opened">Runs once the window is open, before the scene is built.</param>
    /// <param name="session">The session the scene belongs to; a fresh one when none is given.</param>
    public static PngImage Render(VirtualDisplay display, Action<Scene> build, int frames = 2, Action? opened = null, Session? session = null)
    {
        display.ShareWithThisProcess();
        var folder = Directory.CreateTempSubdirectory("vornak-render-").FullName;
        var shot = Path.Combine(folder, "frame.png");
        try
        {
            var host = new SceneHost() { Context = session ?? FreshGame.Session() };
            using (var window = new DesktopHost(host, new WindowSettings { Width = WIDTH, Height = HEIGHT }))
            {
                opened?.Invoke();
                host.Register(0, build);
                host.Load(0);
                window.Run(frames, shot);
            }

            return PngImage.Load(shot);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
