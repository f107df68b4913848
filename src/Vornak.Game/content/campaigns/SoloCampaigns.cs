/*
 * Fills a caller's dictionary with the eleven one-person campaigns, written as plain data. AddAll
 * passes the dictionary, a key and the player's fighter kind to one method per campaign; that
 * method opens a SoloCampaignBuilder for its arena and calls Add once per level, so the order of
 * the calls is the order in which levels reach the builder. The builder writes the player's kind
 * into the first fighter, which is why P1 takes only a position. The static usings let goals,
 * fighter kinds and weapons appear as bare words, while arenas stay qualified. The methods share
 * no state except the dictionary they are given.
 */
using static Vornak.Content.Campaigns.LevelNotation;
using static Vornak.Content.StickmanType;
using static Vornak.Content.WeaponType;

namespace Vornak.Content.Campaigns;

/// <summary>The authored campaigns for one person, in menu order.</summary>
public static class SoloCampaigns
{
    /// <summary>
    /// Adds every solo campaign under the keys 0 to 10; <paramref name="player"/> is the fighter-shop kind
    /// that every level's first fighter gets.
    /// </summary>
    public static void AddAll(SortedDictionary<int, Campaign> campaigns, StickmanType player)
    {
        // The key, not the order of these calls, decides where a campaign sorts, because a
        // SortedDictionary enumerates by key. It holds one value per key, so a new campaign needs
        // a number that none of these calls uses.
        AddClassicCampaign(campaigns, 0, player);
        AddAdvancedCampaign(campaigns, 1, player);
        AddPathOfNinjaCampaign(campaigns, 2, player);
        AddStickOfLawCampaign(campaigns, 3, player);
        AddAliveOrDeadCampaign(campaigns, 4, player);
        AddPathOfNinja2Campaign(campaigns, 5, player);
        AddStickOfLaw2Campaign(campaigns, 6, player);
        AddSpikesCampaign(campaigns, 7, player);
        AddGiantCampaign(campaigns, 8, player);
        AddBoxerCampaign(campaigns, 9, player);
        AddVikingsCampaign(campaigns, 10, player);
    }

    /// <summary>
    /// Uses only the Simple, IncreasedSimple and Giant kinds, and no fighter starts with a weapon
    /// in hand. The player starts at x = -20 in all levels, with the foes to the right.
    /// </summary>
    public static void AddClassicCampaign(SortedDictionary<int, Campaign> campaigns, int key, StickmanType player)
    {
        var c = new SoloCampaignBuilder(campaigns, key, "Classic", ArenaType.Classic, player);
        // Reads as: goal KillThemAll with the unused-looking parameter 0, third star by Health
        // with 30, player at (-20, 3), one Simple foe at (20, 3). The wave, endless and loose
        // arguments stay null when a level does not name them.
        c.Add(All, Hp(30), P1(-20, 3), foes: [Foe(Simple, 20, 3)]);
        c.Add(All, Hp(30), P1(-20, 3), foes: [Foe(IncreasedSimple, 20, 3)]);
        c.Add(All, Hp(30), P1(-20, 3), foes: [Foe(Simple, 20, 3), Foe(Simple, 40, 5)]);
        // Health multiplies a foe's full health, so two foes at 0.75 add up to 1.5 times the
        // health of one unscaled IncreasedSimple, not twice.
        c.Add(All, Hp(30), P1(-20, 3),
            foes: [Foe(IncreasedSimple, 20, 3).Health(0.75f), Foe(IncreasedSimple, 40, 5).Health(0.75f)]);
        c.Add(All, Hp(20), P1(-20, 3), foes: [Foe(Giant, 25, 5)]);
        // A loose weapon lies in the arena and belongs to nobody at the start. This one is 5 to
        // the right of the player at x = -20 and 25 away from the nearest foe at x = 10, so the
        // player is much closer to it.
        c.Add(All, Hp(20), P1(-20, 3),
            foes: [Foe(Simple, 10, 3), Foe(Simple, 25, 5), Foe(Simple, 40, 5)],
            loose: [Loose(Stick, -15, 7)]);
        c.Add(All, Hp(20), P1(-20, 3),
            foes: [Foe(IncreasedSimple, 10, 3).Health(0.75f), Foe(IncreasedSimple, 25, 5).Health(0.75f),
                Foe(IncreasedSimple, 40, 5).Health(0.75f)],
            loose: [Loose(Stick, -15, 7)]);
    }

    /// <summary>
    /// The method and the arena value say Advanced, but the name handed to the builder is
    /// "Colosseum"; search for both when looking for this campaign.
    /// </summary>
    public static void AddAdvancedCampaign(SortedDictionary<int, Campaign> campaigns, int key, StickmanType player)
    {
        var c = new SoloCampaignBuilder(campaigns, key, "Colosseum", ArenaType.Advanced, player);
        c.Add(All, Hp(30), P1(-20, 3), foes: [Foe(Hard, 20, 3)]);
        c.Add(All, Hp(30), P1(-20, 3), foes: [Foe(Simple, 20, 3), Foe(Hard, 40, 5)]);
        c.Add(All, Hp(30), P1(0, 3), foes: [Foe(Hard, -20, 3), Foe(Hard, 20, 3)]);
        c.Add(All, Hp(20), P1(-20, 3), foes: [Foe(Simple, 10, 3), Foe(Hard, 25, 5), Foe(Simple, 40, 7)]);
        // With foes on both sides the player starts at x = 0. The two pairs mirror each other
        // around that point: Hard at 20 and -20, Simple at 40 and -40.
        c.Add(All, Hp(20), P1(0, 3),
            foes: [Foe(Hard, 20, 3), Foe(Simple, 40, 5), Foe(Hard, -20, 3), Foe(Simple, -40, 5)],
            loose: [Loose(Stick, 5, 8)]);
        c.Add(All, Hp(20), P1(0, 3),
            foes: [Foe(Hard, 20, 3), Foe(Hard, 40, 5), Foe(Hard, -20, 3), Foe(Hard, -40, 5)],
            loose: [Loose(Stick, 5, 8), Loose(Stick, -5, 8)]);
    }

    /// <summary>
    /// Arms its levels only through loose weapons; no fighter here gets a Left, Right, Both or
    /// Hands call. Who is armed first therefore depends on the distance between each weapon and the
    /// starting points.
    /// </summary>
    public static void AddPathOfNinjaCampaign(SortedDictionary<int, Campaign> campaigns, int key, StickmanType player)
    {
        var c = new SoloCampaignBuilder(campaigns, key, "Ninja War", ArenaType.PathOfNinja, player);
        c.Add(All, Hp(30), P1(-20, 3), foes: [Foe(Hard, 20, 3)], loose: [Loose(Sword, -15, 8)]);
        // One sword for each side: x = -15 is 5 from the player at -20, and x = 15 is 5 from the
        // foe at 20. The level before has only the player's sword.
        c.Add(All, Hp(30), P1(-20, 3), foes: [Foe(Simple, 20, 3)], loose: [Loose(Sword, -15, 8), Loose(Sword, 15, 8)]);
        c.Add(All, Hp(30), P1(-20, 3),
            foes: [Foe(Hard, 20, 3), Foe(Hard, 40, 5)],
            loose: [Loose(Sword, -15, 8), Loose(Dagger, 15, 6)]);
        c.Add(All, Hp(30), P1(-20, 3),
            foes: [Foe(Simple, 20, 3), Foe(Simple, 40, 5)],
            loose: [Loose(Sword, -15, 8), Loose(Sword, 15, 8), Loose(Dagger, 35, 6)]);
        // The daggers at -20 and 20 each lie 5 from a foe at -25 or 25, and the sword lies 5 from
        // the player at 0, so all three fighters have a weapon equally near along x.
        c.Add(All, Hp(20), P1(0, 3),
            foes: [Foe(Hard, -25, 3), Foe(Hard, 25, 3)],
            loose: [Loose(Sword, 5, 8), Loose(Dagger, -20, 6), Loose(Dagger, 20, 6)]);
        c.Add(All, Hp(20), P1(0, 3),
            foes: [Foe(Hard, -25, 3), Foe(Hard, 25, 3)],
            loose: [Loose(Sword, 5, 8), Loose(Stick, -20, 8), Loose(Stick, 20, 8)]);
    }

    /// <summary>
    /// Puts weapons straight into hands and uses no loose ones. The third star alternates from
    /// level to level between a time limit and a health percentage, starting with time.
    /// </summary>
    public static void AddStickOfLawCampaign(SortedDictionary<int, Campaign> campaigns, int key, StickmanType player)
    {
        var c = new SoloCampaignBuilder(campaigns, key, "Cops vs Thiefs", ArenaType.StickOfLaw, player);
        c.Add(All, TimeAtMost(15), P1(0, 3), foes: [Foe(WolfStick, -20, 3)]);
        // Left fills the left hand and passes the right hand's current value through Hands, so the
        // right keeps whatever the new descriptor started with.
        c.Add(All, Hp(50), P1(0, 3), foes: [Foe(WolfStick, 20, 3).Left(Dagger)]);
        c.Add(All, TimeAtMost(30), P1(0, 3), foes: [Foe(WolfStick, 20, 3), Foe(WolfStick, -20, 3)]);
        c.Add(All, Hp(40), P1(0, 3), foes: [Foe(WolfStick, 20, 5).Left(Dagger), Foe(WolfStick, -20, 5).Right(Dagger)]);
        // The builder later sets only the kind on this descriptor, so the batons given here stay
        // with the player.
        c.Add(All, TimeAtMost(45), P1(0, 3).Both(Baton),
            foes: [Foe(WolfStick, 20, 5), Foe(WolfStick, -20, 5), Foe(WolfStick, 40, 8)]);
        c.Add(All, Hp(30), P1(0, 3).Both(Baton),
            foes: [Foe(WolfStick, 20, 5), Foe(WolfStick, -20, 5), Foe(WolfStick, 40, 8), Foe(WolfStick, -40, 8)]);
        c.Add(All, TimeAtMost(20), P1(0, 3).Both(Baton),
            foes: [Foe(WolfStick, 20, 5).Both(Dagger), Foe(WolfStick, -20, 5).Both(Dagger)]);
        c.Add(All, Hp(40), P1(0, 3).Both(Baton),
            foes: [Foe(WolfStick, 20, 5).Both(Dagger), Foe(WolfStick, -20, 5).Both(Dagger),
                Foe(WolfStick, -35, 8).Both(Dagger)]);
        // Left and Right arm one hand and Both arms two, so the four foes carry 1 + 2 + 2 + 1 = 6
        // daggers against the player's single stick.
        c.Add(All, TimeAtMost(40), P1(0, 3).Right(Stick),
            foes: [Foe(WolfStick, 20, 5).Left(Dagger), Foe(WolfStick, -20, 5).Both(Dagger),
                Foe(WolfStick, -35, 8).Both(Dagger), Foe(WolfStick, 35, 8).Right(Dagger)]);
        c.Add(All, Hp(30), P1(0, 3).Both(Stick),
            foes: [Foe(WolfStick, 20, 5).Left(Sword), Foe(WolfStick, -20, 5).Both(Dagger),
                Foe(WolfStick, -35, 8).Both(Dagger), Foe(WolfStick, 35, 8).Right(Sword)]);
    }

    /// <summary>
    /// Levels come in pairs: the second repeats the first with IncreasedHard instead of Hard and
    /// with the x positions mirrored. The star's time limit is 5 seconds per foe throughout, so one
    /// foe gives 5 and four give 20; changing the number of foes means changing the limit to keep
    /// that ratio.
    /// </summary>
    public static void AddAliveOrDeadCampaign(SortedDictionary<int, Campaign> campaigns, int key, StickmanType player)
    {
        var c = new SoloCampaignBuilder(campaigns, key, "Last Stand", ArenaType.AliveOrDead, player);
        // These modifiers go to the builder as a whole, ahead of the first level, while the levels
        // below make no Health call on a single fighter.
        c.HealthModifiers(0.1f, 0.1f);
        c.Add(All, TimeAtMost(5), P1(0, 3), foes: [Foe(Hard, 20, 10)]);
        c.Add(All, TimeAtMost(5), P1(0, 3), foes: [Foe(IncreasedHard, -20, 10)]);
        // An example of the mirroring: (25, 10) and (-20, 15) here become (-25, 10) and (20, 15)
        // in the next level, both with two foes and 10 seconds.
        c.Add(All, TimeAtMost(10), P1(0, 3), foes: [Foe(Hard, 25, 10), Foe(Hard, -20, 15)]);
        c.Add(All, TimeAtMost(10), P1(0, 3), foes: [Foe(IncreasedHard, 20, 15), Foe(IncreasedHard, -25, 10)]);
        c.Add(All, TimeAtMost(15), P1(0, 3), foes: [Foe(Hard, 25, 10), Foe(Hard, -20, 15), Foe(Hard, 0, 25)]);
        c.Add(All, TimeAtMost(15), P1(0, 3),
            foes: [Foe(IncreasedHard, 20, 15), Foe(IncreasedHard, -25, 10), Foe(IncreasedHard, 0, 25)]);
        c.Add(All, TimeAtMost(20), P1(0, 3),
            foes: [Foe(Hard, 20, 10), Foe(Hard, -20, 10), Foe(Hard, 0, 25), Foe(Hard, 25, 35)]);
        c.Add(All, TimeAtMost(20), P1(0, 3),
            foes: [Foe(IncreasedHard, 20, 10), Foe(IncreasedHard, -20, 10), Foe(IncreasedHard, 0, 25),
                Foe(IncreasedHard, -25, 35)]);
        c.Add(All, TimeAtMost(10), P1(0, 3), foes: [Foe(Hard, 25, 15).Left(Dagger), Foe(Hard, -25, 10).Right(Dagger)]);
        c.Add(All, TimeAtMost(10), P1(0, 3),
            foes: [Foe(IncreasedHard, 25, 10).Left(Sword), Foe(IncreasedHard, -25, 15).Right(Sword)]);
        c.Add(All, TimeAtMost(15), P1(0, 3),
            foes: [Foe(Hard, 25, 15).Left(Stick), Foe(Hard, -25, 10).Right(Stick), Foe(Hard, 0, 25).Left(Stick)]);
        c.Add(All, TimeAtMost(15), P1(0, 3),
            foes: [Foe(IncreasedHard, 25, 10).Both(Stick), Foe(IncreasedHard, -25, 15).Both(Stick),
                Foe(IncreasedHard, 0, 25).Both(Stick)]);
    }

    /// <summary>
    /// Moves from placed foes to a wave and then to endless foes. Weapons are held from the start,
    /// never loose.
    /// </summary>
    public static void AddPathOfNinja2Campaign(SortedDictionary<int, Campaign> campaigns, int key, StickmanType player)
    {
        var c = new SoloCampaignBuilder(campaigns, key, " Ninja War 2", ArenaType.PathOfNinja2, player);
        c.Add(All, TimeAtMost(15), P1(-20, 3), foes: [Foe(Hard, 20, 3).Left(Dagger)]);
        c.Add(All, TimeAtMost(30), P1(0, 3), foes: [Foe(Hard, 30, 3).Left(Dagger), Foe(Hard, -30, 3).Right(Dagger)]);
        c.Add(All, TimeAtMost(40), P1(0, 3),
            foes: [Foe(Hard, 20, 3).Left(Dagger), Foe(Hard, -20, 3).Right(Dagger), Foe(Hard, 0, 30).Right(Dagger)]);
        c.Add(All, Hp(50), P1(0, 3).Right(Nunchuck), foes: [Foe(IncreasedHard, 25, 3)]);
        c.Add(All, Hp(40), P1(0, 3).Right(Nunchuck), foes: [Foe(IncreasedHard, 25, 3), Foe(IncreasedHard, -25, 3)]);
        // Hands takes the left weapon first, so this is a dagger on the left and a nunchuck on the
        // right. Left(Dagger).Right(Nunchuck) would give the same result, since each keeps the
        // other hand.
        c.Add(All, Hp(30), P1(0, 3).Hands(Dagger, Nunchuck),
            foes: [Foe(IncreasedHard, 25, 3), Foe(IncreasedHard, -25, 3), Foe(IncreasedHard, 0, 30)]);
        c.Add(All, Hp(40), P1(-20, 3).Both(Nunchuck), foes: [Foe(Hard, 20, 3).Both(Sword)]);
        c.Add(All, Hp(30), P1(0, 3).Both(Nunchuck),
            foes: [Foe(Hard, -30, 3).Both(Sword), Foe(Hard, 30, 3).Both(Sword)]);
        // The three foes have positions because they are present from the start. The two wave foes
        // use the overload without coordinates, since the match picks where they appear.
        c.Add(All, TimeAtMost(60), P1(0, 3).Both(Nunchuck),
            foes: [Foe(Hard, 30, 3), Foe(Hard, -30, 3), Foe(Hard, 0, 30)],
            wave: [Foe(Hard).Left(Dagger), Foe(Hard).Right(Dagger)]);
        // The goal and the star measure different things here: lasting 60 seconds wins the level,
        // while the star counts 4 kills. No foes are placed, so the level begins with its endless
        // list alone.
        c.Add(Survive(60), KillsAtLeast(4), P1(0, 3).Both(Nunchuck),
            endless: [Foe(Hard).Both(Dagger), Foe(Hard).Both(Dagger)]);
        // The star's count of 8 lies above the goal's 6, so reaching the goal exactly is not
        // enough for it. The list has two entries, so the goal can be met only if entries are used
        // more than once.
        c.Add(Kill(6), KillsAtLeast(8), P1(0, 3).Both(Sword), endless: [Foe(Hard), Foe(Hard)]);
        // Goal and star both measure time, and the star asks for 30 seconds where the goal asks
        // for 20. A star value at or below the goal would be earned by winning alone.
        c.Add(Survive(20), TimeAtLeast(30), P1(0, 3),
            endless: [Foe(Hard).Both(Nunchuck), Foe(Hard).Both(Nunchuck), Foe(Hard).Both(Nunchuck)]);
    }

    public static void AddStickOfLaw2Campaign(SortedDictionary<int, Campaign> campaigns, int key, StickmanType player)
    {
        var c = new SoloCampaignBuilder(campaigns, key, "Cops vs Thiefs 2", ArenaType.StickOfLaw2, player);
        c.Add(All, Hp(50), P1(0, 3), foes: [Foe(SeaManStick, 20, 3)]);
        c.Add(All, Hp(40), P1(0, 3), foes: [Foe(SeaManStick, -20, 3), Foe(SeaManStick, 20, 3)]);
        // One IncreasedThief has a 20-second star limit; the next level places two and doubles it
        // to 40.
        c.Add(All, TimeAtMost(20), P1(0, 3), foes: [Foe(IncreasedThief, 20, 3)]);
        c.Add(All, TimeAtMost(40), P1(0, 3), foes: [Foe(IncreasedThief, -20, 3), Foe(IncreasedThief, 20, 3)]);
        c.Add(All, Hp(40), P1(0, 3), foes: [Foe(SeaManStick, 20, 3).Left(Pistol)]);
        c.Add(All, Hp(30), P1(0, 3),
            foes: [Foe(SeaManStick, 30, 3).Left(Pistol), Foe(SeaManStick, -30, 3).Right(Pistol)]);
        // Keeps the same 1.5 ratio between star and goal as the other survival levels with a time
        // star: 30 × 1.5 = 45.
        c.Add(Survive(30), TimeAtLeast(45), P1(0, 3),
            endless: [Foe(SeaManStick).Left(Pistol), Foe(SeaManStick).Right(Pistol)]);
        c.Add(All, Hp(50), P1(0, 3).Right(Pistol), foes: [Foe(SeaManStick, -30, 5), Foe(SeaManStick, 30, 5)]);
        c.Add(All, Hp(40), P1(0, 3).Right(Pistol),
            foes: [Foe(SeaManStick, -25, 3), Foe(SeaManStick, 25, 3), Foe(SeaManStick, 0, 30)]);
        c.Add(All, TimeAtMost(15), P1(0, 3).Both(Pistol),
            foes: [Foe(SeaManStick, -30, 3), Foe(SeaManStick, 30, 3), Foe(SeaManStick, -25, 30),
                Foe(SeaManStick, 25, 30)]);
        c.Add(All, TimeAtMost(15), P1(0, 3).Both(Pistol),
            foes: [Foe(IncreasedThief, -35, 10).Both(Dagger), Foe(IncreasedThief, 30, 15).Both(Dagger)]);
        c.Add(All, Hp(30), P1(0, 3).Both(Pistol),
            foes: [Foe(SeaManStick, -35, 2).Both(Pistol), Foe(SeaManStick, 30, 8).Both(Pistol)]);
        c.Add(Kill(6), KillsAtLeast(8), P1(0, 3).Both(Pistol),
            endless: [Foe(SeaManStick).Both(Baton), Foe(SeaManStick).Both(Baton)]);
        c.Add(Survive(30), KillsAtLeast(4), P1(0, 3).Both(Pistol),
            endless: [Foe(SeaManStick).Both(Pistol), Foe(SeaManStick).Both(Pistol)]);
        // No weapon calls on the foes, so their hands keep the descriptor's defaults while the
        // player holds two pistols. The star stays above the goal, 14 against 10.
        c.Add(Kill(10), KillsAtLeast(14), P1(0, 3).Both(Pistol), endless: [Foe(Simple), Foe(Thief), Foe(Simple)]);
    }

    /// <summary>
    /// Reuses a few positions, 25 and -25 on the sides and 35 high up, and varies kinds, weapons
    /// and stars around them. The player always starts at (0, 3).
    /// </summary>
    public static void AddSpikesCampaign(SortedDictionary<int, Campaign> campaigns, int key, StickmanType player)
    {
        var c = new SoloCampaignBuilder(campaigns, key, "Spike Dungeon", ArenaType.SideSpikes, player);
        c.Add(All, TimeAtMost(20), P1(0, 3), foes: [Foe(Hard, 25, 5), Foe(Hard, -25, 5)]);
        c.Add(All, TimeAtMost(20), P1(0, 3), foes: [Foe(IncreasedHard, 25, 5), Foe(IncreasedHard, -25, 5)]);
        c.Add(All, TimeAtMost(20), P1(0, 3),
            foes: [Foe(SeaManStick, 25, 5).Left(Dagger), Foe(SeaManStick, -25, 5).Right(Dagger)]);
        c.Add(All, TimeAtMost(30), P1(0, 3),
            foes: [Foe(IncreasedThief, 25, 5).Left(Sword), Foe(IncreasedThief, -25, 5).Right(Sword)]);
        c.Add(All, Hp(20), P1(0, 3).Both(Dagger), foes: [Foe(Hard, 25, 5), Foe(Hard, -25, 5), Foe(Hard, 0, 35)]);
        c.Add(All, Hp(20), P1(0, 3).Both(Dagger),
            foes: [Foe(IncreasedHard, 25, 5), Foe(IncreasedHard, -25, 5), Foe(IncreasedHard, 0, 35)]);
        c.Add(All, Hp(20), P1(0, 3).Both(Stick),
            foes: [Foe(SeaManStick, 25, 5).Left(Dagger), Foe(SeaManStick, -25, 5).Right(Dagger),
                Foe(WolfStick, 35, 35).Left(Dagger), Foe(WolfStick, -35, 35).Right(Dagger)]);
        c.Add(All, Hp(20), P1(0, 3).Both(Stick),
            foes: [Foe(IncreasedThief, 25, 5).Left(Dagger), Foe(IncreasedThief, -25, 5).Right(Dagger),
                Foe(IncreasedThief, 35, 35).Left(Dagger), Foe(IncreasedThief, -35, 35).Right(Dagger)]);
        // The limit is much tighter than in the opening level: 10 seconds for four foes, or 2.5
        // each, against 20 seconds for two, or 10 each.
        c.Add(All, TimeAtMost(10), P1(0, 3),
            foes: [Foe(Hard, 25, 5), Foe(Hard, -25, 5), Foe(Hard, 35, 35), Foe(Hard, -35, 35)]);
        c.Add(All, TimeAtMost(10), P1(0, 3),
            foes: [Foe(IncreasedHard, 25, 5), Foe(IncreasedHard, -25, 5), Foe(IncreasedHard, 35, 35),
                Foe(IncreasedHard, -35, 35)]);
        // Combines both sources of enemies: two foes stand in the arena at the start, and the
        // endless list supplies the others. The same holds for the survival level below.
        c.Add(Kill(6), KillsAtLeast(8), P1(0, 3).Both(Stick),
            foes: [Foe(Simple, 25, 5), Foe(Simple, -25, 5)],
            endless: [Foe(Simple), Foe(Simple)]);
        c.Add(Survive(20), TimeAtLeast(30), P1(0, 3).Both(Pistol),
            foes: [Foe(Hard, 25, 5), Foe(Hard, -25, 5)],
            endless: [Foe(Hard), Foe(Hard)]);
    }

    /// <summary>
    /// The player starts unarmed at (0, 5) in all levels, so the difficulty comes only from the
    /// foes' number, kind and weapons and from the star values.
    /// </summary>
    public static void AddGiantCampaign(SortedDictionary<int, Campaign> campaigns, int key, StickmanType player)
    {
        var c = new SoloCampaignBuilder(campaigns, key, "Giant Fight", ArenaType.Giant, player);
        c.Add(All, Hp(50), P1(0, 5), foes: [Foe(Simple, 35, 5), Foe(Simple, -35, 5)]);
        c.Add(All, Hp(50), P1(0, 5),
            foes: [Foe(Simple, 35, 5), Foe(Simple, -35, 5), Foe(Simple, 40, 40), Foe(Simple, -40, 40)]);
        c.Add(All, Hp(50), P1(0, 5),
            foes: [Foe(Hard, 35, 5), Foe(Hard, -35, 5), Foe(Hard, 40, 40), Foe(Hard, -40, 40)]);
        // Star and goal keep a ratio of 1.5 here (15 to 10) and in the next level (12 to 8), where
        // the tougher kind comes with the lower counts.
        c.Add(Kill(10), KillsAtLeast(15), P1(0, 5), endless: [Foe(Simple), Foe(Simple), Foe(Simple)]);
        c.Add(Kill(8), KillsAtLeast(12), P1(0, 5), endless: [Foe(Hard), Foe(Hard), Foe(Hard)]);
        // This level and the three after it share the same four positions; only the kind, the
        // weapon and the star change. Move a position in all four to keep them comparable.
        c.Add(All, Hp(30), P1(0, 5),
            foes: [Foe(Simple, 30, 5).Both(Dagger), Foe(Simple, -30, 5).Both(Dagger), Foe(Simple, 35, 35).Both(Dagger),
                Foe(Simple, -35, 35).Both(Dagger)]);
        c.Add(All, Hp(20), P1(0, 5),
            foes: [Foe(Simple, 30, 5).Both(Sword), Foe(Simple, -30, 5).Both(Sword), Foe(Simple, 35, 35).Both(Sword),
                Foe(Simple, -35, 35).Both(Sword)]);
        c.Add(All, TimeAtMost(20), P1(0, 5),
            foes: [Foe(Hard, 30, 5).Both(Baton), Foe(Hard, -30, 5).Both(Baton), Foe(Hard, 35, 35).Both(Baton),
                Foe(Hard, -35, 35).Both(Baton)]);
        c.Add(All, TimeAtMost(20), P1(0, 5),
            foes: [Foe(Hard, 30, 5).Both(Stick), Foe(Hard, -30, 5).Both(Stick), Foe(Hard, 35, 35).Both(Stick),
                Foe(Hard, -35, 35).Both(Stick)]);
        // Bare Giant is the fighter kind, reached through the static using, whereas the arena of
        // the same name must be written as ArenaType.Giant.
        c.Add(All, Hp(30), P1(0, 5),
            foes: [Foe(Giant, 35, 10), Foe(Giant, -35, 10), Foe(Giant, 30, 40), Foe(Giant, -30, 40)]);
        c.Add(All, Hp(20), P1(0, 5),
            foes: [Foe(WolfStick, 30, 5).Both(Pistol), Foe(WolfStick, -30, 5).Both(Pistol),
                Foe(SeaManStick, 35, 35).Both(Pistol), Foe(SeaManStick, -35, 35).Both(Pistol)]);
        c.Add(Kill(12), KillsAtLeast(16), P1(0, 5), endless: [Foe(Simple).Both(Dagger), Foe(Simple).Both(Dagger)]);
        c.Add(Kill(8), KillsAtLeast(10), P1(0, 5), endless: [Foe(Hard).Both(Baton), Foe(Hard).Both(Baton)]);
        c.Add(Kill(9), KillsAtLeast(12), P1(0, 5), endless: [Foe(Giant), Foe(Giant), Foe(Giant)]);
    }

    /// <summary>
    /// Gives nobody a weapon, held or loose. The levels differ by foe kind, number, starting
    /// position, health factor and star.
    /// </summary>
    public static void AddBoxerCampaign(SortedDictionary<int, Campaign> campaigns, int key, StickmanType player)
    {
        var c = new SoloCampaignBuilder(campaigns, key, "Boxing", ArenaType.Box, player);
        // The first four levels are one fight with growing health: 0.5, the descriptor's default,
        // 1.5 and 2. The star's limit grows with it, from 20 to 30, 35 and 40 seconds.
        c.Add(All, TimeAtMost(20), P1(-10, 3), foes: [Foe(Boxer, 10, 3).Health(0.5f)]);
        c.Add(All, TimeAtMost(30), P1(-10, 3), foes: [Foe(Boxer, 10, 3)]);
        c.Add(All, TimeAtMost(35), P1(-10, 3), foes: [Foe(Boxer, 10, 3).Health(1.5f)]);
        c.Add(All, TimeAtMost(40), P1(-10, 3), foes: [Foe(Boxer, 10, 3).Health(2f)]);
        c.Add(All, Hp(30), P1(0, 3), foes: [Foe(Boxer, 20, 3), Foe(Boxer, -20, 3)]);
        // The next level differs only in the foe's height, 4 against 3, and in the star, which
        // changes from time to health.
        c.Add(All, TimeAtMost(30), P1(-10, 3), foes: [Foe(BoxerHard, 10, 4)]);
        c.Add(All, Hp(30), P1(-10, 3), foes: [Foe(BoxerHard, 10, 3)]);
        c.Add(All, Hp(20), P1(0, 3), foes: [Foe(BoxerHard, 20, 4), Foe(BoxerHard, -20, 4)]);
        c.Add(All, Hp(20), P1(0, 3), foes: [Foe(BoxerHard, 20, 3), Foe(BoxerHard, -20, 3)]);
        c.Add(All, TimeAtMost(60), P1(0, 3), foes: [Foe(Boxer, 20, 3), Foe(Boxer, -20, 3), Foe(Boxer, -30, 18)]);
        // At 2.5, the foe's health factor is the highest used in these campaigns. The final level
        // keeps it and lowers the star's percentage from 15 to 10.
        c.Add(All, Hp(15), P1(-10, 3), foes: [Foe(BoxerHard, 10, 4).Health(2.5f)]);
        c.Add(All, Hp(10), P1(-10, 3), foes: [Foe(BoxerHard, 10, 3).Health(2.5f)]);
    }

    /// <summary>
    /// The name given to the builder is "Barbarians", though the method and the arena speak of
    /// Vikings. Hammers and axes appear in this campaign only.
    /// </summary>
    public static void AddVikingsCampaign(SortedDictionary<int, Campaign> campaigns, int key, StickmanType player)
    {
        var c = new SoloCampaignBuilder(campaigns, key, "Barbarians", ArenaType.Viking, player);
        c.Add(All, TimeAtMost(15), P1(0, 3), foes: [Foe(Hard, 20, 3), Foe(Hard, -20, 3)]);
        c.Add(All, TimeAtMost(30), P1(0, 3),
            foes: [Foe(Hard, 20, 3), Foe(Hard, -20, 3), Foe(Hard, 40, 5), Foe(Hard, -40, 5)]);
        c.Add(All, Hp(25), P1(0, 3).Both(Hammer),
            foes: [Foe(Hard, 20, 3), Foe(Hard, -20, 3), Foe(Hard, 40, 5), Foe(Hard, -40, 5), Foe(SeaManStick, 10, 30),
                Foe(SeaManStick, -10, 30)]);
        c.Add(All, Hp(50), P1(0, 3).Both(Hammer),
            foes: [Foe(IncreasedHard, 20, 5), Foe(IncreasedHard, -20, 5), Foe(IncreasedHard, 40, 8),
                Foe(IncreasedHard, -40, 8)]);
        // The highest kill goal of the solo campaigns, 20 with a star at 25, fed by a list of four
        // entries of two kinds.
        c.Add(Kill(20), KillsAtLeast(25), P1(0, 3).Both(Hammer),
            endless: [Foe(SeaManStick), Foe(SeaManStick), Foe(WolfStick), Foe(WolfStick)]);
        c.Add(All, TimeAtMost(30), P1(-20, 3), foes: [Foe(Viking, 20, 3)]);
        c.Add(All, TimeAtMost(30), P1(0, 3).Both(Hammer), foes: [Foe(Viking, 20, 3), Foe(Viking, -20, 3)]);
        c.Add(All, Hp(50), P1(-20, 3), foes: [Foe(IncreasedViking, 20, 3)]);
        c.Add(All, Hp(30), P1(0, 3).Both(Hammer), foes: [Foe(IncreasedViking, 20, 3), Foe(IncreasedViking, -20, 3)]);
        c.Add(All, TimeAtMost(20), P1(0, 3).Both(Axe),
            foes: [Foe(Viking, 25, 5), Foe(Viking, -25, 3), Foe(Viking, 40, 8), Foe(Viking, -40, 8)]);
        c.Add(All, Hp(30), P1(0, 3).Both(Axe),
            foes: [Foe(Hard, 20, 3).Both(Pistol), Foe(Hard, -20, 3).Both(Pistol), Foe(Hard, 40, 5).Both(Pistol),
                Foe(Hard, -40, 5).Both(Pistol)]);
        // The axes mirror the positions: the foe at x = 30 holds its axe on the right, the one at
        // x = -30 on the left.
        c.Add(All, Hp(30), P1(0, 3).Right(Axe), foes: [Foe(Viking, 30, 8).Right(Axe), Foe(Viking, -30, 8).Left(Axe)]);
        c.Add(All, TimeAtMost(30), P1(0, 3), foes: [Foe(Giant, 30, 8), Foe(Giant, -30, 8), Foe(Giant, -35, 40)]);
    }
}
