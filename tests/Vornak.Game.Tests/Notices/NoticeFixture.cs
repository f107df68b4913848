using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Scenes;
using Vornak.Game.Tests.Persistence;
using Vornak.Services;
using Vornak.Tests.Shared;

namespace Vornak.Game.Tests.Notices;

/// <summary>
/// A first start with a notices server on 127.0.0.1 that serves <see cref="File"/> (or answers as
/// <see cref="Reply"/> says), and a bare scene to run the loader's routine on.
/// </summary>
public abstract class NoticeFixture : GameTest, IDisposable
{
    protected NoticeFixture()
    {
        Log = CaptureLog();
        Server = new LocalHttpServer(_ => Reply ?? Vornak.Tests.Shared.Reply.Text(File));
        ServiceSettings.NoticesServer = Server.Address;
        ZemraNotificate.Init("Vornak", TimeSpan.FromDays(1), test: false);
    }

    protected MemoryLogSink Log { get; }

    protected LocalHttpServer Server { get; }

    /// <summary>What the server serves at every path.</summary>
    protected string File { get; set; } = "";

    /// <summary>When set, how the server answers instead.</summary>
    protected Reply? Reply { get; set; }

    protected List<string> Errors => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    protected List<string> Warnings => Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();

    public void Dispose() => Server.Dispose();

    /// <summary>A notice as the file format writes it.</summary>
    protected static string Notice(params (string Key, string Value)[] pairs) =>
        "{" + string.Join(",", pairs.Select(p => $"\"{p.Key}\": \"{p.Value}\"")) + "}\n";

    /// <summary>Runs a load to its end; returns the list given to the callback, or null when it was not called.</summary>
    protected List<ZemraNotification>? Load(float timeout = 3f)
    {
        var scene = new Scene { Context = Session, PhysicsEnabled = false };
        var owner = scene.CreateObject("Menu").AddComponent<Owner>();
        List<ZemraNotification>? loaded = null;
        var routine = owner.StartRoutine(ZemraNotificate.Load(scene.Time, timeout, list => loaded = list));
        LocalHttpServer.PumpInWallTime(() => routine.IsDone, scene.Frame);
        return loaded;
    }

    /// <summary>A restart of the game: the session and the loader start again, the store stays, the server is named again.</summary>
    protected void Restart()
    {
        ResetRegistries();
        ServiceSettings.NoticesServer = Server.Address;
        ZemraNotificate.Init("Vornak", TimeSpan.FromDays(1), test: false);
    }

    protected sealed class Owner : Component
    {
    }
}
