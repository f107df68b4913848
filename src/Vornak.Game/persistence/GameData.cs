using System.Text.Json;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;

namespace Vornak.Persistence;

/// <summary>
/// The fighter-shop records in "StickInfoList.json" and the store keys of the selected fighter kind and
/// its booster stocks during a match. The file is never cached: every reader parses it anew.
/// </summary>
public static class GameData
{
    public const string STICK_INFO_FILE = "StickInfoList.json";

    /// <summary>Name of the campaign whose icon a campaign menu last set up; used in analytics event names.</summary>
    public static string campaignName = "Classic";

    /// <summary>Battle music track: a <see cref="MapGame"/> value minus one.</summary>
    public static int campainSelect;

    private static readonly BoosterType[] BoosterTypes = [BoosterType.Health, BoosterType.Strength, BoosterType.Kill];

    /// <summary>The selected fighter kind, a <see cref="StickInfo.stickId"/>.</summary>
    public static int StickmanCurrent
    {
        get => Platform.Store.GetInt("StickmanCurrent");
        set => Platform.Store.SetInt("StickmanCurrent", value);
    }

    /// <summary>1 once the initial shop records have been written.</summary>
    public static int SaveInfoStick
    {
        get => Platform.Store.GetInt("SaveInfoStick");
        set => Platform.Store.SetInt("SaveInfoStick", value);
    }

    /// <summary>Damage booster stock of the selected kind, as used in the current match.</summary>
    public static int Strength
    {
        get => Platform.Store.GetInt("StrengthAdd");
        set => Platform.Store.SetInt("StrengthAdd", value);
    }

    /// <summary>Heal booster stock of the selected kind, as used in the current match.</summary>
    public static int Health
    {
        get => Platform.Store.GetInt("HealthAdd");
        set => Platform.Store.SetInt("HealthAdd", value);
    }

    /// <summary>Kill booster stock of the selected kind, as used in the current match.</summary>
    public static int Kill
    {
        get => Platform.Store.GetInt("KillAdd");
        set => Platform.Store.SetInt("KillAdd", value);
    }

    /// <summary>
    /// The records of the file in file order; empty when there is no file. A file that cannot be read
    /// (not UTF-8, not the records' JSON, not a regular file) is kept aside under another name and
    /// replaced by the initial records.
    /// </summary>
    public static List<StickInfo> GetStickInfoList()
    {
        if (!Platform.Files.Exists(STICK_INFO_FILE))
        {
            return [];
        }

        try
        {
            var list = new List<StickInfo>();
            foreach (var info in JsonHelper.FromJson<StickInfo>(Platform.Files.ReadText(STICK_INFO_FILE)))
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
    public static void WriteStickInfo(StickInfo uif)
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
    public static void WriteInitialStickInfos()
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
    public static StickmanType? LoadStickInfo()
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
    public static void WriteInfoStick()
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
    public static int Stock(BoosterType type) => type switch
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
    public static bool AddStock(BoosterType type, int count)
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
        Platform.Store.Flush();
        return true;
    }

    /// <summary>
    /// Moves the boosters counted apart from the fighter kinds (bought in the booster shop of earlier
    /// versions, or given by the start-up conversion) into the selected kind's stocks, so a match can spend
    /// them. Runs at every menu start; with no record of the selected kind the counters wait for a later one.
    /// </summary>
    public static void CarryOverBoosterCounters()
    {
        using var batch = Platform.Store.Batch();
        foreach (var type in BoosterTypes)
        {
            var counted = PlayerSettings.GetBoosters(type);
            if (counted == 0)
            {
                continue;
            }

            // A negative counter (an edited save) owes nothing; it is only cleared.
            if (counted < 0 || AddStock(type, counted))
            {
                PlayerSettings.AddBooster(type, -counted);
            }
        }
    }

    /// <summary>Puts the memory-only statics back to their start values. Tests only.</summary>
    internal static void Reset()
    {
        campaignName = "Classic";
        campainSelect = 0;
    }

    private static StickInfo? FindCurrent(List<StickInfo> list)
    {
        var current = StickmanCurrent;
        return list.Find(info => info.stickId == current);
    }

    private static List<StickInfo> ReplaceUnreadable(string reason)
    {
        var initial = new List<StickInfo>(InitialStickInfos());
        try
        {
            var aside = Platform.Files.KeepAside(STICK_INFO_FILE);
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
    private static void WriteAll(List<StickInfo> list)
    {
        try
        {
            Platform.Files.WriteText(STICK_INFO_FILE, JsonHelper.ToJson(list.ToArray()));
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
