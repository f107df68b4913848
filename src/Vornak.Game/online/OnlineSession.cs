using System.Globalization;
using Vornak.Engine.Net;
using Vornak.Engine.Scenes;
using Vornak.Scenes;
using Vornak.Services;

namespace Vornak.Online;

/// <summary>
/// One side of an online match: the host or a guest. The scene's <see cref="OnlinePump"/> hands it every
/// frame; what went wrong is kept for a person in <see cref="Problem"/>, and a malformed message is
/// dropped and counted, never thrown.
/// </summary>
public abstract class OnlineSession : IUdpLinkListener, IDisposable
{
    private readonly List<string> _notices = new();

    protected OnlineSession(string gameVersion) => GameVersion = gameVersion;

    /// <summary>The version both sides must run.</summary>
    public string GameVersion { get; }

    /// <summary>Why the online match ended early, for a person; null while all is well.</summary>
    public string? Problem { get; protected set; }

    /// <summary>The match is over (its result known) or cannot go on (<see cref="Problem"/>).</summary>
    public bool IsOver { get; protected set; }

    /// <summary>The line both sides print at the end: the result, each person's health and the host's state hash.</summary>
    public string? ResultLine { get; protected set; }

    /// <summary>Time this side has spent on its frames' online work (hearing, sending), in <see cref="System.Diagnostics.Stopwatch"/> ticks.</summary>
    public long BusyTicks { get; internal set; }

    /// <summary>Messages dropped because they were malformed, unknown or from nobody seated.</summary>
    public int Dropped { get; protected set; }

    /// <summary>What a person at this side should be told (a refused guest, a peer that left), oldest first.</summary>
    public IReadOnlyList<string> Notices => _notices;

    /// <summary>The player slot this side steers: 0 for the host.</summary>
    public int Slot { get; protected set; }

    /// <summary>The player slots of the match.</summary>
    public int Slots { get; protected set; }

    protected UdpLink? Link { get; set; }

    /// <summary>Bytes this side has sent, headers and resends included.</summary>
    public long BytesSent => Link?.BytesSent ?? 0;

    /// <summary>Early in the frame: what arrived is handled.</summary>
    public abstract void Frame(Scene scene);

    /// <summary>Late in the frame, after the match has stepped.</summary>
    public virtual void LateFrame(Scene scene)
    {
    }

    public virtual void Dispose()
    {
        Link?.Dispose();
        Link = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Seconds an online match that ended stays on the screen before the menus come back.</summary>
    public const float ENDED_SHOWN_S = 4f;

    private float _overFor;

    /// <summary>
    /// Ends the online game of <paramref name="session"/> once its match is over or has begun: a scene loaded
    /// after it (the menus, a match played again) is played on this machine alone.
    /// </summary>
    public static void Settle(Session session)
    {
        if (session.Online is { } online && (online.IsOver || online.HasBegunMatch))
        {
            online.Dispose();
            session.Online = null;
        }
    }

    /// <summary>The match of this online game has been built.</summary>
    protected abstract bool HasBegunMatch { get; }

    /// <summary>
    /// While the match is shown: a problem is told on the screen, and once over, or at Escape, the menus come
    /// back after <see cref="ENDED_SHOWN_S"/>.
    /// </summary>
    protected void WatchTheEnd(Scene scene, Match.Game game)
    {
        if (!IsOver)
        {
            return;
        }

        if (Problem is not null && game.Text is { } label && label.Text != Problem)
        {
            label.GameObject.SetActive(true);
            label.Text = Problem;
            label.FontSize = Math.Min(label.FontSize, 0.7f);
            label.Color = label.Color.WithAlpha(1f);
        }

        _overFor += scene.Time.UnscaledDeltaTime;
        var menus = scene.Host?.IsRegistered(SceneIndex.MENU) == true;
        if (menus && (_overFor >= ENDED_SHOWN_S || (this is OnlineGuest && scene.Input.WasPressed(Engine.Input.Key.Escape))))
        {
            _overFor = float.NegativeInfinity;
            scene.Host?.Load(new MenuRequest());
        }
    }

    /// <summary>The result line from its parts.</summary>
    public static string Line(string text, IReadOnlyList<int> health, ulong hash) => string.Create(
        CultureInfo.InvariantCulture,
        $"online result=\"{text.Replace("\"", "'").Replace("\n", " ")}\" health={string.Join(",", health)} hash={hash:x16}");

    public abstract string? Admit(ReadOnlySpan<byte> hello);

    public abstract void Joined(int peer);

    public abstract void Left(int peer, string reason);

    public abstract void Received(int peer, ReadOnlySpan<byte> message, Delivery delivery);

    protected void Notice(string text)
    {
        if (_notices.Count < 64)
        {
            _notices.Add(text);
        }

        Engine.Diagnostics.Log.Info("Online: " + text);
    }

    /// <summary>Ends this side's part with <paramref name="problem"/>, once.</summary>
    protected void Fail(string problem)
    {
        if (IsOver)
        {
            return;
        }

        Problem = problem;
        IsOver = true;
        Notice(problem);
    }
}

/// <summary>Hands the scene's frames to the online session of the run, when there is one: early to hear, late to send.</summary>
public sealed class OnlinePump : Component
{
    public override FramePhase Phase => FramePhase.Input;

    protected override void OnUpdate()
    {
        if (this.Session().Online is { } online)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            online.Frame(Scene);
            online.BusyTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        }
    }

    protected override void OnLateUpdate()
    {
        if (this.Session().Online is { } online)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            online.LateFrame(Scene);
            online.BusyTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        }
    }

    /// <summary>Gives <paramref name="scene"/> its pump.</summary>
    public static void Attach(Scene scene) => scene.CreateObject("OnlinePump").AddComponent<OnlinePump>();
}
