/*
 * Crosses each data file name with each hostile form and runs the matching game code on it. Every
 * case builds a fresh root holding a data folder and, beside it, a file that must stay untouched;
 * Put places the hostile entry, Platform.Files is pointed at the folder, and Use then reads or
 * writes through the game's own classes. The log and Platform.Files are static state shared across
 * the process, hence the collection that keeps these tests from overlapping others in it.
 */
using System.Text;
using Vornak.Desktop;
using Vornak.EndToEnd.Support;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Raylib;
using Vornak.Engine.Storage;
using Vornak.Persistence;
using Vornak.Replay;
using Vornak.Services;

namespace Vornak.EndToEnd;

/// <summary>
/// Every file the game reads, with something hostile in its place: the game's own reader and writer of
/// that file neither throw nor hang, and nothing is written outside the data folder.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class HostileDataFilesTests : IDisposable
{
    /// <summary>
    /// Compared after each case, so a write that followed the link out of the folder shows up as
    /// changed text.
    /// </summary>
    private const string OUTSIDE_TEXT = "a file of someone else's";

    private readonly string _root = Directory.CreateTempSubdirectory("vornak-hostile-").FullName;

    public HostileDataFilesTests() => Directory.CreateDirectory(Data);

    public enum Form
    {
        NotUtf8,
        Binary,
        Huge,
        Fifo,
        Folder,
        Device,
        LinkOutOfTheFolder,
    }

    private string Data => Path.Combine(_root, "data");

    private string Outside => Path.Combine(_root, "outside.txt");

    /// <summary>
    /// Eight files by seven forms gives 56 cases. A name added here also needs a branch in Use,
    /// which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string, Form> Cases()
    {
        var cases = new TheoryData<string, Form>();
        foreach (var file in new[] { "settings.json", "analytics.log", "StickInfoList.json", "window.txt", "prefs.json", "fight.vreplay", "vornak.log", "vornak.lock" })
        {
            foreach (var form in Enum.GetValues<Form>())
            {
                cases.Add(file, form);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_hostile_file_neither_stops_nor_hangs_the_game_and_nothing_is_written_outside_the_data_folder(string file, Form form)
    {
        FreshGame.Start();
        File.WriteAllText(Outside, OUTSIDE_TEXT);
        Put(Path.Combine(Data, file), form);
        Platform.Files = new FileDataFolder(Data);

        // Run on another thread because a blocked open or an endless read cannot be interrupted
        // from here; the test gives up after 20 seconds and leaves that thread behind.
        var use = Task.Run(() => Use(file));

        Assert.True(await Task.WhenAny(use, Task.Delay(TimeSpan.FromSeconds(20))) == use, $"using {file} as {form} hung");
        // WhenAny does not pass on a failure of the task it returns, so this await is what makes
        // an exception in Use fail the test.
        await use;
        Assert.Equal(OUTSIDE_TEXT, File.ReadAllText(Outside));
        // Catches new files written beside the data folder, such as a temporary or set-aside copy.
        Assert.Equal(["data", "outside.txt"], Directory.GetFileSystemEntries(_root).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    public void Dispose()
    {
        Log.ClearSinks();
        // A recursive delete removes a symbolic link itself and does not follow it, so /dev/zero
        // is left alone.
        Directory.Delete(_root, recursive: true);
    }

    // What the game does with the file: read it, and write it where the game writes it.
    private void Use(string file)
    {
        switch (file)
        {
            case "settings.json":
                // Only getting an answer matters, so the value is discarded here and in the other
                // reads.
                _ = ServiceSettings.NoticesServer;
                break;
            case "analytics.log":
                OstrelBridge.Instance.LogEvent("Level Start");
                break;
            case "StickInfoList.json":
                // Written first and read back after, so the hostile entry meets the writer before
                // the reader.
                GameData.WriteStickInfo(new StickInfo { stickId = 1, isBought = 1 });
                _ = GameData.GetStickInfoList();
                break;
            case "window.txt":
                _ = WindowPlacement.Read(Path.Combine(Data, file));
                break;
            case "prefs.json":
                var store = new FileKeyValueStore(Path.Combine(Data, file));
                store.SetInt("Money", 5);
                store.Flush();
                break;
            case "fight.vreplay":
                _ = ReplayChoice.Apply(new LaunchOptions { Replay = file }, Data);
                break;
            case "vornak.log":
                using (var log = FileLogSink.Open(Data, "vornak", Platform.Clock, TextWriter.Null))
                {
                    // Open may give null when no log file can be had; that is accepted, and both
                    // the using and this call cope with it.
                    log?.Write(LogLevel.Info, "a line");
                }

                break;
            case "vornak.lock":
                // Taken and released at once; the empty body is deliberate, as only taking the
                // lock touches the file.
                using (FolderLock.Take(Path.Combine(Data, file)))
                {
                }

                break;
            default:
                throw new ArgumentException(file);
        }
    }

    private void Put(string path, Form form)
    {
        switch (form)
        {
            case Form.NotUtf8:
                // Latin-1 stores the accented letter as the single byte E9. In UTF-8 that byte
                // must be followed by continuation bytes, but a quote comes next, so the text is
                // invalid.
                File.WriteAllBytes(path, Encoding.Latin1.GetBytes("{ \"noticesServer\": \"caf\u00e9\" }\n"));
                break;
            case Form.Binary:
                var bytes = new byte[4096];
                // The fixed seed gives the same bytes on every run, so a failure can be repeated.
                new Random(3).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case Form.Huge:
                // Made here, at run time: far over any limit the game reads to.
                using (var stream = File.Create(path))
                {
                    var line = Encoding.ASCII.GetBytes(new string('x', 1023) + "\n");
                    // 6144 lines of 1024 bytes make 6 MiB.
                    for (var i = 0; i < 6 * 1024; i++)
                    {
                        stream.Write(line);
                    }
                }

                break;
            case Form.Fifo:
                // Opening a pipe for reading normally blocks until someone opens it for writing,
                // and nobody does here.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    // ExitCode throws while the process is still running, so it is read only once
                    // WaitForExit has returned true.
                    Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0, "mkfifo failed");
                }

                break;
            case Form.Folder:
                Directory.CreateDirectory(path);
                break;
            case Form.Device:
                // Reading /dev/zero never reaches an end, so code that reads a whole file without
                // a limit would not finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Form.LinkOutOfTheFolder:
                File.CreateSymbolicLink(path, Outside);
                break;
        }
    }
}
