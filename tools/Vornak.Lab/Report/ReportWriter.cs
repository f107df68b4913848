/*
 * Builds the whole report in one StringBuilder and saves it as report.md beside its charts. Write
 * makes the folder, then calls one method for each section; the sections append to the same text,
 * so the order of the calls is the order of the report. Figures come ready counted from LabTables,
 * tables go through MarkdownTable, and Charts supplies the target of each image link. Prose with
 * numbers in it goes through Invariant, so that the machine's culture doesn't show.
 */
using System.Globalization;
using System.Text;
using Vornak.Lab.Fights;
using Vornak.Lab.Plan;
using static Vornak.Lab.Report.MarkdownTable;

namespace Vornak.Lab.Report;

/// <summary>
/// Writes report.md and its charts. Everything in it comes from the lab's seed and the fights played,
/// nothing from the clock or the machine, so the same seed writes the same report.
/// </summary>
public static class ReportWriter
{
    public const string FILE = "report.md";

    /// <summary>
    /// Indexed by the numeric value of Ending, like the counts LabTables makes. A new ending needs
    /// a name here too, or the rows of the endings tables no longer fit their headers and
    /// MarkdownTable throws.
    /// </summary>
    private static readonly string[] _endingNames = ["a blow", "a weapon", "the arena", "a fall out of the arena", "time"];
    /// <summary>
    /// The short forms for Counts, in the same order as the names above.
    /// </summary>
    private static readonly string[] _endingWords = ["blow", "weapon", "arena", "fall", "time"];

    /// <summary>
    /// Returns the path of the report it wrote. An earlier report in the same folder is replaced.
    /// </summary>
    public static string Write(string folder, BalanceLab lab, LabTables t)
    {
        // An existing folder is no error for CreateDirectory. A path that can't be made or isn't
        // permitted becomes a LabException that names the folder; other exceptions pass through
        // unchanged.
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new Runs.LabException($"cannot make the report's folder \"{folder}\": {e.Message}");
        }

        var charts = new Charts(folder);
        var md = new StringBuilder();
        // From here on the order matters only to the reader, as each section takes its figures
        // from the finished tables and none depends on another.
        Introduction(md, lab, t);
        Weapons(md, t, charts);
        Kinds(md, t, charts);
        SidesAndSeeds(md, t, charts);
        Holding(md, t, charts);
        Endings(md, t, charts);
        Levels(md, t, charts);
        Rpg(md, t, charts);
        var path = Path.Combine(folder, FILE);
        // The text stays in memory until every section is done, so an exception in one of them
        // leaves report.md as it was.
        File.WriteAllText(path, md.ToString());
        return path;
    }

    /// <summary>
    /// States the options the lab ran with, as a command that repeats the run, and then what share
    /// of the fights each block had.
    /// </summary>
    private static void Introduction(StringBuilder md, BalanceLab lab, LabTables t)
    {
        var o = lab.Options;
        md.AppendLine("# Vornak balance lab").AppendLine();
        // The options are printed from the lab itself, so the command stays true for whatever seed
        // and counts were used.
        md.AppendLine(Invariant(
            $"Every fight here was played by the computer on every side, headless, from seed {o.Seed}: `bash scripts/lab.sh --out DIR --fights {o.Fights} --seed {o.Seed} --level-seeds {o.LevelSeeds}` writes this report again, figure for figure."));
        md.AppendLine(Invariant(
            $"{lab.Fights.Count} fights: {o.Fights} versus ({LabPlan.WEAPONS_SHARE}% weapon against weapon with plain fighters holding one weapon in both hands in the Classic arena, {LabPlan.KINDS_SHARE}% bare-handed kind against kind there, the rest two bare-handed plain fighters in every arena), each versus set-up played both ways round with the same seed; every campaign and co-op level and the {lab.Catalogue.RpgLevels} RPG levels (fresh and upgraded) with {o.LevelSeeds} seeds each. A versus lasts at most {o.VersusSeconds} s of play, a level {o.LevelSeconds} s; a fight still going then is *open*."));
        md.AppendLine("Seconds are seconds of the game's clock from the end of the countdown (slow motion makes a second of play shorter than that). Intervals are 95%.").AppendLine();
        md.AppendLine("### Fights played").AppendLine();
        var table = new MarkdownTable("Part", "Fights", "Side 1 won", "Side 1 lost", "Draws", "Open", "Median seconds");
        // The rows follow the order of the plan. Won, Lost, Draws and Open are all side 1's, and
        // the median includes open fights.
        foreach (var row in t.Overview)
        {
            table.Row(row.Block, row.Side1.Fights, row.Side1.Won, row.Side1.Lost, row.Side1.Draw, row.Side1.Open, row.MedianSeconds);
        }

        table.WriteTo(md);
        md.AppendLine("In a level, side 1 is the people (played by the computer): *won* is the level won.").AppendLine();
    }

    private static void Weapons(StringBuilder md, LabTables t, Charts charts)
    {
        md.AppendLine("## Weapon against weapon").AppendLine();
        // The chart call sits inside the link, so building this line also asks for the chart, and
        // what the call returns becomes the link's target.
        md.AppendLine($"![Win rate of each weapon against each other]({charts.Matrix(t.Weapons, "weapons.png", "Weapon against weapon", "weapon of the side counted", "weapon of its opponent")})").AppendLine();
        md.AppendLine($"![Weapon ratings]({charts.Ratings(t.Weapons.Ratings, "weapon-ratings.png", "Weapon ratings (Bradley–Terry)", "weapon in both hands")})").AppendLine();
        // The 64% follows from the Elo formula: 1 / (1 + 10^(-100/400)) is about 0.64. Change the
        // scale of the ratings and this sentence has to change with it.
        md.AppendLine("Each cell is the share of fights the row's weapon won against the column's (a draw counts half), with the number of sides it counts: every fight counts once for each of its two sides, so a weapon against itself counts twice and scores 50%. The rating is a Bradley–Terry strength on the Elo scale from the fights against other weapons (0 is the average; 100 points more wins about 64% of the time).").AppendLine();
        RatingTable(md, "### Weapon by weapon", "Weapon", t.Weapons);
        MatrixTable(md, "### Weapon against weapon, sides counted", "Weapon", t.Weapons);
    }

    /// <summary>
    /// Built like the weapon section from the same two table helpers, with the matrix of kinds in
    /// place of that of weapons.
    /// </summary>
    private static void Kinds(StringBuilder md, LabTables t, Charts charts)
    {
        md.AppendLine("## Fighter kinds").AppendLine();
        md.AppendLine($"![Fighter kind ratings]({charts.Ratings(t.Kinds.Ratings, "kind-ratings.png", "Fighter kind ratings (Bradley–Terry)", "fighter kind, bare-handed")})").AppendLine();
        md.AppendLine($"![Win rate of each kind against each other]({charts.Matrix(t.Kinds, "kinds.png", "Kind against kind", "kind of the side counted", "kind of its opponent")})").AppendLine();
        RatingTable(md, "### Kind by kind", "Kind", t.Kinds);
        MatrixTable(md, "### Kind against kind, sides counted", "Kind", t.Kinds);
    }

    /// <summary>
    /// Asks two questions of the same fights: whether the side a fighter starts on matters, and
    /// whether the seed does.
    /// </summary>
    private static void SidesAndSeeds(StringBuilder md, LabTables t, Charts charts)
    {
        md.AppendLine("## Sides and seeds").AppendLine();
        md.AppendLine($"![Side 1's share of the won fights]({charts.Sides(t.Sides, "sides.png")})").AppendLine();
        md.AppendLine("With nothing to tell the sides apart, side 1 (player 1, starting on the left) should win half the fights that one side won.").AppendLine();
        md.AppendLine("### Side 1's share").AppendLine();
        var sides = new MarkdownTable("Fights", "Fights played", "Side 1 won", "Side 2 won", "Draws", "Open", "Side 1's share");
        foreach (var row in t.Sides)
        {
            // The share rests on the two won columns alone. Draws and open fights are shown so
            // that a reader can see how many fights it leaves out.
            sides.Row(row.Label, row.Side1.Fights, row.Side1.Won, row.Side1.Lost, row.Side1.Draw, row.Side1.Open, Percent(row.Side1Share));
        }

        sides.WriteTo(md);
        var m = t.Mirrors;
        md.AppendLine("### Mirrored set-ups").AppendLine();
        // In a game blind to the side this percentage would be 0, not 50: the swapped fight would
        // be an exact mirror, so the winning set-up would win again from the other side.
        md.AppendLine(Invariant(
            $"Of {m.Pairs} set-ups played both ways round with the same seed and won by a side both times, the same set-up won both in {m.SameSetup} and the same side in {m.SameSide} ({Percent(m.SameSideShare)}). Were the game blind to the side, the same seed would play the same fight mirrored, and the same set-up would always win."))
            .AppendLine();
        md.AppendLine("### Seeds").AppendLine();
        md.AppendLine($"![How much the seed changes a fight]({charts.Seeds(t.Seeds, "seeds.png")})").AppendLine();
        var seeds = new MarkdownTable("Part", "Set-ups with 2+ seeds", "Fights", "Same result every seed", "Same final state every seed");
        foreach (var row in t.Seeds)
        {
            seeds.Row(row.Block, row.Setups, row.Fights, row.SameResult, row.SameState);
        }

        seeds.WriteTo(md);
        // The list is empty when every set-up played more than once ended in at least two
        // different states.
        md.AppendLine(t.SameStateSetups.Count == 0
            ? "No set-up ended in the same state with every seed: each seed plays a fight of its own."
            : "Set-ups whose every seed ended in the very same state (the seed changes nothing there): " + string.Join(", ", t.SameStateSetups.Select(s => $"`{s}`")) + ".");
        md.AppendLine();
    }

    /// <summary>
    /// Rows come from HoldingOf, with "every weapon" last.
    /// </summary>
    private static void Holding(StringBuilder md, LabTables t, Charts charts)
    {
        md.AppendLine("## Weapons in hand").AppendLine();
        md.AppendLine($"![How long weapons stay in hand]({charts.Holding(t.Holding, "holding.png")})").AppendLine();
        md.AppendLine($"![What knocks weapons loose]({charts.Losses(t.Holding, "losses.png")})").AppendLine();
        md.AppendLine("A fighter lets go of its weapons when its head is struck, and when it dies. From the weapon fights: each weapon that started in a hand, how much of its fight it spent in any hand, how soon it first left the hand it started in, and what took it out of hands.").AppendLine();
        md.AppendLine("### Weapons in hand").AppendLine();
        var table = new MarkdownTable("Weapon", "Weapons", "Share of the fight in hand", "Median first loss (s)", "Never lost", "Lost to a blow", "Lost to a weapon", "Lost to the arena", "Holder died", "Picked up again");
        foreach (var r in t.Holding)
        {
            // Losses are picked by the name of the enum value, so the columns don't depend on the
            // order of Loss; a further kind of loss would need its own heading and cell. The share
            // in hand is a plain mean and prints without an interval, while NeverLost is a
            // Proportion and prints with one. A weapon never lost has NaN as its median and shows
            // a dash.
            table.Row(r.Weapon, r.Lives, Percent(r.InHandShare), r.MedianFirstLoss, Percent(r.NeverLost), r.Losses[(int)Loss.Blow], r.Losses[(int)Loss.Weapon], r.Losses[(int)Loss.Hazard], r.Losses[(int)Loss.Death], r.Pickups);
        }

        table.WriteTo(md);
    }

    /// <summary>
    /// Shows the same counts twice, first by block and then by arena for the arena fights.
    /// </summary>
    private static void Endings(StringBuilder md, LabTables t, Charts charts)
    {
        md.AppendLine("## How fights end").AppendLine();
        md.AppendLine($"![How fights end]({charts.Endings(t.Overview, t.Arenas, "endings.png", _endingNames)})").AppendLine();
        md.AppendLine("What killed the losing side (in a won level, the last enemy); an open fight ended by time, or with a fighter fallen out of the arena where nothing can reach it. Nothing in the game hurts a fighter for falling.").AppendLine();
        md.AppendLine("### How fights end").AppendLine();
        // The ending columns are spread from the names, so this header has 2 + 5 = 7 columns and
        // each row below must bring 2 cells and 5 counts.
        var table = new MarkdownTable(["Part", "Fights", .. _endingNames.Select(n => "By " + n)]);
        foreach (var row in t.Overview)
        {
            // The counts are cast to object so that each becomes a cell of its own in the array
            // handed to Row.
            table.Row([row.Block, row.Side1.Fights, .. row.Endings.Cast<object>()]);
        }

        table.WriteTo(md);
        md.AppendLine("### Arenas").AppendLine();
        var arenas = new MarkdownTable(["Arena", "Fights", "Side 1 won", "Side 2 won", "Draws", "Open", "Median seconds", .. _endingNames.Select(n => "By " + n)]);
        foreach (var a in t.Arenas)
        {
            arenas.Row([a.Arena, a.Side1.Fights, a.Side1.Won, a.Side1.Lost, a.Side1.Draw, a.Side1.Open, a.MedianSeconds, .. a.Endings.Cast<object>()]);
        }

        arenas.WriteTo(md);
    }

    private static void Levels(StringBuilder md, LabTables t, Charts charts)
    {
        // With no level fights there is nothing to draw or count, so the section is left out,
        // heading included.
        if (t.Levels.Count == 0)
        {
            return;
        }

        md.AppendLine("## Campaign levels").AppendLine();
        md.AppendLine($"![Win rate of the computer player on every level]({charts.Levels(t.Levels, "levels.png")})").AppendLine();
        md.AppendLine("The computer plays the people's side (both people in co-op) with the fighter a fresh save has, and spends no boosters.").AppendLine();
        md.AppendLine("### Campaigns").AppendLine();
        var campaigns = new MarkdownTable("Campaign", "Kind", "Levels", "Levels won by a seed", "Fights", "Won", "Win rate");
        foreach (var c in t.Campaigns)
        {
            // Levels is the catalogue's figure for the campaign, while Levels won comes from the
            // fights played. The win rate passes only the value of the score, so it prints without
            // an interval.
            campaigns.Row(c.Campaign.Name, c.Block, c.Campaign.Levels, c.LevelsWon, c.People.Fights, c.People.Won, Percent(c.People.Score.Value));
        }

        campaigns.WriteTo(md);
        // Looks for levels without a win, so a level whose fights were all drawn or left open is
        // listed along with those that were lost.
        var never = t.Levels.Where(l => l.People.Won == 0).ToList();
        md.AppendLine("### Levels no seed wins").AppendLine();
        // Only the counts need Invariant; the joined names are plain text. Levels are numbered
        // from 0 inside the lab and from 1 in the report, hence the + 1 here and in the tables.
        md.AppendLine(never.Count == 0
            ? "Every level was won by at least one seed."
            : Invariant($"{never.Count} of {t.Levels.Count} levels: ") + string.Join(", ", never.Select(l => $"{l.Title} {l.Level + 1}")) + ".");
        md.AppendLine();
        md.AppendLine("### Every level").AppendLine();
        // The blank line after the summary is needed: Markdown right below an HTML line is taken
        // as part of the HTML, and the table would show as raw text.
        md.AppendLine("<details><summary>Every level, over its seeds</summary>").AppendLine();
        var levels = new MarkdownTable("Campaign", "Level", "Fights", "Won", "Lost", "Draws", "Open", "Median seconds to the end", "Mean stars of a win");
        foreach (var l in t.Levels)
        {
            // The median leaves out open fights and the stars count wins only, so a level may show
            // fights and still have a dash in either column.
            levels.Row(l.Title, l.Level + 1, l.People.Fights, l.People.Won, l.People.Lost, l.People.Draw, l.People.Open, l.MedianSeconds, l.MeanStars);
        }

        levels.WriteTo(md);
        md.AppendLine("</details>").AppendLine();
    }

    private static void Rpg(StringBuilder md, LabTables t, Charts charts)
    {
        // As with the campaign levels, no RPG fights means no section.
        if (t.Rpg.Count == 0)
        {
            return;
        }

        md.AppendLine("## RPG levels").AppendLine();
        md.AppendLine($"![RPG win rate, fresh and upgraded]({charts.Rpg(t.Rpg, "rpg.png")})").AppendLine();
        md.AppendLine("A fresh save fights every level with the fighter a new run starts with. The upgraded save has, before each level, the experience a run starts with plus what every enemy of the levels before it is worth (as if each had been won), spent by a fixed rule: again and again the cheapest next step of an attribute below its ceiling, the shop's order breaking ties. No weapon is bought. Each seed is one run, whose waves are the same for both saves.").AppendLine();
        md.AppendLine("### RPG levels").AppendLine();
        var table = new MarkdownTable("Level", "Fresh: fights", "Fresh: won", "Upgraded: fights", "Upgraded: won", "Fresh: median seconds", "Upgraded: median seconds", "Ended by (both saves)", "Upgraded fighter (first run)");
        foreach (var r in t.Rpg)
        {
            // The endings cover both saves, so they sum to the fresh and upgraded fights together.
            // Counts drops the zeros: 3, 0, 0, 1, 0 becomes "blow 3, fall 1". The fighter shown is
            // the first upgraded run's, and other seeds may have another.
            table.Row(r.Level + 1, r.Fresh.Fights, r.Fresh.Won, r.Upgraded.Fights, r.Upgraded.Won, r.FreshSeconds, r.UpgradedSeconds, Counts(r.Endings), r.UpgradedBuild);
        }

        table.WriteTo(md);
    }

    /// <summary>Endings that happened, with how often: "blow 4, arena 2".</summary>
    private static string Counts(int[] endings) =>
        string.Join(", ", endings.Select((n, i) => (n, i)).Where(e => e.n > 0).Select(e => Invariant($"{_endingWords[e.i]} {e.n}")));

    /// <summary>
    /// Makes one row for each name of a matrix. Names, Cells and Ratings share their index, so i
    /// must mean the same name in all three.
    /// </summary>
    private static void RatingTable(StringBuilder md, string heading, string what, Matrix m)
    {
        md.AppendLine(heading).AppendLine();
        var table = new MarkdownTable(what, "Sides", "Won", "Lost", "Draws", "Open", "Win rate against the others", "Rating", "95% interval");
        for (var i = 0; i < m.Names.Count; i++)
        {
            // Adds up the whole row of the matrix, the name against itself included, so these
            // counts can be larger than those behind the win rate, which AgainstOthers works out
            // without that cell.
            var all = new Tally();
            for (var j = 0; j < m.Names.Count; j++)
            {
                all.Add(m.Cells[i, j]);
            }

            var r = m.Ratings[i];
            // Ratings are formatted to whole numbers here, since a bare double would get one
            // decimal from MarkdownTable.
            table.Row(m.Names[i], all.Fights, all.Won, all.Lost, all.Draw, all.Open, Percent(m.AgainstOthers(i).Score), Number(r.Elo, "0"), $"{Number(r.Low, "0")} … {Number(r.High, "0")}");
        }

        table.WriteTo(md);
    }

    /// <summary>
    /// Prints the full grid, folded away because it has as many columns as names, plus one.
    /// </summary>
    private static void MatrixTable(StringBuilder md, string heading, string what, Matrix m)
    {
        md.AppendLine(heading).AppendLine();
        md.AppendLine("<details><summary>The row's win rate against the column, and the sides counted</summary>").AppendLine();
        var table = new MarkdownTable([$"{what} \\ against", .. m.Names]);
        for (var i = 0; i < m.Names.Count; i++)
        {
            // An object array given to Row is taken as the row itself, not as one cell. It has one
            // place more than there are names, for the row's own name at 0, so column j lands at j
            // + 1.
            var cells = new object[m.Names.Count + 1];
            cells[0] = m.Names[i];
            for (var j = 0; j < m.Names.Count; j++)
            {
                var c = m.Cells[i, j];
                // Reads for example "55% of 40": the row's win rate against the column, and the
                // number of sides it rests on.
                cells[j + 1] = Invariant($"{Percent(c.Score.Value)} of {c.Fights}");
            }

            table.Row(cells);
        }

        table.WriteTo(md);
        md.AppendLine("</details>").AppendLine();
    }

    /// <summary>
    /// Takes a FormattableString so that an interpolated text arrives with its values not yet
    /// formatted. Joining it to another string first would make it an ordinary string, which
    /// doesn't fit this parameter, so callers add further text outside the call.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
