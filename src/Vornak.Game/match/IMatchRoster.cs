using Vornak.Content;
using Vornak.Engine;
using Vornak.Fighters;
using Vornak.Services;

namespace Vornak.Match;

/// <summary>How a person's fighter stands: its health now and its whole health. <see cref="Absent"/> for an empty slot.</summary>
public readonly record struct Standing(int Health, int WholeHealth)
{
    public static readonly Standing Absent = new(0, -1);

    public bool IsPresent => WholeHealth >= 0;

    public bool IsDown => Health < 1;

    /// <summary>Health left, in per cent of the whole; none for a fighter without health.</summary>
    public float Share => WholeHealth > 0 ? Health * 100f / WholeHealth : 0f;

    public static Standing Of(Stickman? fighter) => fighter is null ? Absent : new(fighter.CurrentHealth, fighter.Health);
}

/// <summary>
/// What the match rules need of the match around them: the mode, who stands, how many enemies are left,
/// the match's stream and texts, and a way to bring on more opponents. The battle scene's controller is
/// one; a table of rule cases is another.
/// </summary>
public interface IMatchRoster
{
    MatchSetup Setup { get; }

    GameType GameType { get; }

    /// <summary>A campaign of the cooperative list: two people against the computer.</summary>
    bool IsCooperative { get; }

    /// <summary>A booster was used in this match (it costs the second star).</summary>
    bool WasBooster { get; }

    /// <summary>The match's own random stream: rewards draw from it.</summary>
    GameRandom Random { get; }

    Sl Texts { get; }

    Standing Player1 { get; }

    Standing Player2 { get; }

    /// <summary>The people of a party match (the setup's sides); 0 in the other modes.</summary>
    int PeopleCount { get; }

    /// <summary>How the person of side <paramref name="slot"/> of a party match stands.</summary>
    Standing Person(int slot);

    /// <summary>Computer-side fighters still standing.</summary>
    int AliveEnemies { get; }

    /// <summary>Brings on a wave of <paramref name="group"/> (<paramref name="isWave"/>), or one more of the level's endless enemies.</summary>
    void SpawnReinforcements(List<StickmanDesc> group, bool isWave);

    /// <summary>Brings on the endless opponent for this many kills.</summary>
    void SpawnEndlessOpponent(int kills);
}
