using System.Diagnostics;
using System.Text;
using Vornak.Lab.Fights;

namespace Vornak.Lab.Runs;

/// <summary>
/// Plays a list of fights, one after another in this process or shared out among worker processes of
/// this program (each plays one fight at a time and takes the next one free). Outcomes come back in the
/// fights' order, whatever order they finished in.
/// </summary>
public sealed class FightPool
{
    private readonly int _workers;
    private readonly TimeSpan _fightTimeout;

    /// <param name="workers">Worker processes; 0 plays in this process.</param>
    /// <param name="fightTimeout">The longest a worker may take over one fight before the lab gives up on it.</param>
    public FightPool(int workers, TimeSpan fightTimeout)
    {
        if (workers < 0)
        {
            throw new LabException($"the number of workers must be 0 or more, not {workers}");
        }

        _workers = workers;
        _fightTimeout = fightTimeout;
    }

    /// <summary>
    /// Plays every fight; <paramref name="played"/> hears the running count after each one. The fights of
    /// this process are played by <paramref name="runner"/>.
    /// </summary>
    public FightOutcome[] Play(IReadOnlyList<FightSpec> fights, IFightRunner runner, Action<int>? played = null)
    {
        var outcomes = new FightOutcome[fights.Count];
        if (_workers == 0)
        {
            for (var i = 0; i < fights.Count; i++)
            {
                outcomes[i] = runner.Play(fights[i]);
                played?.Invoke(i + 1);
            }

            return outcomes;
        }

        var next = -1;
        var done = 0;
        using var stop = new CancellationTokenSource();
        var tasks = Enumerable.Range(0, Math.Min(_workers, fights.Count)).Select(_ => Task.Run(async () =>
        {
            using var worker = new WorkerProcess();
            try
            {
                for (var i = Interlocked.Increment(ref next); i < fights.Count && !stop.IsCancellationRequested; i = Interlocked.Increment(ref next))
                {
                    outcomes[i] = await worker.Play(fights[i], _fightTimeout, stop.Token);
                    played?.Invoke(Interlocked.Increment(ref done));
                }
            }
            catch
            {
                stop.Cancel();
                throw;
            }
        })).ToArray();

        try
        {
            Task.WaitAll(tasks);
        }
        catch (AggregateException e)
        {
            var first = e.Flatten().InnerExceptions.FirstOrDefault(x => x is not OperationCanceledException) ?? e.InnerException!;
            throw first as LabException ?? new LabException(first.Message);
        }

        return outcomes;
    }

    /// <summary>One worker: this program started with <see cref="Worker.COMMAND"/>, spoken to a line at a time.</summary>
    private sealed class WorkerProcess : IDisposable
    {
        private const int KEPT_ERROR_LINES = 20;

        private readonly Process _process;
        private readonly Queue<string> _errors = new();

        public WorkerProcess()
        {
            var host = Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
            var start = new ProcessStartInfo(host)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                StandardOutputEncoding = Encoding.UTF8,
            };
            start.ArgumentList.Add(typeof(Worker).Assembly.Location);
            start.ArgumentList.Add(Worker.COMMAND);
            _process = Process.Start(start) ?? throw new LabException($"could not start a worker ({host})");
            _process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null)
                {
                    return;
                }

                lock (_errors)
                {
                    _errors.Enqueue(e.Data);
                    if (_errors.Count > KEPT_ERROR_LINES)
                    {
                        _errors.Dequeue();
                    }
                }
            };
            _process.BeginErrorReadLine();
        }

        public async Task<FightOutcome> Play(FightSpec fight, TimeSpan timeout, CancellationToken stop)
        {
            await _process.StandardInput.WriteLineAsync(LabJson.Line(fight).AsMemory(), stop);
            await _process.StandardInput.FlushAsync(stop);
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(stop);
            limit.CancelAfter(timeout);
            string? line;
            try
            {
                line = await _process.StandardOutput.ReadLineAsync(limit.Token);
            }
            catch (OperationCanceledException) when (!stop.IsCancellationRequested)
            {
                _process.Kill(entireProcessTree: true);
                throw new LabException($"fight {fight.Index} ({fight.SetupKey}, seed {fight.Seed}) did not finish within {timeout.TotalSeconds:0} s");
            }

            if (line is null)
            {
                throw new LabException($"a worker stopped during fight {fight.Index} ({fight.SetupKey}): {Errors()}");
            }

            var reply = LabJson.Read<WorkerReply>(line);
            return reply.Outcome ?? throw new LabException($"fight {fight.Index} ({fight.SetupKey}, seed {fight.Seed}) failed: {reply.Error}");
        }

        public void Dispose()
        {
            try
            {
                _process.StandardInput.Close();
                if (!_process.WaitForExit(TimeSpan.FromSeconds(10)))
                {
                    _process.Kill(entireProcessTree: true);
                }
            }
            catch (InvalidOperationException)
            {
                // It has gone already.
            }
            catch (IOException)
            {
                // Its input closed with it.
            }

            _process.Dispose();
        }

        private string Errors()
        {
            lock (_errors)
            {
                return _errors.Count == 0 ? "it said nothing" : string.Join(" | ", _errors);
            }
        }
    }
}
