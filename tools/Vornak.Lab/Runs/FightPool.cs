using Vornak.Lab.Fights;

namespace Vornak.Lab.Runs;

/// <summary>
/// Plays a list of fights, one after another or side by side on threads of this process (each thread plays
/// one fight at a time and takes the next one free; every fight has a session of its own). Outcomes come
/// back in the fights' order, whatever order they finished in.
/// </summary>
public sealed class FightPool
{
    private readonly int _workers;

    /// <param name="workers">Fights played side by side; 0 plays them one after another on the calling thread.</param>
    public FightPool(int workers)
    {
        if (workers < 0)
        {
            throw new LabException($"the number of workers must be 0 or more, not {workers}");
        }

        _workers = workers;
    }

    /// <summary>
    /// Plays every fight with <paramref name="runner"/>; <paramref name="played"/> hears the running count
    /// after each one. A fight that fails stops the pool with its error.
    /// </summary>
    public FightOutcome[] Play(IReadOnlyList<PlannedFight> fights, IFightRunner runner, Action<int>? played = null)
    {
        var outcomes = new FightOutcome[fights.Count];
        if (_workers == 0)
        {
            for (var i = 0; i < fights.Count; i++)
            {
                outcomes[i] = PlayOne(fights[i], runner);
                played?.Invoke(i + 1);
            }

            return outcomes;
        }

        var done = 0;
        try
        {
            Parallel.For(0, fights.Count, new ParallelOptions { MaxDegreeOfParallelism = _workers }, i =>
            {
                outcomes[i] = PlayOne(fights[i], runner);
                played?.Invoke(Interlocked.Increment(ref done));
            });
        }
        catch (AggregateException e)
        {
            var first = e.Flatten().InnerExceptions[0];
            throw first as LabException ?? new LabException(first.Message);
        }

        return outcomes;
    }

    private static FightOutcome PlayOne(PlannedFight fight, IFightRunner runner)
    {
        try
        {
            return runner.Play(fight);
        }
        catch (Exception e) when (e is not LabException)
        {
            throw new LabException($"fight {fight.Index} ({fight.SetupKey}, seed {fight.Seed}) failed: {e.Message}");
        }
    }
}
