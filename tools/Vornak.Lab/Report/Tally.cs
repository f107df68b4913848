using Vornak.Lab.Fights;
using Vornak.Lab.Stats;

namespace Vornak.Lab.Report;

/// <summary>Results counted from one side's view.</summary>
public sealed class Tally
{
    public int Won { get; private set; }

    public int Lost { get; private set; }

    public int Draw { get; private set; }

    public int Open { get; private set; }

    public int Fights => Won + Lost + Draw + Open;

    /// <summary>Fights that ended: won, lost or drawn.</summary>
    public int Decided => Won + Lost + Draw;

    /// <summary>The share of the ended fights won, a draw counting half, with its interval.</summary>
    public Proportion Score => new(Won + Draw / 2.0, Decided);

    public void Add(FightResult result)
    {
        switch (result)
        {
            case FightResult.Won:
                Won++;
                break;
            case FightResult.Lost:
                Lost++;
                break;
            case FightResult.Draw:
                Draw++;
                break;
            default:
                Open++;
                break;
        }
    }

    public void Add(Tally other)
    {
        Won += other.Won;
        Lost += other.Lost;
        Draw += other.Draw;
        Open += other.Open;
    }

    /// <summary>The result as the other side saw it.</summary>
    public static FightResult Flip(FightResult result) => result switch
    {
        FightResult.Won => FightResult.Lost,
        FightResult.Lost => FightResult.Won,
        _ => result,
    };
}

/// <summary>
/// Entrants against each other: cell [a, b] counts the results of every side that was a and faced b,
/// from a's view. Each fight is counted once for each of its two sides, so a fight of a against a
/// counts twice in [a, a], and the cells hold twice the fights.
/// </summary>
public sealed class Matrix
{
    public Matrix(IReadOnlyList<string> names, IEnumerable<(string One, string Two, FightResult Result)> fights)
    {
        Names = names;
        Cells = new Tally[names.Count, names.Count];
        for (var i = 0; i < names.Count; i++)
        {
            for (var j = 0; j < names.Count; j++)
            {
                Cells[i, j] = new Tally();
            }
        }

        var wins = new double[names.Count, names.Count];
        foreach (var (one, two, result) in fights)
        {
            int a = Index(one), b = Index(two);
            Cells[a, b].Add(result);
            Cells[b, a].Add(Tally.Flip(result));
            if (a != b && result != FightResult.Open)
            {
                var score = result == FightResult.Won ? 1 : result == FightResult.Draw ? 0.5 : 0;
                wins[a, b] += score;
                wins[b, a] += 1 - score;
            }
        }

        Ratings = BradleyTerry.Fit(names, wins);
    }

    public IReadOnlyList<string> Names { get; }

    public Tally[,] Cells { get; }

    /// <summary>Each entrant's rating from its fights against the others (a fight against itself tells nothing).</summary>
    public Rating[] Ratings { get; }

    /// <summary>An entrant's results against all the others, itself left out.</summary>
    public Tally AgainstOthers(int a)
    {
        var total = new Tally();
        for (var b = 0; b < Names.Count; b++)
        {
            if (b == a)
            {
                continue;
            }

            total.Add(Cells[a, b]);
        }

        return total;
    }

    private int Index(string name)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }

        throw new ArgumentException($"\"{name}\" is not one of the table's entrants", nameof(name));
    }
}
