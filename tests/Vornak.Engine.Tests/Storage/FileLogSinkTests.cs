/*
 * Checks how FileLogSink picks its file in a folder, shares that folder with a second open sink,
 * and behaves when no log can be written. The sinks get a fixed clock and a StringWriter for their
 * complaints, so a test can see exactly what would have been reported. The failure cases put an
 * obstacle in place first, then open and write under a time limit.
 */
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Storage;
using Vornak.Engine.Tests.Support;

namespace Vornak.Engine.Tests.Storage;

[Collection(ProcessStateCollection.NAME)]
public sealed class FileLogSinkTests : StorageFixture
{
    private static readonly FixedClock _clock = new(new DateTime(2026, 1, 1, 12, 0, 0));

    private readonly StringWriter _errors = new();

    [Fact]
    public void Two_processes_worth_of_sinks_on_one_folder_each_write_a_whole_file_of_their_own()
    {
        // A log left by an earlier run is not in use, so the first sink must still get the plain
        // name. The count of 100 lines below also shows that this old line is gone.
        File.WriteAllText(Path.Combine(Folder, "vornak.log"), "last run's log\n");
        var first = FileLogSink.Open(Folder, "vornak", _clock, _errors)!;
        var second = FileLogSink.Open(Folder, "vornak", _clock, _errors)!;
        // Alternating the writes would mix the lines if both sinks shared one file.
        for (var i = 0; i < 100; i++)
        {
            first.Write(LogLevel.Info, $"first {i}");
            second.Write(LogLevel.Info, $"second {i}");
        }

        first.Dispose();
        second.Dispose();

        Assert.Equal(Path.Combine(Folder, "vornak.log"), first.Path);
        Assert.Equal(Path.Combine(Folder, "vornak-2.log"), second.Path);
        foreach (var (sink, who) in new[] { (first, "first"), (second, "second") })
        {
            var lines = File.ReadAllLines(sink.Path);
            Assert.Equal(100, lines.Length);
            Assert.All(lines, (line, i) => Assert.EndsWith($"{who} {i}", line));
        }

        Assert.Equal("", _errors.ToString());
    }

    [Fact]
    public void A_closed_sinks_file_is_taken_again_by_the_next_run()
    {
        FileLogSink.Open(Folder, "vornak", _clock, _errors)!.Dispose();

        using var next = FileLogSink.Open(Folder, "vornak", _clock, _errors)!;

        Assert.Equal(Path.Combine(Folder, "vornak.log"), next.Path);
    }

    public enum InTheWay
    {
        Folder,
        Fifo,
        FullDevice,
        DataFolderIsAFile,
    }

    [Theory]
    [InlineData(InTheWay.Folder)]
    [InlineData(InTheWay.Fifo)]
    [InlineData(InTheWay.FullDevice)]
    [InlineData(InTheWay.DataFolderIsAFile)]
    public void A_log_that_cannot_be_opened_or_written_is_off_and_says_so_once_without_throwing(InTheWay what)
    {
        var folder = Folder;
        var log = Path.Combine(Folder, "vornak.log");
        switch (what)
        {
            case InTheWay.Folder:
                Directory.CreateDirectory(log);
                break;
            case InTheWay.Fifo:
                OddFiles.MakeFifo(log);
                break;
            case InTheWay.FullDevice:
                // On Linux this device can be opened, but each write to it fails as if the disk
                // were full, so the error comes after the open.
                File.CreateSymbolicLink(log, "/dev/full");
                break;
            default:
                folder = Path.Combine(Folder, "plain file");
                File.WriteAllText(folder, "");
                break;
        }

        // Opening a FIFO can wait forever for the other end, hence the time limit. Open may also
        // return null, which the calls below allow for.
        var sink = OddFiles.Bounded(() => FileLogSink.Open(folder, "vornak", _clock, _errors));
        for (var i = 0; i < 3; i++)
        {
            sink?.Write(LogLevel.Error, "a line that goes nowhere");
        }

        Assert.False(sink?.IsWriting ?? false);
        // Three lines were written, yet only one complaint may appear.
        var said = _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("logging is off", Assert.Single(said));
        sink?.Dispose();
    }
}
