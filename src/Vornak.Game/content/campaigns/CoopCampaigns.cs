/*
 * Holds the cooperative campaigns as code: each campaign method creates a CoopCampaignBuilder,
 * which puts the still empty campaign into the map at once, and then calls its Add for one level
 * after another. AddAll runs these methods with fixed keys, and a caller can also run a single one
 * with a free key of its own. The order of the Add calls is the order of the level list, so
 * inserting a line shifts the later levels. No state is kept here: the result lives in the
 * dictionary passed in, and a key already present there makes the builder throw ArgumentException.
 */
using static Vornak.Content.Campaigns.LevelNotation;
using static Vornak.Content.StickmanType;
using static Vornak.Content.WeaponType;

namespace Vornak.Content.Campaigns;

/// <summary>The authored campaigns for two people on one device, in menu order.</summary>
public static class CoopCampaigns
{
    /// <summary>Adds every cooperative campaign under the keys 0 to 7.</summary>
    public static void AddAll(SortedDictionary<int, Campaign> campaigns)
    {
        // The map is sorted by key, so these numbers, not the order of the calls, decide the order
        // in which it is enumerated. Running AddAll twice on one map throws here, since key 0 is
        // taken.
        AddClassicCoopCampaign(campaigns, 0);
        AddAdvancedCoopCampaign(campaigns, 1);
        AddNinjasCoopCampaign(campaigns, 2);
        AddSticksOfLawCoopCampaign(campaigns, 3);
        AddAliveOrDeadCoopCampaign(campaigns, 4);
        AddNinjas2CoopCampaign(campaigns, 5);
        AddSticksOfLaw2CoopCampaign(campaigns, 6);
        AddSpikesCoopCampaign(campaigns, 7);
    }

    /// <summary>
    /// Levels mostly come in pairs with one layout: first Simple enemies, then IncreasedSimple ones
    /// in the same places, so a moved position usually belongs in both lines. The groups grow from
    /// one enemy to four, with a lone Giant in the fifth level and two in the tenth.
    /// </summary>
    public static void AddClassicCoopCampaign(SortedDictionary<int, Campaign> campaigns, int key)
    {
        // The builder stamps the kinds Player1 and Player2 on the two people in each Add, so the
        // lines below do not state them. ArenaType is written out because it shares names such as
        // Giant with StickmanType, and a static import of both would make a bare Giant ambiguous.
        var c = new CoopCampaignBuilder(campaigns, key, "Coop Classic", ArenaType.Advanced, Player1, Player2);
        // Only foes is given, so the level has no waves and no endless group, and its enemies are
        // complete from the start.
        c.Add(All, Hp(30), P1(-20, 3), P2(-40, 5), foes: [Foe(Simple, 20, 3)]);
        c.Add(All, Hp(30), P1(-20, 3), P2(-40, 5), foes: [Foe(IncreasedSimple, 20, 3)]);
        c.Add(All, Hp(30), P1(-20, 3), P2(-40, 5), foes: [Foe(Simple, 20, 3), Foe(Simple, 40, 5)]);
        c.Add(All, Hp(30), P1(-20, 3), P2(-40, 5), foes: [Foe(IncreasedSimple, 20, 3), Foe(IncreasedSimple, 40, 5)]);
        c.Add(All, Hp(20), P1(-20, 3), P2(-40, 5), foes: [Foe(Giant, 25, 5)]);
        c.Add(All, Hp(20), P1(-20, 3), P2(-40, 5), foes: [Foe(Simple, 10, 3), Foe(Simple, 25, 5), Foe(Simple, 40, 5)]);
        c.Add(All, Hp(20), P1(-20, 3), P2(-40, 5),
            foes: [Foe(IncreasedSimple, 10, 3), Foe(IncreasedSimple, 25, 5), Foe(IncreasedSimple, 40, 5)]);
        // From here on the enemies stand on both sides, here at -40, -20, 20 and 40, and the two
        // people start between them at 0.
        c.Add(All, Hp(30), P1(0, 3).Left(Stick), P2(0, 25).Right(Stick),
            foes: [Foe(Simple, -20, 3), Foe(Simple, -40, 5), Foe(Simple, 20, 3), Foe(Simple, 40, 5)]);
        c.Add(All, Hp(30), P1(0, 3).Left(Stick), P2(0, 25).Right(Stick),
            foes: [Foe(IncreasedSimple, -20, 3), Foe(IncreasedSimple, -40, 5), Foe(IncreasedSimple, 20, 3),
                Foe(IncreasedSimple, 40, 5)]);
        c.Add(All, Hp(30), P1(0, 3), P2(0, 25), foes: [Foe(Giant, 30, 5), Foe(Giant, -30, 5)]);
    }

    /// <summary>
    /// Six levels with one to four set enemies are followed by four fed by endless pairs. In those
    /// four both people start armed, and the star asks for more kills than the goal.
    /// </summary>
    public static void AddAdvancedCoopCampaign(SortedDictionary<int, Campaign> campaigns, int key)
    {
        var c = new CoopCampaignBuilder(campaigns, key, "Coop Advanced", ArenaType.Advanced, Player1, Player2);
        c.Add(All, Hp(30), P1(-20, 3), P2(-40, 3), foes: [Foe(Hard, 20, 3)]);
        c.Add(All, Hp(30), P1(-20, 3), P2(-40, 3), foes: [Foe(Simple, 20, 3), Foe(Hard, 40, 5)]);
        c.Add(All, Hp(30), P1(-20, 3), P2(-40, 3), foes: [Foe(Hard, 20, 3), Foe(Hard, 40, 3)]);
        c.Add(All, Hp(20), P1(-20, 3), P2(-40, 3), foes: [Foe(Simple, 10, 3), Foe(Hard, 25, 5), Foe(Hard, 40, 7)]);
        c.Add(All, Hp(20), P1(0, 3), P2(0, 25),
            foes: [Foe(Hard, 20, 3), Foe(Simple, 40, 5), Foe(Hard, -20, 3), Foe(Simple, -40, 5)]);
        c.Add(All, Hp(20), P1(0, 3), P2(0, 25),
            foes: [Foe(Hard, 20, 3), Foe(Hard, 40, 5), Foe(Hard, -20, 3), Foe(Hard, -40, 5)]);
        // With neither foes nor wave given, the endless pair is the only source of enemies. At two
        // per group, the goal of 6 takes three groups and the star's 8 takes a fourth, so reaching
        // the goal does not by itself earn the star.
        c.Add(Kill(6), KillsAtLeast(8), P1(-15, 3).Both(Baton), P2(15, 3).Both(Baton), endless: [Foe(Hard), Foe(Hard)]);
        c.Add(Kill(6), KillsAtLeast(8), P1(-15, 3).Both(Dagger), P2(15, 3).Both(Dagger),
            endless: [Foe(IncreasedHard), Foe(IncreasedHard)]);
        // Twelve kills are six full pairs; the star's 15 falls inside the eighth pair, as seven
        // pairs make 14.
        c.Add(Kill(12), KillsAtLeast(15), P1(-15, 3).Both(Stick), P2(15, 3).Both(Stick),
            endless: [Foe(Simple), Foe(Simple)]);
        c.Add(Kill(10), KillsAtLeast(14), P1(-15, 3).Both(Sword), P2(15, 3).Both(Sword),
            endless: [Foe(Hard), Foe(Hard)]);
    }

    /// <summary>
    /// In the six levels with set enemies the people start at -10 and 10 with the enemies outside
    /// them on both sides; in the four endless ones they start at -15 and 15. Places hardly change
    /// from level to level, so the weapons, kinds and numbers of enemies are what sets the levels
    /// apart.
    /// </summary>
    public static void AddNinjasCoopCampaign(SortedDictionary<int, Campaign> campaigns, int key)
    {
        var c = new CoopCampaignBuilder(
            campaigns, key, "Path of Ninjas", ArenaType.Advanced, Player1Ninja, Player2Ninja);
        c.Add(All, Hp(30), P1(-10, 3), P2(10, 3), foes: [Foe(Hard, -30, 8), Foe(Hard, 30, 8)]);
        c.Add(All, Hp(30), P1(-10, 3), P2(10, 3), foes: [Foe(IncreasedHard, -30, 8), Foe(IncreasedHard, 30, 8)]);
        c.Add(All, Hp(30), P1(-10, 3), P2(10, 3),
            foes: [Foe(Simple, -30, 8).Both(Dagger), Foe(Simple, 30, 8).Both(Dagger)]);
        // Hands are mirrored across the arena: enemies on the negative side hold the dagger left,
        // those on the positive side right. The sword level after this one swaps the hands.
        c.Add(All, Hp(30), P1(-10, 3), P2(10, 3),
            foes: [Foe(Simple, -30, 8).Left(Dagger), Foe(Simple, 30, 8).Right(Dagger),
                Foe(Simple, -40, 30).Left(Dagger), Foe(Simple, 40, 30).Right(Dagger)]);
        c.Add(All, Hp(30), P1(-10, 3), P2(10, 3), foes: [Foe(Hard, -30, 8).Right(Sword), Foe(Hard, 30, 8).Left(Sword)]);
        c.Add(All, Hp(30), P1(-10, 3).Both(Stick), P2(10, 3).Both(Stick),
            foes: [Foe(Hard, -30, 8).Both(Dagger), Foe(Hard, 30, 8).Both(Dagger), Foe(Hard, -40, 30).Both(Dagger),
                Foe(Hard, 40, 30).Both(Dagger)]);
        // From here the goal rises by 3 per level, from 9 to 18, and the star stays 3 above it.
        // That is exactly one endless group, so 9 is three groups and 12 is four; resizing a group
        // without its counts breaks this match.
        c.Add(Kill(9), KillsAtLeast(12), P1(-15, 3).Both(Dagger), P2(15, 3).Both(Dagger),
            endless: [Foe(Simple), Foe(Simple), Foe(Simple)]);
        c.Add(Kill(12), KillsAtLeast(15), P1(-15, 3).Both(Nunchuck), P2(15, 4).Both(Nunchuck),
            endless: [Foe(Simple), Foe(Simple), Foe(Simple)]);
        c.Add(Kill(15), KillsAtLeast(18), P1(-15, 3).Both(Stick), P2(15, 3).Both(Stick),
            endless: [Foe(Simple), Foe(Simple), Foe(Simple)]);
        c.Add(Kill(18), KillsAtLeast(21), P1(-15, 3).Both(Sword), P2(15, 2).Both(Sword),
            endless: [Foe(Simple), Foe(Simple), Foe(Simple)]);
    }

    /// <summary>
    /// Weapons pass from side to side over twelve levels: the enemies get blades first, then
    /// pistols, and after that the people get pistols too. The enemies are of kind Thief, apart
    /// from one level with IncreasedThief, and the last three levels are endless.
    /// </summary>
    public static void AddSticksOfLawCoopCampaign(SortedDictionary<int, Campaign> campaigns, int key)
    {
        var c = new CoopCampaignBuilder(campaigns, key, "Sticks of Law", ArenaType.Advanced, Player1Cop, Player2Cop);
        c.Add(All, TimeAtMost(30), P1(0, 3), P2(0, 25), foes: [Foe(Thief, 20, 3), Foe(Thief, -20, 3)]);
        c.Add(All, Hp(40), P1(0, 3), P2(0, 25),
            foes: [Foe(Thief, 20, 5).Left(Dagger), Foe(Thief, -20, 5).Right(Dagger)]);
        c.Add(All, Hp(30), P1(0, 3).Both(Baton), P2(0, 25).Both(Baton),
            foes: [Foe(Thief, 20, 5), Foe(Thief, -20, 5), Foe(Thief, 40, 8), Foe(Thief, -40, 8)]);
        c.Add(All, Hp(40), P1(0, 3).Both(Baton), P2(0, 25).Both(Baton),
            foes: [Foe(Thief, 20, 5).Both(Dagger), Foe(Thief, -20, 5).Both(Dagger), Foe(Thief, -35, 8).Both(Dagger)]);
        c.Add(All, Hp(30), P1(0, 3).Both(Stick), P2(0, 25).Both(Stick),
            foes: [Foe(Thief, 20, 5).Left(Sword), Foe(Thief, -20, 5).Both(Dagger), Foe(Thief, -35, 8).Both(Dagger),
                Foe(Thief, 35, 8).Right(Sword)]);
        c.Add(All, Hp(30), P1(0, 3), P2(0, 25),
            foes: [Foe(Thief, 30, 3).Both(Pistol), Foe(Thief, -30, 3).Both(Pistol)]);
        // The wave's four enemies appear only when the four placed ones are dead, so the star's
        // limit of 20 covers eight kills. The builder turns the whole wave array into one wave,
        // whatever its length.
        c.Add(All, TimeAtMost(20), P1(0, 3).Both(Pistol), P2(0, 25).Both(Pistol),
            foes: [Foe(Thief, -30, 3), Foe(Thief, 30, 3), Foe(Thief, -25, 30), Foe(Thief, 25, 30)],
            wave: [Foe(Thief), Foe(Thief), Foe(Thief), Foe(Thief)]);
        // Only the first person gets pistols here and only the second in the next level, so each
        // of them starts one of the two unarmed.
        c.Add(All, TimeAtMost(15), P1(0, 3).Both(Pistol), P2(0, 25),
            foes: [Foe(IncreasedThief, -35, 10).Both(Dagger), Foe(IncreasedThief, 30, 15).Both(Dagger)]);
        c.Add(All, Hp(30), P1(0, 3), P2(0, 25).Both(Pistol),
            foes: [Foe(Thief, -35, 2).Both(Pistol), Foe(Thief, 30, 8).Both(Pistol)]);
        // Counts need not be multiples of the group: with three enemies per group, the goal of 8
        // falls in the third group and the star's 10 is the first kill of the fourth.
        c.Add(Kill(8), KillsAtLeast(10), P1(0, 3).Both(Pistol), P2(0, 25).Both(Pistol),
            endless: [Foe(Thief).Both(Baton), Foe(Thief).Both(Baton), Foe(Thief).Both(Baton)]);
        c.Add(Kill(4), KillsAtLeast(6), P1(0, 3).Both(Pistol), P2(0, 25).Both(Pistol),
            endless: [Foe(Thief).Both(Pistol), Foe(Thief).Both(Pistol)]);
        c.Add(Kill(10), KillsAtLeast(14), P1(0, 3).Both(Pistol), P2(0, 25).Both(Pistol),
            endless: [Foe(Thief), Foe(Thief), Foe(Thief)]);
    }

    /// <summary>
    /// Hard and IncreasedHard enemies alternate from level to level, and the people start unarmed
    /// at the same places throughout. The star is a time limit in all twelve levels. Up to the
    /// eighth it allows 5 per enemy: one enemy gives 5, four give 20.
    /// </summary>
    public static void AddAliveOrDeadCoopCampaign(SortedDictionary<int, Campaign> campaigns, int key)
    {
        // The name is also the localisation key and is compared character by character, so its
        // spelling has to match the key exactly.
        var c = new CoopCampaignBuilder(campaigns, key, "Alives or Deads", ArenaType.Advanced, Player1, Player2);
        // Both factors are stored on the campaign in place of the default 1, so they cover every
        // level here, and the call may stand before or after the Add lines. A change to them also
        // shifts how hard the short time limits below are to meet.
        c.HealthModifiers(0.1f, 0.1f);
        c.Add(All, TimeAtMost(5), P1(-10, 3), P2(10, 3), foes: [Foe(Hard, 25, 15).Left(Baton)]);
        c.Add(All, TimeAtMost(5), P1(-10, 3), P2(10, 3), foes: [Foe(IncreasedHard, -25, 15).Right(Dagger)]);
        c.Add(All, TimeAtMost(10), P1(-10, 3), P2(10, 3),
            foes: [Foe(Hard, 25, 15).Left(Baton), Foe(Hard, -30, 15).Right(Baton)]);
        c.Add(All, TimeAtMost(10), P1(-10, 3), P2(10, 3),
            foes: [Foe(IncreasedHard, 30, 15).Left(Dagger), Foe(IncreasedHard, -25, 10).Right(Dagger)]);
        c.Add(All, TimeAtMost(15), P1(-10, 3), P2(10, 3),
            foes: [Foe(Hard, 25, 10).Left(Baton), Foe(Hard, -30, 15).Right(Baton), Foe(Hard, 0, 30).Right(Stick)]);
        c.Add(All, TimeAtMost(15), P1(-10, 3), P2(10, 3),
            foes: [Foe(IncreasedHard, -25, 10).Right(Baton), Foe(IncreasedHard, 30, 15).Left(Baton),
                Foe(IncreasedHard, 0, 30).Left(Stick)]);
        c.Add(All, TimeAtMost(20), P1(-10, 3), P2(10, 3),
            foes: [Foe(Hard, 30, 10).Left(Stick), Foe(Hard, -30, 10).Right(Stick), Foe(Hard, 0, 25).Left(Dagger),
                Foe(Hard, 25, 35)]);
        c.Add(All, TimeAtMost(20), P1(-10, 3), P2(10, 3),
            foes: [Foe(IncreasedHard, 30, 10).Left(Stick), Foe(IncreasedHard, -30, 10).Right(Stick),
                Foe(IncreasedHard, 0, 25).Left(Stick), Foe(IncreasedHard, -25, 35).Right(Stick)]);
        c.Add(All, TimeAtMost(10), P1(-10, 3), P2(10, 3),
            foes: [Foe(Hard, 30, 15).Both(Dagger), Foe(Hard, -30, 10).Both(Dagger)]);
        c.Add(All, TimeAtMost(10), P1(-10, 3), P2(10, 3),
            foes: [Foe(IncreasedHard, 30, 10).Both(Sword), Foe(IncreasedHard, -30, 15).Both(Sword)]);
        c.Add(All, TimeAtMost(15), P1(-10, 3), P2(10, 3),
            foes: [Foe(Hard, 30, 15).Both(Stick), Foe(Hard, -30, 10).Both(Stick), Foe(Hard, 0, 25).Both(Stick)]);
        // Four enemies share a limit of 15, the same as three in the level before, so the limit no
        // longer grows by 5 per enemy.
        c.Add(All, TimeAtMost(15), P1(-10, 3), P2(10, 3),
            foes: [Foe(IncreasedHard, 25, 10).Both(Stick), Foe(IncreasedHard, -25, 15).Both(Stick),
                Foe(IncreasedHard, 10, 25).Both(Stick), Foe(IncreasedHard, -10, 35).Both(Stick)]);
    }

    /// <summary>
    /// Nine levels with set enemies come first. Groups of two, four and five appear twice among
    /// them, first as Hard with daggers, then as IncreasedHard without weapons. The three endless
    /// levels at the end each pair goal and star differently: time with kills, kills with kills,
    /// time with time.
    /// </summary>
    public static void AddNinjas2CoopCampaign(SortedDictionary<int, Campaign> campaigns, int key)
    {
        var c = new CoopCampaignBuilder(
            campaigns, key, "Path of Ninjas 2", ArenaType.Advanced, Player1Ninja, Player2Ninja);
        c.Add(All, TimeAtMost(15), P1(-20, 3), P2(-40, 5),
            foes: [Foe(Hard, 20, 3).Left(Dagger), Foe(Hard, 40, 5).Left(Dagger)]);
        c.Add(All, TimeAtMost(30), P1(0, 3), P2(0, 20),
            foes: [Foe(Hard, 30, 3).Left(Dagger), Foe(Hard, -30, 3).Right(Dagger), Foe(Hard, 30, 20).Left(Dagger),
                Foe(Hard, -30, 20).Right(Dagger)]);
        c.Add(All, TimeAtMost(40), P1(0, 3), P2(0, 20),
            foes: [Foe(Hard, 30, 3).Left(Dagger), Foe(Hard, -30, 3).Right(Dagger), Foe(Hard, 0, 40).Right(Dagger),
                Foe(Hard, 30, 20).Left(Dagger), Foe(Hard, -30, 20).Right(Dagger)]);
        c.Add(All, Hp(50), P1(0, 3).Right(Nunchuck), P2(0, 20).Left(Nunchuck),
            foes: [Foe(IncreasedHard, 25, 3), Foe(IncreasedHard, -25, 3)]);
        c.Add(All, Hp(40), P1(0, 3).Right(Nunchuck), P2(0, 20).Left(Nunchuck),
            foes: [Foe(IncreasedHard, 25, 3), Foe(IncreasedHard, -25, 3), Foe(IncreasedHard, 35, 20),
                Foe(IncreasedHard, -35, 20)]);
        // Hands gets the same two weapons in opposite order for the two people, so they do not
        // hold them alike.
        c.Add(All, Hp(30), P1(0, 3).Hands(Dagger, Nunchuck), P2(0, 20).Hands(Nunchuck, Dagger),
            foes: [Foe(IncreasedHard, 35, 3), Foe(IncreasedHard, -35, 3), Foe(IncreasedHard, 0, 40),
                Foe(IncreasedHard, 25, 20), Foe(IncreasedHard, -25, 20)]);
        c.Add(All, Hp(40), P1(-10, 3).Both(Nunchuck), P2(-30, 13).Both(Nunchuck),
            foes: [Foe(Hard, 20, 3).Both(Sword), Foe(Hard, 30, 20).Both(Sword)]);
        c.Add(All, Hp(30), P1(0, 3).Both(Nunchuck), P2(0, 20).Both(Nunchuck),
            foes: [Foe(Hard, -30, 3).Both(Sword), Foe(Hard, 30, 3).Both(Sword), Foe(Hard, -30, 20).Both(Dagger),
                Foe(Hard, 30, 20).Both(Dagger)]);
        // Three placed enemies are followed by one wave of three, which enters when the first
        // three are dead, so the star's 60 has to cover both groups.
        c.Add(All, TimeAtMost(60), P1(0, 3).Both(Nunchuck), P2(0, 20).Both(Nunchuck),
            foes: [Foe(Hard, 30, 3), Foe(Hard, -30, 3), Foe(Hard, 0, 35).Both(Sword)],
            wave: [Foe(Hard).Left(Dagger), Foe(Hard).Right(Dagger), Foe(Hard).Left(Dagger)]);
        // Goal and star measure different things: the goal is to last 60, while the star counts
        // kills. With three enemies per group the eighth kill comes in the third group, so merely
        // staying alive does not earn the star.
        c.Add(Survive(60), KillsAtLeast(8), P1(0, 3).Both(Nunchuck), P2(0, 20).Both(Nunchuck),
            endless: [Foe(Hard).Both(Dagger), Foe(Hard).Both(Dagger), Foe(Hard).Both(Dagger)]);
        c.Add(Kill(12), KillsAtLeast(16), P1(0, 3).Both(Sword), P2(0, 20).Both(Sword),
            endless: [Foe(Hard), Foe(Hard), Foe(Hard), Foe(Hard)]);
        // Both values are times here. The star's 40 has to stay above the goal's 30, or reaching
        // the goal would already satisfy the star.
        c.Add(Survive(30), TimeAtLeast(40), P1(0, 3), P2(0, 20),
            endless: [Foe(Hard).Both(Nunchuck), Foe(Hard).Both(Nunchuck), Foe(Hard).Both(Nunchuck)]);
    }

    /// <summary>
    /// The fifteen levels differ mainly in who starts with pistols: nobody in the first four, only
    /// the enemies in the next three, and the people from the eighth on. The first four reuse two
    /// layouts, with two and four Thief enemies, then two and four IncreasedThief ones in the same
    /// places.
    /// </summary>
    public static void AddSticksOfLaw2CoopCampaign(SortedDictionary<int, Campaign> campaigns, int key)
    {
        var c = new CoopCampaignBuilder(campaigns, key, "Sticks of Law 2", ArenaType.Advanced, Player1Cop, Player2Cop);
        c.Add(All, Hp(50), P1(0, 3), P2(0, 20), foes: [Foe(Thief, 20, 3), Foe(Thief, -20, 3)]);
        c.Add(All, Hp(40), P1(0, 3), P2(0, 20),
            foes: [Foe(Thief, -20, 3), Foe(Thief, 20, 3), Foe(Thief, -20, 30), Foe(Thief, 20, 30)]);
        c.Add(All, TimeAtMost(20), P1(0, 3), P2(0, 20),
            foes: [Foe(IncreasedThief, 20, 3), Foe(IncreasedThief, -20, 3)]);
        // Twice the enemies of the level before get twice its time, 40 instead of 20.
        c.Add(All, TimeAtMost(40), P1(0, 3), P2(0, 20),
            foes: [Foe(IncreasedThief, -20, 3), Foe(IncreasedThief, 20, 3), Foe(IncreasedThief, -20, 30),
                Foe(IncreasedThief, 20, 30)]);
        c.Add(All, Hp(40), P1(0, 3), P2(0, 20),
            foes: [Foe(Thief, 20, 3).Left(Pistol), Foe(Thief, -20, 3).Right(Pistol)]);
        c.Add(All, Hp(30), P1(0, 3), P2(0, 20),
            foes: [Foe(Thief, 30, 3).Left(Pistol), Foe(Thief, -30, 3).Right(Pistol), Foe(Thief, 30, 30).Left(Pistol),
                Foe(Thief, -30, 30).Right(Pistol)]);
        c.Add(Survive(30), TimeAtLeast(45), P1(0, 3), P2(0, 20),
            endless: [Foe(Thief).Left(Pistol), Foe(Thief).Right(Pistol), Foe(Thief).Left(Pistol)]);
        c.Add(All, Hp(50), P1(0, 3).Right(Pistol), P2(0, 20).Left(Pistol),
            foes: [Foe(Thief, -30, 5), Foe(Thief, 30, 5), Foe(Thief, -30, 20), Foe(Thief, 30, 20)]);
        c.Add(All, Hp(40), P1(0, 3).Right(Pistol), P2(0, 20).Left(Pistol),
            foes: [Foe(Thief, -25, 3), Foe(Thief, 25, 3), Foe(Thief, -25, 30), Foe(Thief, 25, 30), Foe(Thief, 0, 35)]);
        c.Add(All, TimeAtMost(15), P1(0, 3).Both(Pistol), P2(0, 20).Both(Pistol),
            foes: [Foe(Thief, -30, 3), Foe(Thief, 30, 3), Foe(Thief, -25, 30), Foe(Thief, 25, 30), Foe(Thief, 0, 35)]);
        c.Add(All, TimeAtMost(15), P1(0, 3).Both(Pistol), P2(0, 20).Both(Pistol),
            foes: [Foe(IncreasedThief, -35, 10).Both(Dagger), Foe(IncreasedThief, 30, 15).Both(Dagger),
                Foe(IncreasedThief, 0, 40).Both(Dagger)]);
        // The first level of this campaign in which both sides start with pistols.
        c.Add(All, Hp(30), P1(0, 3).Both(Pistol), P2(0, 20).Both(Pistol),
            foes: [Foe(Thief, -35, 2).Both(Pistol), Foe(Thief, 30, 8).Both(Pistol),
                Foe(IncreasedThief, 0, 40).Left(Pistol)]);
        // With four enemies per group, the goal of 8 is two full groups and the star's 10 lies in
        // the third.
        c.Add(Kill(8), KillsAtLeast(10), P1(0, 3).Both(Pistol), P2(0, 20).Both(Pistol),
            endless: [Foe(Thief).Both(Baton), Foe(Thief).Both(Baton), Foe(Thief).Both(Baton), Foe(Thief).Both(Baton)]);
        c.Add(Survive(30), KillsAtLeast(6), P1(0, 3).Both(Pistol), P2(0, 20).Both(Pistol),
            endless: [Foe(Thief).Both(Pistol), Foe(Thief).Both(Pistol), Foe(Thief).Both(Pistol)]);
        // The group mixes two Simple enemies with one Thief. Twelve kills are four full groups,
        // and the star's 16 is the first kill of the sixth.
        c.Add(Kill(12), KillsAtLeast(16), P1(0, 3).Both(Pistol), P2(0, 20).Both(Pistol),
            endless: [Foe(Simple), Foe(Thief), Foe(Simple)]);
    }

    /// <summary>
    /// Calls the Add overload that takes an arena first, which bypasses the builder's default; a
    /// line added without an arena would still compile and be played in Advanced. The first ten
    /// levels come in pairs of similar layout, a plain kind and then its Increased form, and the
    /// last two add endless groups.
    /// </summary>
    public static void AddSpikesCoopCampaign(SortedDictionary<int, Campaign> campaigns, int key)
    {
        // Every level names its own arena.
        var c = new CoopCampaignBuilder(campaigns, key, "Deadly Spikes", ArenaType.Advanced, Player1, Player2);
        c.Add(ArenaType.SideSpikes, All, TimeAtMost(20), P1(0, 3), P2(0, 25),
            foes: [Foe(Hard, 25, 5), Foe(Hard, -25, 5), Foe(Hard, 0, 45)]);
        c.Add(ArenaType.SideSpikes, All, TimeAtMost(20), P1(0, 3), P2(0, 25),
            foes: [Foe(IncreasedHard, 25, 5), Foe(IncreasedHard, -25, 5), Foe(IncreasedHard, 0, 45)]);
        c.Add(ArenaType.SideSpikes, All, TimeAtMost(20), P1(0, 3), P2(0, 25),
            foes: [Foe(Thief, 25, 5).Left(Dagger), Foe(Thief, -25, 5).Right(Dagger), Foe(Thief, 0, 45)]);
        c.Add(ArenaType.SideSpikes, All, TimeAtMost(25), P1(0, 3), P2(0, 25),
            foes: [Foe(IncreasedThief, 25, 5).Left(Sword), Foe(IncreasedThief, -25, 5).Right(Sword),
                Foe(Thief, 0, 45)]);
        c.Add(ArenaType.TopBottomSpikes, All, Hp(20), P1(0, 3).Both(Dagger), P2(0, 20).Both(Dagger),
            foes: [Foe(Hard, 25, 5).Left(Baton), Foe(Hard, -25, 5).Right(Baton), Foe(Hard, 0, 40)]);
        // Repeats the people and enemy places of the level before with a stronger kind and one
        // more weapon. Naming Advanced gives the same result as leaving the arena out.
        c.Add(ArenaType.Advanced, All, Hp(20), P1(0, 3).Both(Dagger), P2(0, 20).Both(Dagger),
            foes: [Foe(IncreasedHard, 25, 5).Left(Baton), Foe(IncreasedHard, -25, 5).Right(Baton),
                Foe(IncreasedHard, 0, 40).Left(Stick)]);
        c.Add(ArenaType.TopBottomSpikes, All, Hp(20), P1(0, 3).Both(Stick), P2(0, 25).Both(Stick),
            foes: [Foe(Thief, 25, 5).Left(Dagger), Foe(Thief, -25, 5).Both(Dagger), Foe(Thief, 35, 35).Both(Dagger),
                Foe(Thief, -35, 35).Right(Dagger)]);
        c.Add(ArenaType.TopBottomSpikes, All, Hp(20), P1(0, 3).Both(Stick), P2(0, 25).Both(Stick),
            foes: [Foe(IncreasedThief, 25, 5).Both(Dagger), Foe(IncreasedThief, -25, 5).Right(Dagger),
                Foe(IncreasedThief, 35, 35).Left(Dagger), Foe(IncreasedThief, -35, 35).Both(Dagger)]);
        c.Add(ArenaType.FullSpikes, All, TimeAtMost(10), P1(0, 3), P2(0, 25),
            foes: [Foe(Hard, 25, 5).Left(Baton), Foe(Hard, -25, 5), Foe(Hard, 35, 35),
                Foe(Hard, -35, 35).Right(Baton)]);
        c.Add(ArenaType.Advanced, All, TimeAtMost(10), P1(0, 3), P2(0, 25),
            foes: [Foe(IncreasedHard, 25, 5), Foe(IncreasedHard, -25, 5).Right(Sword),
                Foe(IncreasedHard, 35, 35).Left(Sword), Foe(IncreasedHard, -35, 35)]);
        // The placed pair comes first and the endless pair then repeats. The placed pair and two
        // repeats make the goal of 6; two more repeats make the star's 10.
        c.Add(ArenaType.Advanced, Kill(6), KillsAtLeast(10), P1(0, 3).Both(Stick), P2(0, 25).Both(Stick),
            foes: [Foe(Simple, 25, 5).Left(Dagger), Foe(Simple, -25, 5).Right(Dagger)],
            endless: [Foe(Simple).Left(Dagger), Foe(Simple).Right(Dagger)]);
        // The same build-up with time in place of kills: the goal is to last 20 and the star asks
        // for 30, while the endless pair keeps enemies coming after the placed two.
        c.Add(ArenaType.Advanced, Survive(20), TimeAtLeast(30), P1(0, 3).Both(Pistol), P2(0, 25).Both(Pistol),
            foes: [Foe(Hard, 25, 5).Right(Stick), Foe(Hard, -25, 5).Left(Stick)],
            endless: [Foe(Hard).Right(Stick), Foe(Hard).Left(Stick)]);
    }
}
