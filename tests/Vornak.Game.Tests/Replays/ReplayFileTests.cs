/*
 * Checks the replay file format by writing replays, reading them back and damaging them on
 * purpose. Round trips compare a recorded fight field by field and then as played by the battle
 * scene, and the replay screen's save is read back from the data folder. The damage tests start
 * from the small replay of Small: some changes leave the checksum wrong, while others go through
 * Signed, which computes a matching one so that the reader gets as far as the content. Every
 * refusal must be a ReplayFileException.
 */
using System.Security.Cryptography;
using System.Text;
using Vornak.Content;
using Vornak.Engine.Input;
using Vornak.Game.Tests.Matches;
using Vornak.Replay;
using Vornak.Scenes;

namespace Vornak.Game.Tests.Replays;

/// <summary>Replays written to a file and read back: the same samples, and every damaged file refused with a reason.</summary>
public sealed class ReplayFileTests : GameTest
{
    [Fact]
    public void A_saved_replay_reads_back_sample_for_sample_and_plays_pose_for_pose_like_the_one_in_memory()
    {
        var battle = ReplayStage.FoughtVersus(Session, 2.5f);
        var memory = battle.Game.Recorder.TakeReplay();
        // Makes sure the fight recorded a shot; without one, the comparison of Additional below
        // would say nothing about how shots are saved.
        Assert.Contains(memory.WeaponTimelines.SelectMany(t => t.Keys), k => k.Additional is { IsShoot: true });

        var read = ReplayFile.Read(ReplayFile.Write(memory));

        Assert.Equal(memory.ArenaType, read.ArenaType);
        Assert.Equal(memory.Length, read.Length);
        Assert.Equal(memory.EventsTimeline.Keys, read.EventsTimeline.Keys);
        Assert.Equal(memory.StickmanTimelines.Count, read.StickmanTimelines.Count);
        for (var i = 0; i < memory.StickmanTimelines.Count; i++)
        {
            var (a, b) = (memory.StickmanTimelines[i], read.StickmanTimelines[i]);
            Assert.Equal((a.StickmanType, a.StickmanHead, a.Height, a.Thickness), (b.StickmanType, b.StickmanHead, b.Height, b.Thickness));
            Assert.Equal(a.Keys, b.Keys);
        }

        for (var i = 0; i < memory.WeaponTimelines.Count; i++)
        {
            var (a, b) = (memory.WeaponTimelines[i], read.WeaponTimelines[i]);
            Assert.Equal(a.WeaponType, b.WeaponType);
            // The poses are a collection inside each key, so they are flattened and compared one
            // by one, apart from the time and the additional data.
            Assert.Equal(a.Keys.Select(k => (k.Time, k.Additional)), b.Keys.Select(k => (k.Time, k.Additional)));
            Assert.Equal(a.Keys.SelectMany(k => k.Poses), b.Keys.SelectMany(k => k.Poses));
        }

        // Equal samples should also look equal: Play restarts the fixture for each replay, so both
        // runs begin from the same state.
        Assert.Equal(Play(memory), Play(read));
    }

    [Fact]
    public void The_replay_screen_saves_to_a_new_file_in_the_data_folder_that_plays_the_same_replay()
    {
        var battle = ReplayStage.FoughtVersus(Session);
        ReplayStage.Press(battle, Key.Space);
        var player = ReplayStage.Player(battle)!;

        ReplayStage.Press(battle, Key.S);
        // The second save must get a name of its own, not overwrite the one made by the S key;
        // hence the count of two below.
        var second = player.Save();

        var names = Files.Files.Keys.Where(n => n.EndsWith(ReplayFile.EXTENSION, StringComparison.Ordinal)).ToList();
        Assert.Equal(2, names.Count);
        Assert.Contains(second, names);
        Assert.StartsWith("Replay saved:", player.Overlay!.Message);
        // Either name will do here, since both files were saved from the same replay.
        var read = ReplayFile.Read(Files.ReadText(names[0]));
        Assert.Equal(player.Replay.StickmanTimelines[0].Keys, read.StickmanTimelines[0].Keys);
    }

    /// <summary>
    /// The first text picks an arm of the switch in the test and the second is a piece of the
    /// expected message, so a new row needs a new arm or the test throws ArgumentException.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "empty", "not a Vornak replay" },
        { "some other text", "not a Vornak replay" },
        { "header cut short", "first line is cut short" },
        { "no version", "names no format version" },
        { "another version", "format version 2; this game plays version 1" },
        { "cut in the middle", "does not match its checksum" },
        { "one byte changed", "does not match its checksum" },
        { "no checksum", "does not match its checksum" },
        { "not JSON", "damaged" },
        { "unknown fighter", "content this game does not have: fighter kind \"Dragon\"" },
        { "unknown weapon", "content this game does not have: weapon kind \"Laser\"" },
        { "unknown arena", "content this game does not have: arena \"Moon\"" },
        { "a kind by number", "content this game does not have: fighter kind \"8\"" },
        { "a short sample", "does not hold 96 numbers" },
        { "a number out of range", "not a number" },
        { "samples out of order", "comes before" },
        { "no fighters", "\"fighters\" is missing" },
        { "an unknown event", "not an event this game knows" },
        { "a weapon sample of the wrong size", "no weapon sample" },
        { "a negative length", "length is below zero" },
        { "a huge fighter", "fighter 1's height 1E+30 is outside 1 to 100" },
        { "a fighter of no height", "fighter 1's height 0 is outside" },
        { "a fighter of negative thickness", "fighter 1's thickness -1.25 is outside" },
        { "a fighter too thick", "fighter 1's thickness 5000 is outside" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_refused_with_a_reason(string damage, string reason)
    {
        Start();
        var good = ReplayFile.Write(Small());
        // The header keeps its line break, so header + body gives the whole file again and each
        // arm can damage one half alone.
        var header = good[..(good.IndexOf('\n') + 1)];
        var body = good[header.Length..];
        // From "not JSON" on, the arms sign the changed body, or the checksum would refuse it
        // before the intended check ran. In "header cut short", 30 characters is the length of
        // "Vornak replay format 1 sha256 ", which leaves no digest. "samples out of order" turns
        // the fighter's first time from 0 to 5, so its next sample at 1 comes too early. "a kind
        // by number" matters because .NET's enum parsing accepts digits as well as names.
        var text = damage switch
        {
            "empty" => "",
            "some other text" => "{ \"fighters\": [] }",
            "header cut short" => header[..30],
            "no version" => "Vornak replay format x sha256 00\n" + body,
            "another version" => header.Replace("format 1", "format 2") + body,
            "cut in the middle" => good[..(good.Length / 2)],
            "one byte changed" => header + body.Replace("\"head\":-1", "\"head\":-2"),
            "no checksum" => "Vornak replay format 1\n" + body,
            "not JSON" => Signed(body[..^1]),
            "unknown fighter" => Signed(body.Replace("\"Normal\"", "\"Dragon\"")),
            "unknown weapon" => Signed(body.Replace("\"Sword\"", "\"Laser\"")),
            "unknown arena" => Signed(body.Replace("\"Classic\"", "\"Moon\"")),
            "a kind by number" => Signed(body.Replace("\"Normal\"", "\"8\"")),
            "a short sample" => Signed(body.Replace("\"keys\":[[0,", "\"keys\":[[0,1],[0,")),
            "a number out of range" => Signed(body.Replace("\"keys\":[[0,", "\"keys\":[[1e99,")),
            "samples out of order" => Signed(body.Replace("\"keys\":[[0,", "\"keys\":[[5,")),
            "no fighters" => Signed(body.Replace("\"fighters\"", "\"fightres\"")),
            "an unknown event" => Signed(body.Replace("\"events\":[[1,", "\"events\":[[1,0.06666667,9,0,0,0],[1,")),
            "a weapon sample of the wrong size" => Signed(body.Replace("\"Sword\",\"keys\":[[0,1,", "\"Sword\",\"keys\":[[0,2,")),
            "a negative length" => Signed(body.Replace("\"length\":2", "\"length\":-2")),
            "a huge fighter" => Signed(body.Replace("\"height\":15", "\"height\":1e30")),
            "a fighter of no height" => Signed(body.Replace("\"height\":15", "\"height\":0")),
            "a fighter of negative thickness" => Signed(body.Replace("\"thickness\":1.25", "\"thickness\":-1.25")),
            "a fighter too thick" => Signed(body.Replace("\"thickness\":1.25", "\"thickness\":5000")),
            _ => throw new ArgumentException(damage),
        };
        // Replace returns the text unchanged when it finds nothing, so this catches an arm whose
        // search text no longer occurs in the written file.
        Assert.NotEqual(good, text);

        var error = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(text));

        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Random_damage_anywhere_is_refused_and_never_crashes()
    {
        Start();
        var good = Encoding.UTF8.GetBytes(ReplayFile.Write(Small()));
        // The fixed seed repeats the same damage on every run, so a failure can be reproduced.
        var random = new Random(5);
        for (var i = 0; i < 300; i++)
        {
            // Each round damages a fresh copy, so changes do not pile up and good stays whole for
            // the cut below.
            var bad = (byte[])good.Clone();
            var at = random.Next(bad.Length);
            // The mask runs from 1 to 255 and is never 0. XOR with 0 would leave the byte as it
            // was, and the undamaged file would be read without an exception.
            bad[at] = (byte)(bad[at] ^ (1 + random.Next(255)));
            Assert.Throws<ReplayFileException>(() => ReplayFile.Read(bad));
            // The length runs from 0 to one less than the whole, so the piece is always cut short
            // and may be empty.
            Assert.Throws<ReplayFileException>(() => ReplayFile.Read(good.AsSpan(0, random.Next(good.Length))));
        }
    }

    /// <summary>A small made-up replay: one fighter, a sword with one part, a burst.</summary>
    private static Vornak.Replay.Replay Small()
    {
        // The damage arms search the written text for these values, such as "length":2, "Classic"
        // and "Sword", as well as the fighter's height 15 and thickness 1.25. Changing one here
        // means changing its search text too.
        var replay = new Vornak.Replay.Replay { ArenaType = ArenaType.Classic, Length = 2f };
        replay.StickmanTimelines.Add(ReplayStage.Fighter(ReplayStage.Standing(), 0f, 1f, 2f));
        var sword = new WeaponTimeline(WeaponType.Sword);
        sword.Keys.Add(new WeaponKey(0f, [new WeaponPose(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity)], null));
        replay.WeaponTimelines.Add(sword);
        replay.EventsTimeline.Keys.Add(new ReplayEvent(1f, ReplayEventType.HitParticles, new System.Numerics.Vector2(1f, 2f), true, ReplayRecorder.EVENT_WINDOW));
        return replay;
    }

    /// <summary>A file whose first line vouches for <paramref name="body"/>: damage the checksum cannot see.</summary>
    private static string Signed(string body) =>
        "Vornak replay format 1 sha256 " + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body))) + "\n" + body;

    /// <summary>Plays the replay in the battle scene for two seconds and notes every fighter puppet's segments each frame.</summary>
    private List<string> Play(Vornak.Replay.Replay replay)
    {
        Start();
        Battle.ChooseVersus(Session);
        var battle = Battle.Watch(Session, replay);
        var player = ReplayStage.Player(battle)!;
        var seen = new List<string>();
        for (var frame = 0; frame < 120; frame++)
        {
            battle.Frame();
            foreach (var puppet in player.Puppets)
            {
                // Matrices and colours are noted as text, one string per puppet and frame, so two
                // runs match only if every segment agrees in order, place and colour as printed.
                seen.Add(string.Join(";", puppet.Parts.Select(p => p.Transform.WorldMatrix.ToString() + p.Color)));
            }
        }

        return seen;
    }
}
