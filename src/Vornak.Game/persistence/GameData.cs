using System.Text.Json;
using Vornak.Content;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Storage;

namespace Vornak.Persistence;

/// <summary>
/// The fighter-shop records in "StickInfoList.json" and the store keys of the selected fighter kind and
/// its booster stocks during a match. The file is never cached: every reader parses it anew.
/// </summary>
public sealed class GameData
{
    private readonly IKeyValueStore _store;
    private readonly IDataFolder _files;

    /// <summary>The fighter-shop state kept in <paramref name="store"/> and the records file in <paramref name="files"/>.</summary>
    public GameData(IKeyValueStore store, IDataFolder files)
    {
        _store = store;
        _files = files;
    }

    public const string STICK_INFO_FILE = "StickInfoList.json";

    /// <summary>Name of the campaign whose icon a campaign menu last set up; used in analytics event names.</summary>
    public string campaignName = "Classic";

    /// <summary>Battle music track: a <see cref="MapGame"/> value minus one.</summary>
    public int campainSelect;

    private static readonly BoosterType[] BoosterTypes = [BoosterType.Health, BoosterType.Strength, BoosterType.Kill];

    /// <summary>The selected fighter kind, a <see cref="StickInfo.stickId"/>.</summary>
    public int StickmanCurrent
    {
        get => _store.GetInt("StickmanCurrent");
        set => _store.SetInt("StickmanCurrent", value);
    }

    /// <summary>1 once the initial shop records have been written.</summary>
    public int SaveInfoStick
    {
        get => _store.GetInt("SaveInfoStick");
        set => _store.SetInt("SaveInfoStick", value);
    }

    /// <summary>Damage booster stock of the selected kind, as used in the current match.</summary>
    public int Strength
    {
        get => _store.GetInt("StrengthAdd");
        set => _store.SetInt("StrengthAdd", value);
    }

    /// <summary>Heal booster stock of the selected kind, as used in the current match.</summary>
    public int Health
    {
        get => _store.GetInt("HealthAdd");
        set => _store.SetInt("HealthAdd", value);
    }

    /// <summary>Kill booster stock of the selected kind, as used in the current match.</summary>
    public int Kill
    {
        get => _store.GetInt("KillAdd");
        set => _store.SetInt("KillAdd", value);
    }

    /// <summary>
    /// The records of the file in file order; empty when there is no file. A file that cannot be read
    /// (not UTF-8, not the records' JSON, not a regular file) is kept aside under another name and
    /// replaced by the initial records.
    /// </summary>
    public List<StickInfo> GetStickInfoList()
    {
        if (!_files.Exists(STICK_INFO_FILE))
        {
            return [];
        }

        try
        {
            var list = new List<StickInfo>();
            foreach (var info in JsonHelper.FromJson<StickInfo>(_files.ReadText(STICK_INFO_FILE)))
            {
                if (info is not null)
                {
                    list.Add(info);
                }
            }

            return list;
        }
        catch (FileNotFoundException)
        {
            return [];
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return ReplaceUnreadable(e.Message);
        }
    }

    /// <summary>Replaces the first record of the same kind, or appends the record, and rewrites the file.</summary>
    public void WriteStickInfo(StickInfo uif)
    {
        var list = GetStickInfoList();
        var existing = list.Find(info => info.stickId == uif.stickId);
        if (existing is null)
        {
            list.Add(uif);
        }
        else
        {
            existing.SetUserInfoLevel(uif);
        }

        WriteAll(list);
    }

    /// <summary>Writes the six initial records on the first run; later runs leave the file alone.</summary>
    public void WriteInitialStickInfos()
    {
        if (SaveInfoStick == 1)
        {
            return;
        }

        foreach (var info in InitialStickInfos())
        {
            WriteStickInfo(info);
        }

        SaveInfoStick = 1;
    }

    /// <summary>
    /// Copies the selected kind's booster stocks from its record to the match keys. Returns the kind, or
    /// null (and changes nothing) when the file holds no record of it.
    /// </summary>
    public StickmanType? LoadStickInfo()
    {
        var info = FindCurrent(GetStickInfoList());
        if (info is null)
        {
            return null;
        }

        Strength = info.Damage;
        Health = info.Health;
        Kill = info.KillEnemy;
        return (StickmanType)info.stickId;
    }

    /// <summary>Writes the match keys' booster stocks back into the selected kind's record.</summary>
    public void WriteInfoStick()
    {
        var info = FindCurrent(GetStickInfoList());
        if (info is null)
        {
            return;
        }

        info.Damage = Strength;
        info.Health = Health;
        info.KillEnemy = Kill;
        WriteStickInfo(info);
    }

    /// <summary>
    /// The selected kind's stock of <paramref name="type"/> as the store's working copy holds it: what a
    /// match can spend, shown by every booster button.
    /// </summary>
    public int Stock(BoosterType type) => type switch
    {
        BoosterType.Health => Health,
        BoosterType.Strength => Strength,
        _ => Kill,
    };

    /// <summary>
    /// Adds <paramref name="count"/> (negative to spend) to the selected kind's stock of <paramref name="type"/>
    /// in its record, kept between 0 and the largest integer, and saves it at once. False, with nothing
    /// changed, when the file holds no record of the selected kind.
    /// </summary>
    public bool AddStock(BoosterType type, int count)
    {
        if (LoadStickInfo() is null)
        {
            return false;
        }

        var stock = (int)Math.Clamp((long)Stock(type) + count, 0, int.MaxValue);
        switch (type)
        {
            case BoosterType.Health:
                Health = stock;
                break;
            case BoosterType.Strength:
                Strength = stock;
                break;
            default:
                Kill = stock;
                break;
        }

        WriteInfoStick();
        _store.Flush();
        return true;
    }

    /// <summary>
    /// Moves the boosters counted apart from the fighter kinds (bought in the booster shop of earlier
    /// versions, or given by the start-up conversion) into the selected kind's stocks, so a match can spend
    /// them. Runs at every menu start; with no record of the selected kind the counters wait for a later one.
    /// </summary>
    public void CarryOverBoosterCounters(PlayerSettings counters)
    {
        using var batch = _store.Batch();
        foreach (var type in BoosterTypes)
        {
            var counted = counters.GetBoosters(type);
            if (counted == 0)
            {
                continue;
            }

            // A negative counter (an edited save) owes nothing; it is only cleared.
            if (counted < 0 || AddStock(type, counted))
            {
                counters.AddBooster(type, -counted);
            }
        }
    }

    private StickInfo? FindCurrent(List<StickInfo> list)
    {
        var current = StickmanCurrent;
        return list.Find(info => info.stickId == current);
    }

    private List<StickInfo> ReplaceUnreadable(string reason)
    {
        var initial = new List<StickInfo>(InitialStickInfos());
        try
        {
            var aside = _files.KeepAside(STICK_INFO_FILE);
            Log.Warning($"{STICK_INFO_FILE} could not be read ({reason}); kept as {aside}, initial fighter records written again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing the initial records would destroy the file that could not be moved out of the way.
            Log.Warning($"{STICK_INFO_FILE} could not be read ({reason}) nor kept aside ({e.Message}); the initial fighter records are used and not saved over it.");
            return initial;
        }

        WriteAll(initial);
        return initial;
    }

    // A shop change that cannot be written is reported and lost, not a reason to stop the game.
    private void WriteAll(List<StickInfo> list)
    {
        try
        {
            _files.WriteText(STICK_INFO_FILE, JsonHelper.ToJson(list.ToArray()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save {STICK_INFO_FILE}: {e.Message}.");
        }
    }

    private static StickInfo[] InitialStickInfos() =>
    [
        Initial(StickmanType.Normal, 1, 0, 0, 4, 3, 3),
        Initial(StickmanType.JokeStick, 0, 2000, 200, 6, 5, 3),
        Initial(StickmanType.EmpireStick, 0, 4000, 300, 10, 7, 5),
        Initial(StickmanType.WolfStick, 0, 8000, 400, 13, 10, 10),
        Initial(StickmanType.BatStick, 0, 16000, 500, 17, 12, 15),
        Initial(StickmanType.SpiderStick, 0, 20000, 600, 25, 20, 25),
    ];

    // Every initial kind charges one price for all three boosters.
    private static StickInfo Initial(StickmanType kind, int isBought, int coinBuy, int boosterPrice, int health, int damage, int kill) => new()
    {
        stickId = (int)kind,
        isBought = isBought,
        CoinBuy = coinBuy,
        CoinHealth = boosterPrice,
        CoinDamage = boosterPrice,
        CoinKill = boosterPrice,
        Health = health,
        Damage = damage,
        KillEnemy = kill,
        Desciption = "1",
    };
}
