namespace Vornak.Lab.Stats;

/// <summary>An entrant's strength on the Elo scale (0 is the field's average) with its 95% interval.</summary>
public sealed record Rating(string Name, double Elo, double Low, double High, double Games);

/// <summary>
/// Bradley–Terry strengths from a table of results: the chance that i beats j is p_i / (p_i + p_j).
/// Fitted by Hunter's minorise–maximise steps; the intervals come from the curvature of the likelihood
/// at its peak. Every two entrants are given one drawn game between them besides their real ones, so an
/// entrant that wins (or loses) every fight still gets a finite rating, and entrants that never met
/// are still placed against each other.
/// </summary>
public static class BradleyTerry
{
    /// <summary>Elo points per unit of log-strength: 400 points is ten times the odds.</summary>
    public const double ELO_PER_LOG = 400 / 2.302585092994046;

    private const double PRIOR_GAME = 1;
    private const int MAX_STEPS = 100000;
    private const double TOLERANCE = 1e-12;

    /// <summary>
    /// Ratings from <paramref name="wins"/>[i, j], the games i won against j (a draw counts half to each),
    /// in the order of <paramref name="names"/>.
    /// </summary>
    public static Rating[] Fit(IReadOnlyList<string> names, double[,] wins)
    {
        var k = names.Count;
        if (wins.GetLength(0) != k || wins.GetLength(1) != k)
        {
            throw new ArgumentException($"the table must be {k}×{k}, one row and column per name", nameof(wins));
        }

        var w = new double[k, k];
        var played = new double[k];
        for (var i = 0; i < k; i++)
        {
            for (var j = 0; j < k; j++)
            {
                if (i != j)
                {
                    w[i, j] = wins[i, j] + PRIOR_GAME / 2;
                    played[i] += wins[i, j] + wins[j, i];
                }
            }
        }

        var p = Strengths(w, k);
        var theta = p.Select(x => Math.Log(x)).ToArray();
        var mean = theta.Average();
        var cov = Covariance(w, p, k);
        var ratings = new Rating[k];
        for (var i = 0; i < k; i++)
        {
            var elo = (theta[i] - mean) * ELO_PER_LOG;
            var half = Proportion.Z95 * Math.Sqrt(Math.Max(cov[i, i], 0)) * ELO_PER_LOG;
            ratings[i] = new Rating(names[i], elo, elo - half, elo + half, played[i]);
        }

        return ratings;
    }

    private static double[] Strengths(double[,] w, int k)
    {
        var p = Enumerable.Repeat(1.0, k).ToArray();
        for (var step = 0; step < MAX_STEPS; step++)
        {
            var next = new double[k];
            for (var i = 0; i < k; i++)
            {
                double won = 0, denominator = 0;
                for (var j = 0; j < k; j++)
                {
                    if (i != j)
                    {
                        won += w[i, j];
                        denominator += (w[i, j] + w[j, i]) / (p[i] + p[j]);
                    }
                }

                next[i] = won / denominator;
            }

            // Strengths are fixed only up to a common factor: keep their geometric mean at 1.
            var scale = Math.Exp(next.Select(x => Math.Log(x)).Average());
            var change = 0.0;
            for (var i = 0; i < k; i++)
            {
                next[i] /= scale;
                change = Math.Max(change, Math.Abs(Math.Log(next[i] / p[i])));
            }

            p = next;
            if (change < TOLERANCE)
            {
                break;
            }
        }

        return p;
    }

    /// <summary>
    /// The covariance of the centred log-strengths: the pseudo-inverse of the information matrix, whose
    /// rows sum to zero (adding one strength to all changes nothing).
    /// </summary>
    private static double[,] Covariance(double[,] w, double[] p, int k)
    {
        var info = new double[k, k];
        for (var i = 0; i < k; i++)
        {
            for (var j = 0; j < k; j++)
            {
                if (i == j)
                {
                    continue;
                }

                var chance = p[i] / (p[i] + p[j]);
                var f = (w[i, j] + w[j, i]) * chance * (1 - chance);
                info[i, j] -= f;
                info[i, i] += f;
            }
        }

        // pinv(L) = (L + J/k)⁻¹ − J/k for a connected L whose only null direction is the all-ones one.
        for (var i = 0; i < k; i++)
        {
            for (var j = 0; j < k; j++)
            {
                info[i, j] += 1.0 / k;
            }
        }

        var inverse = Invert(info, k);
        for (var i = 0; i < k; i++)
        {
            for (var j = 0; j < k; j++)
            {
                inverse[i, j] -= 1.0 / k;
            }
        }

        return inverse;
    }

    /// <summary>Gauss–Jordan elimination with partial pivoting.</summary>
    private static double[,] Invert(double[,] m, int k)
    {
        var a = (double[,])m.Clone();
        var inv = new double[k, k];
        for (var i = 0; i < k; i++)
        {
            inv[i, i] = 1;
        }

        for (var col = 0; col < k; col++)
        {
            var pivot = col;
            for (var r = col + 1; r < k; r++)
            {
                if (Math.Abs(a[r, col]) > Math.Abs(a[pivot, col]))
                {
                    pivot = r;
                }
            }

            for (var c = 0; c < k; c++)
            {
                (a[col, c], a[pivot, c]) = (a[pivot, c], a[col, c]);
                (inv[col, c], inv[pivot, c]) = (inv[pivot, c], inv[col, c]);
            }

            var d = a[col, col];
            for (var c = 0; c < k; c++)
            {
                a[col, c] /= d;
                inv[col, c] /= d;
            }

            for (var r = 0; r < k; r++)
            {
                if (r == col)
                {
                    continue;
                }

                var f = a[r, col];
                for (var c = 0; c < k; c++)
                {
                    a[r, c] -= f * a[col, c];
                    inv[r, c] -= f * inv[col, c];
                }
            }
        }

        return inv;
    }
}
