/*
 * Checks how GameData keeps the stickman records in a JSON file and the selected kind's stocks in
 * the key-value store. Tests put a file in place through GameData or directly through
 * Platform.Files, call GameData, then compare the list it returns and the exact text left in the
 * folder. A damaged file must be copied aside before the initial records replace it. The
 * constructor's Start gives each test its own platform, so a test may swap Platform.Files without
 * restoring it.
 */
using System.Text;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Storage;
using Vornak.Persistence;

namespace Vornak.Game.Tests.Persistence;

public sealed class GameDataTests : GameTest
{
    /// <summary>
    /// Compared as plain text, so key order, spelling and the absence of blanks all matter:
    /// renaming or reordering a serialized member of StickInfo breaks these tests even if the
    /// values still load. Kind 0 is the one already bought.
    /// </summary>
    private const string INITIAL_FILE =
        "{\"Items\":["
        + "{\"stickId\":0,\"isBought\":1,\"addOffer\":0,\"CoinBuy\":0,\"CoinHealth\":0,\"CoinDamage\":0,\"CoinKill\":0,\"Health\":4,\"Damage\":3,\"KillEnemy\":3,\"Desciption\":\"1\"},"
        + "{\"stickId\":1,\"isBought\":0,\"addOffer\":0,\"CoinBuy\":2000,\"CoinHealth\":200,\"CoinDamage\":200,\"CoinKill\":200,\"Health\":6,\"Damage\":5,\"KillEnemy\":3,\"Desciption\":\"1\"},"
        + "{\"stickId\":2,\"isBought\":0,\"addOffer\":0,\"CoinBuy\":4000,\"CoinHealth\":300,\"CoinDamage\":300,\"CoinKill\":300,\"Health\":10,\"Damage\":7,\"KillEnemy\":5,\"Desciption\":\"1\"},"
        + "{\"stickId\":3,\"isBought\":0,\"addOffer\":0,\"CoinBuy\":8000,\"CoinHealth\":400,\"CoinDamage\":400,\"CoinKill\":400,\"Health\":13,\"Damage\":10,\"KillEnemy\":10,\"Desciption\":\"1\"},"
        + "{\"stickId\":4,\"isBought\":0,\"addOffer\":0,\"CoinBuy\":16000,\"CoinHealth\":500,\"CoinDamage\":500,\"CoinKill\":500,\"Health\":17,\"Damage\":12,\"KillEnemy\":15,\"Desciption\":\"1\"},"
        + "{\"stickId\":5,\"isBought\":0,\"addOffer\":0,\"CoinBuy\":20000,\"CoinHealth\":600,\"CoinDamage\":600,\"CoinKill\":600,\"Health\":25,\"Damage\":20,\"KillEnemy\":25,\"Desciption\":\"1\"}"
        + "]}";

    public GameDataTests() => Start();

    [Fact]
    public void TheFirstRunWritesTheSixInitialRecordsExactly()
    {
        GameData.WriteInitialStickInfos();

        Assert.Equal(INITIAL_FILE, Files.Files[GameData.STICK_INFO_FILE]);
        Assert.Equal(1, GameData.SaveInfoStick);
        Assert.Equal([0, 1, 2, 3, 4, 5], GameData.GetStickInfoList().Select(info => info.stickId));
    }

    [Fact]
    public void LaterRunsLeaveTheFileAlone()
    {
        GameData.WriteInitialStickInfos();
        // This edit is what a second initial write would destroy: kind 2 would go back to isBought
        // 0.
        GameData.WriteStickInfo(new StickInfo { stickId = 2, isBought = 1 });
        var bought = Files.Files[GameData.STICK_INFO_FILE];

        GameData.WriteInitialStickInfos();

        Assert.Equal(bought, Files.Files[GameData.STICK_INFO_FILE]);
    }

    [Fact]
    public void AKnownKindIsReplacedInPlaceAndANewOneAppended()
    {
        GameData.WriteInitialStickInfos();

        // The record is replaced whole, not merged. CoinKill is left unset here, so it becomes 0
        // instead of keeping the initial 400.
        GameData.WriteStickInfo(new StickInfo { stickId = 3, isBought = 1, CoinBuy = 8000, Health = 1, Desciption = "wolf" });
        GameData.WriteStickInfo(new StickInfo { stickId = 9, Damage = 2 });

        var list = GameData.GetStickInfoList();
        // Kind 3 keeps index 3, and the unknown kind 9 goes to the end at index 6, so an index
        // equals a stickId just for the first six.
        Assert.Equal([0, 1, 2, 3, 4, 5, 9], list.Select(info => info.stickId));
        Assert.Equal((1, 1, 0, "wolf"), (list[3].isBought, list[3].Health, list[3].CoinKill, list[3].Desciption));
        Assert.Equal(2, list[6].Damage);
    }

    [Fact]
    public void AMissingKeyReadsAsZeroOrEmpty()
    {
        Platform.Files.WriteText(
            GameData.STICK_INFO_FILE,
            "{\"Items\":[{\"stickId\":0,\"CoinKill\":7,\"Desciption\":\"1\"},{\"stickId\":1,\"isBought\":0,\"CoinBuy\":2000,\"CoinHealth\":200,\"Health\":6}]}");

        var list = GameData.GetStickInfoList();

        Assert.Equal(7, list[0].CoinKill);
        Assert.Equal((2000, 200, 0, 0, ""), (list[1].CoinBuy, list[1].CoinHealth, list[1].CoinKill, list[1].KillEnemy, list[1].Desciption));
    }

    /// <summary>
    /// Reading a missing file creates nothing; the initial records come from WriteInitialStickInfos
    /// or from the recovery of a damaged file.
    /// </summary>
    [Fact]
    public void NoFileReadsAsNoRecords()
    {
        Assert.Empty(GameData.GetStickInfoList());
        Assert.Null(GameData.LoadStickInfo());
    }

    /// <summary>
    /// The cases are cut-off JSON, plain text, an array as root, a string where a number belongs,
    /// and an explicit null description. The last one counts as damage, whereas a description that
    /// is missing reads as empty.
    /// </summary>
    [Theory]
    [InlineData("{\"Items\":[{\"stickId\":0,")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Items\":[{\"stickId\":\"three\"}]}")]
    [InlineData("{\"Items\":[{\"stickId\":1,\"Desciption\":null}]}")]
    public void AnUnreadableFileIsKeptAsideAndTheInitialRecordsWrittenAgain(string damaged)
    {
        var log = CaptureLog();
        // The flag already says the initial records were written, yet the recovery must write them
        // again.
        GameData.SaveInfoStick = 1;
        Platform.Files.WriteText(GameData.STICK_INFO_FILE, damaged);

        var list = GameData.GetStickInfoList();

        Assert.Equal([0, 1, 2, 3, 4, 5], list.Select(info => info.stickId));
        Assert.Equal(INITIAL_FILE, Files.Files[GameData.STICK_INFO_FILE]);
        Assert.Equal(damaged, Files.Files[GameData.STICK_INFO_FILE + ".damaged"]);
        // A single warning also shows that reading the file is not reported twice during the
        // recovery.
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(GameData.STICK_INFO_FILE, warning.Message);
    }

    [Fact]
    public void AFileThatIsNotUtf8IsKeptAsideLikeInvalidJson()
    {
        var folder = Directory.CreateTempSubdirectory("vornak-shop-").FullName;
        try
        {
            // A real folder is needed because the test is about bytes, not text. From here on the
            // Files helper would fail its cast to MemoryDataFolder, so the checks go through File
            // instead.
            Platform.Files = new FileDataFolder(folder);
            // In Latin-1 the letter ü is the single byte 0xFC, which cannot occur in UTF-8. A
            // lenient decoder would replace it silently and the damage would go unnoticed.
            var latin1 = Encoding.Latin1.GetBytes("{\"Items\":[{\"stickId\":0,\"Desciption\":\"Müller\"}]}");
            File.WriteAllBytes(Path.Combine(folder, GameData.STICK_INFO_FILE), latin1);
            var log = CaptureLog();

            var list = GameData.GetStickInfoList();

            Assert.Equal([0, 1, 2, 3, 4, 5], list.Select(info => info.stickId));
            // The copy must hold the same bytes, not re-encoded text. FileDataFolder numbers its
            // copy, here "-1", unlike the in-memory folder.
            Assert.Equal(latin1, File.ReadAllBytes(Path.Combine(folder, GameData.STICK_INFO_FILE + ".damaged-1")));
            Assert.Equal(INITIAL_FILE, File.ReadAllText(Path.Combine(folder, GameData.STICK_INFO_FILE)));
            Assert.Contains(GameData.STICK_INFO_FILE, Assert.Single(log.Entries).Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void DescriptionsAreWrittenAsTheyAreWithoutEscapingLettersOrMarkup()
    {
        GameData.WriteStickInfo(new StickInfo { stickId = 1, Desciption = "é<>&'Палка" });

        Assert.Contains("\"Desciption\":\"é<>&'Палка\"", Files.Files[GameData.STICK_INFO_FILE]);
        Assert.Equal("é<>&'Палка", GameData.GetStickInfoList()[0].Desciption);
    }

    [Fact]
    public void WritingOverAnUnreadableFileKeepsTheInitialRecordsAround()
    {
        Platform.Files.WriteText(GameData.STICK_INFO_FILE, "}{");

        // The write first has to recover the file and then replace kind 1 in the six initial
        // records. Starting from an empty list instead would leave one record.
        GameData.WriteStickInfo(new StickInfo { stickId = 1, isBought = 1 });

        var list = GameData.GetStickInfoList();
        Assert.Equal(6, list.Count);
        Assert.Equal(1, list[1].isBought);
        Assert.Equal(4, list[0].Health);
    }

    [Fact]
    public void TheSelectedKindsStocksMoveBetweenTheFileAndTheStore()
    {
        GameData.WriteInitialStickInfos();

        // Nothing has been selected yet, so kind 0 is loaded: its Damage 3, Health 4 and KillEnemy
        // 3 become Strength, Health and Kill.
        Assert.Equal(StickmanType.Normal, GameData.LoadStickInfo());
        Assert.Equal((3, 4, 3), (GameData.Strength, GameData.Health, GameData.Kill));

        GameData.Health--;
        // Copies the stocks back into the record of the selected kind. Health went from 4 to 3 in
        // the store, and the file follows with this call.
        GameData.WriteInfoStick();

        var normal = GameData.GetStickInfoList()[0];
        Assert.Equal((3, 3, 3), (normal.Damage, normal.Health, normal.KillEnemy));
    }

    [Fact]
    public void AKindWithoutARecordMovesNothing()
    {
        GameData.WriteInitialStickInfos();
        // No record has stickId 8, so loading must leave Kill at 11 and writing must not append a
        // record.
        GameData.StickmanCurrent = 8;
        GameData.Kill = 11;
        var before = Files.Files[GameData.STICK_INFO_FILE];

        Assert.Null(GameData.LoadStickInfo());
        GameData.WriteInfoStick();

        Assert.Equal(11, GameData.Kill);
        Assert.Equal(before, Files.Files[GameData.STICK_INFO_FILE]);
    }

    /// <summary>
    /// These setters reach the store at once but leave flushing to someone else, unlike the Save of
    /// a PlayerPref, which flushes.
    /// </summary>
    [Fact]
    public void StoreBackedValuesAreWrittenWithoutAFlush()
    {
        var flushes = Store.FlushCount;

        GameData.StickmanCurrent = 4;
        GameData.Strength = 2;

        Assert.Equal(4, Platform.Store.GetInt("StickmanCurrent"));
        Assert.Equal(2, Platform.Store.GetInt("StrengthAdd"));
        Assert.Equal(flushes, Store.FlushCount);
    }
}
