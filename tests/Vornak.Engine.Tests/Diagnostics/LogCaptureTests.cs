/*
 * Checks that a log capture hears just the execution flow that opened it, including tasks that
 * flow starts, while an attached sink hears lines whatever capture is open. Each test writes
 * through the static Log into in-memory sinks, ends its captures and then compares what was
 * collected. One test interleaves two flows with a pair of events; the other puts two captures and
 * an attached sink on a single flow.
 */
using Vornak.Engine.Diagnostics;

namespace Vornak.Engine.Tests.Diagnostics;

public sealed class LogCaptureTests
{
    [Fact]
    public async Task A_capture_hears_its_own_flow_and_the_work_it_starts_and_no_other_flow()
    {
        var mine = new MemoryLogSink();
        var theirs = new MemoryLogSink();
        var started = new ManualResetEventSlim();
        var go = new ManualResetEventSlim();
        Task other;

        // Another test's flow: started without this one's context, it captures for itself.
        using (ExecutionContext.SuppressFlow())
        {
            other = Task.Run(() =>
            {
                Log.Capture(theirs);
                started.Set();
                // Keeps this capture open while the other flow writes, so a leak in either
                // direction would show in the lists compared at the end.
                Assert.True(go.Wait(TimeSpan.FromSeconds(10)));
                Log.Warning("theirs");
            });
        }

        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        Log.Capture(mine);
        Log.Info("mine");
        var fromTask = Task.Run(() => Log.Error("mine, from a task"));
        // WhenAny returns whichever task ends first, so a hung task fails the assertion after ten
        // seconds instead of blocking the run.
        Assert.Same(fromTask, await Task.WhenAny(fromTask, Task.Delay(TimeSpan.FromSeconds(10))));
        go.Set();
        Assert.Same(other, await Task.WhenAny(other, Task.Delay(TimeSpan.FromSeconds(10))));
        // WhenAny does not rethrow, so this await brings out an assertion that failed inside the
        // task.
        await other;
        Log.EndCaptures();
        Log.Info("after the end");

        Assert.Equal([(LogLevel.Info, "mine"), (LogLevel.Error, "mine, from a task")], mine.Entries);
        Assert.Equal([(LogLevel.Warning, "theirs")], theirs.Entries);
    }

    [Fact]
    public void Two_captures_of_one_flow_each_hear_every_line_and_an_attached_sink_hears_them_too()
    {
        var first = new MemoryLogSink();
        var second = new MemoryLogSink();
        var attached = new CountingSink();
        Log.AddSink(attached);
        try
        {
            Log.Capture(first);
            Log.Capture(second);
            Log.Info("one");
            Log.Warning("two");
        }
        finally
        {
            Log.EndCaptures();
            Log.RemoveSink(attached);
        }

        Assert.Equal(["one", "two"], first.Lines);
        Assert.Equal(["one", "two"], second.Lines);
        Assert.True(attached.Count >= 2);
    }

    // Other tests of the process write beside these: the attached sink only counts, under a lock.
    private sealed class CountingSink : ILogSink
    {
        private int _count;

        public int Count => Volatile.Read(ref _count);

        public void Write(LogLevel level, string message) => Interlocked.Increment(ref _count);
    }
}
