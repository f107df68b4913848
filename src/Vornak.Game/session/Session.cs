using Vornak.Engine;
using Vornak.Persistence;
using Vornak.Rpg;
using Vornak.Services;

namespace Vornak;

/// <summary>
/// One run of the game: what the player has chosen and earned so far, the preferences, the RPG settings,
/// the language tables, the notices and ads state and the platform services. The host makes it and hands
/// it to every scene (<see cref="SessionAccess"/>); nothing finds it through a static, so two sessions (two
/// tests, two fights in a lab) live side by side. Each part is built on its first use, as the game has
/// always built them, so a part nobody asks for never touches the store.
/// </summary>
public sealed partial class Session
{
    private PlayerSettings? _playerSettings;
    private RPGSettings? _rpgSettings;
    private GameData? _gameData;
    private Sl? _sl;
    private KeyBindings? _keyBindings;
    private ServiceSettings? _serviceSettings;
    private ZemraNotificate? _notices;
    private OstrelBridge? _ostrelBridge;

    public Session(PlatformServices services) => Services = services;

    private Session(PlatformServices services, ServiceSettings? serviceSettings)
        : this(services) => _serviceSettings = serviceSettings;

    /// <summary>The store, data folder, clock, random generator, browser and save status of this run.</summary>
    public PlatformServices Services { get; }

    /// <summary>The game's version, which an online match's other side must share.</summary>
    public string GameVersion { get; set; } = "dev";

    /// <summary>The online match this run hosts or joins, while there is one; its scenes hand it their frames.</summary>
    public Online.OnlineSession? Online { get; set; }

    /// <summary>The progress and options outside the RPG mode.</summary>
    public PlayerSettings PlayerSettings => _playerSettings ??= new PlayerSettings(Services.Store);

    /// <summary>The RPG fighter and its run.</summary>
    public RPGSettings RPGSettings => _rpgSettings ??= new RPGSettings(Services.Store, Services.Clock);

    /// <summary>The fighter shop's records and the selected kind.</summary>
    public GameData GameData => _gameData ??= new GameData(Services.Store, Services.Files);

    /// <summary>The language tables and the current language.</summary>
    public Sl Sl => _sl ??= new Sl(Services.Store);

    /// <summary>The keys both keyboard players steer with.</summary>
    public KeyBindings KeyBindings => _keyBindings ??= new KeyBindings(Services.Store, Sl);

    /// <summary>Where the notices come from and how the house advertisements behave.</summary>
    public ServiceSettings ServiceSettings => _serviceSettings ??= new ServiceSettings(Services.Files);

    /// <summary>The remote notices of this run.</summary>
    public ZemraNotificate Notices => _notices ??= new ZemraNotificate(Services, ServiceSettings);

    /// <summary>The publisher's bridge: analytics events and the banner.</summary>
    public OstrelBridge OstrelBridge => _ostrelBridge ??= new OstrelBridge(Services, ServiceSettings);

    /// <summary>Whether the notices have yet to be fetched in this run (they are fetched at the first menu start).</summary>
    public bool NoticesFirstRun { get; set; } = true;

    /// <summary>Whether the player has turned the frame-rate meter on in this run.</summary>
    public bool ShowsFrameRate { get; set; }

    /// <summary>For what only changes looks (the menus' entrance delays): it never decides anything, so it keeps out of the shared generator.</summary>
    public GameRandom Looks { get; } = new(11);

    /// <summary>
    /// A new session on the same services, as a restart of the game makes: everything is read again from
    /// the store, but the service settings, read once a process, are kept as they were read.
    /// </summary>
    public Session Restarted() => new(Services, _serviceSettings);
}
