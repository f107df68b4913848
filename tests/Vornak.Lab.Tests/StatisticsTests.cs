/*
 * Checks the lab's statistics against values worked out by hand: the interval of a Proportion, and
 * the ratings, intervals and game counts that BradleyTerry.Fit draws from a table of wins. In that
 * table the cell at row i, column j holds the wins of entrant i over entrant j.
 */
using Vornak.Lab.Stats;

namespace Vornak.Lab.Tests;

public sealed class StatisticsTests
{
    /// <summary>
    /// The interval keeps a width even at the extremes: 0 of 10 still reaches up to 0.2775, and 10
    /// of 10 mirrors it with a low of 1 − 0.2775 = 0.7225.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.0, 0.0, 0.2775)]
    [InlineData(10, 10, 1.0, 0.7225, 1.0)]
    [InlineData(5, 10, 0.5, 0.2366, 0.7634)]
    [InlineData(30, 100, 0.3, 0.2189, 0.3958)]
    public void A_share_has_its_Wilson_interval(double successes, double trials, double value, double low, double high)
    {
        var p = new Proportion(successes, trials);

        Assert.Equal(value, p.Value, 4);
        Assert.Equal(low, p.Low, 4);
        Assert.Equal(high, p.High, 4);
    }

    [Fact]
    public void A_share_of_nothing_is_not_a_number()
    {
        var p = new Proportion(0, 0);

        Assert.True(double.IsNaN(p.Value) && double.IsNaN(p.Low) && double.IsNaN(p.High));
    }

    [Fact]
    public void Two_entrants_are_rated_from_their_odds_with_the_prior_draw()
    {
        // 30 wins to 10, plus one drawn game: odds of 30.5 to 10.5, shared evenly about the average.
        var ratings = BradleyTerry.Fit(["A", "B"], new double[,] { { 0, 30 }, { 10, 0 } });

        // The drawn game counts as half a win for each, turning 30 to 10 into 30.5 to 10.5.
        var gap = BradleyTerry.ELO_PER_LOG * Math.Log(30.5 / 10.5);
        Assert.Equal(gap / 2, ratings[0].Elo, 6);
        Assert.Equal(-gap / 2, ratings[1].Elo, 6);
        // Games counts the 30 + 10 played and leaves out the added draw, though the interval below
        // uses all 41.
        Assert.Equal(40, ratings[0].Games);

        // The gap's standard error is 1 / sqrt(n p (1 − p)); each rating carries half of it.
        var chance = 30.5 / 41;
        var half = Proportion.Z95 * BradleyTerry.ELO_PER_LOG / Math.Sqrt(41 * chance * (1 - chance)) / 2;
        Assert.Equal(half, ratings[0].High - ratings[0].Elo, 6);
        Assert.Equal(half, ratings[1].Elo - ratings[1].Low, 6);
    }

    [Fact]
    public void A_round_of_even_results_rates_everyone_average()
    {
        // Rock beats scissors beats paper beats rock, equally often.
        var ratings = BradleyTerry.Fit(["rock", "paper", "scissors"], new double[,] { { 0, 0, 7 }, { 7, 0, 0 }, { 0, 7, 0 } });

        // Each entrant has 7 wins and 7 losses, and the average rating is 0.
        Assert.All(ratings, r => Assert.Equal(0, r.Elo, 6));
    }

    [Fact]
    public void A_stronger_entrant_ranks_higher_and_more_games_narrow_its_interval()
    {
        // Table(2) gives a 6 wins to 2 over b and 8 to 0 over c, and b 6 to 2 over c. Table(20)
        // keeps the same proportions with ten times the games.
        double[,] Table(int n) => new double[,] { { 0, 3 * n, 4 * n }, { n, 0, 3 * n }, { 0, n, 0 } };

        var few = BradleyTerry.Fit(["a", "b", "c"], Table(2));
        var many = BradleyTerry.Fit(["a", "b", "c"], Table(20));

        Assert.True(few[0].Elo > few[1].Elo && few[1].Elo > few[2].Elo);
        // Ratings are centred on 0, so only their differences carry meaning.
        Assert.Equal(0, few.Sum(r => r.Elo), 6);
        Assert.True(many[0].High - many[0].Low < few[0].High - few[0].Low);

        // An entrant that never lost still has a finite rating.
        Assert.True(double.IsFinite(many[0].Elo));
    }
}
