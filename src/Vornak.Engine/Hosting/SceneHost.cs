using Vornak.Engine.Audio;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;

namespace Vornak.Engine;

/// <summary>
/// Runs the game's scenes: builds a scene by index with the request it was loaded for, runs its frames,
/// and swaps scenes at the end of the frame in which a load was asked for. Objects marked <see cref="GameObject.SurvivesLoad"/> move to the
/// new scene. The backend (window or headless loop) calls <see cref="Frame"/>.
/// </summary>
public sealed class SceneHost
{
    private readonly Dictionary<int, Action<Scene>> _builders = new();
    private (int Index, object? Request)? _pendingLoad;

    public SceneHost(InputState? input = null, IAudioPlayer? audio = null, PlatformServices? services = null)
    {
        Input = input ?? new InputState();
        Audio = audio ?? SilentAudio.Instance;
        Services = services ?? new PlatformServices();
    }

    /// <summary>The platform services of the run this host plays.</summary>
    public PlatformServices Services { get; }

    /// <summary>What the game hands every scene this host builds (its session); the engine only carries it.</summary>
    public object? Context { get; set; }

    public InputState Input { get; }

    /// <summary>Adds presses of its own to each frame's input, after the devices and before anything reads it (a scripted run).</summary>
    public Action<InputState>? InputSource { get; set; }

    /// <summary>Takes the host's own presses out of each frame's input before the scene's router offers them (the window's shortcuts).</summary>
    public Action<InputState>? InputFilter { get; set; }

    public IAudioPlayer Audio { get; set; }

    /// <summary>The window the scenes are drawn in; the backend puts the real one in place.</summary>
    public IGameWindow Window { get; set; } = new HeadlessWindow();

    public Scene? Current { get; private set; }

    /// <summary>Set when the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The game is out of sight (its window minimised or hidden).</summary>
    public bool InBackground { get; private set; }

    /// <summary>Raised with true when the game goes to the background and with false when it comes back.</summary>
    public event Action<bool>? BackgroundChanged;

    /// <summary>The backend reports whether the game is out of sight; a change raises <see cref="BackgroundChanged"/>.</summary>
    public void SetInBackground(bool inBackground)
    {
        if (inBackground == InBackground)
        {
            return;
        }

        InBackground = inBackground;
        BackgroundChanged?.Invoke(inBackground);
    }

    /// <summary>Real seconds per frame the host aims for.</summary>
    public float TargetFrameTime => 1f / Math.Max(1, Services.TargetFrameRate);

    public void Register(int index, Action<Scene> build) => _builders[index] = build;

    /// <summary>Whether a scene of this index can be loaded.</summary>
    public bool IsRegistered(int index) => _builders.ContainsKey(index);

    /// <summary>
    /// Asks for a scene, built for <paramref name="request"/> (what the game wants of it; the scene reads
    /// it as <see cref="Scene.Request"/>); it replaces the current one at the end of this frame (at once when none runs).
    /// </summary>
    public void Load(int index, object? request = null)
    {
        if (!_builders.ContainsKey(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene {index} is registered.");
        }

        if (Current is null)
        {
            Swap(index, request);
        }
        else
        {
            _pendingLoad = (index, request);
        }
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of the current scene on the input the backend read for it.</summary>
    public void Frame(float realDelta)
    {
        InputSource?.Invoke(Input);
        InputFilter?.Invoke(Input);
        Current?.Frame(realDelta);
    }

    internal void FrameEnded(Scene scene)
    {
        if (_pendingLoad is { } load && scene == Current)
        {
            _pendingLoad = null;
            Swap(load.Index, load.Request);
        }
    }

    private void Swap(int index, object? request)
    {
        var survivors = new List<GameObject>();
        if (Current is { } old)
        {
            foreach (var root in old.Roots)
            {
                if (root.SurvivesLoad)
                {
                    survivors.Add(root);
                }
            }

            foreach (var s in survivors)
            {
                old.Release(s);
            }

            old.Unload();
            old.Host = null;
        }

        var scene = new Scene(index) { Input = Input, Audio = Audio, Window = Window, Host = this, Context = Context, Request = request };
        Current = scene;
        foreach (var s in survivors)
        {
            scene.Adopt(s);
        }

        _builders[index](scene);
    }
}
