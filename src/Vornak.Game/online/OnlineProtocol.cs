using Vornak.Content;

namespace Vornak.Online;

/// <summary>The first byte of every message.</summary>
public enum OnlineMessage : byte
{
    /// <summary>Host → guest: your player slot, how many slots, the mode.</summary>
    Welcome = 1,

    /// <summary>Host → guest: how many people are in, of how many.</summary>
    Lobby = 2,

    /// <summary>Host → guest: the match is built: its mode, arena and which fighter each slot steers.</summary>
    Begin = 3,

    /// <summary>Host → guest: a fighter came into the match, with its look.</summary>
    Fighter = 4,

    /// <summary>Host → guest: a weapon came into the match.</summary>
    Weapon = 5,

    /// <summary>Host → guest: a text, a sound or a burst, at a moment of the host's clock.</summary>
    Cue = 6,

    /// <summary>Host → guest: a countdown text.</summary>
    Countdown = 7,

    /// <summary>Host → guest: the fight runs.</summary>
    Started = 8,

    /// <summary>Host → guest: the match is over, with its result.</summary>
    End = 9,

    /// <summary>Host → guest, sequenced: poses at a moment of the host's clock.</summary>
    Snapshot = 20,

    /// <summary>Guest → host, sequenced: the guest's latest pushes.</summary>
    Input = 30,
}

/// <summary>What both sides must agree on, and the hello a guest knocks with.</summary>
public static class OnlineProtocol
{
    /// <summary>Bumped whenever a message changes shape.</summary>
    public const int VERSION = 2;

    /// <summary>"VRNK": the hello of this game and no other.</summary>
    public const uint MAGIC = 0x4B4E5256;

    /// <summary>The port a host listens on unless the options say otherwise.</summary>
    public const int DEFAULT_PORT = 41500;

    /// <summary>Host poses sent per second of real time.</summary>
    public const int SNAPSHOT_RATE = 30;

    /// <summary>Most fighters and most weapons one match may name.</summary>
    public const int MAX_FIGHTERS = 256;

    public const int MAX_WEAPONS = 512;

    /// <summary>Most nodes of one weapon.</summary>
    public const int MAX_WEAPON_PARTS = 8;

    /// <summary>Most player slots a mode may have (the count on the wire is checked against it).</summary>
    public const int MAX_SLOTS = 8;

    /// <summary>Pushes repeated in each input message, so a lost one costs nothing.</summary>
    public const int INPUT_REPEAT = 6;

    /// <summary>
    /// A snapshot message takes no more entries once this long, so with its longest entry (a fighter of 144
    /// bytes) it stays within the 1,020 bytes a sequenced datagram may carry; more go in another message of
    /// the same moment.
    /// </summary>
    public const int SNAPSHOT_BUDGET = 860;

    /// <summary>The player slots of a mode that may be played online: two people today.</summary>
    public static int SlotsFor(GameType mode) => mode is GameType.Versus or GameType.MultiEndless ? 2 : 0;

    public static void WriteHello(WireWriter w, string gameVersion, ulong token)
    {
        w.U32(MAGIC);
        w.U16(VERSION);
        w.Text(gameVersion, 64);
        w.U64(token);
    }

    /// <summary>Null when the hello may join this host, else the refusal the guest is shown.</summary>
    public static string? CheckHello(ReadOnlySpan<byte> hello, string gameVersion, out ulong token)
    {
        var r = new WireReader(hello);
        var magic = r.U32();
        var protocol = r.U16();
        var version = r.Text(64);
        token = r.U64();
        if (!r.Done || magic != MAGIC)
        {
            return "That is not a Vornak game.";
        }

        if (protocol != VERSION || version != gameVersion)
        {
            return $"Versions differ: the host runs Vornak {gameVersion} (online protocol {VERSION}), you run {version} (protocol {protocol}). Play the same version.";
        }

        return null;
    }
}
