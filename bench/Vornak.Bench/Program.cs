using Vornak.Bench;

// Each line stands alone so runs can be compared with a plain diff.
// With arguments: "sim N…" runs only those simulation sizes, "pose" only the standing fighter by
// flexibility, "blow" only the blow by option, "match" only the whole matches, "frame" only the window's
// frame rate (also on one core), "menu" only the main menu's frame rate, "sides" only the versus fights by side, "lab" only the balance lab's pace, "net" only online play over a bad network, "notices" only the notice reader, "music" only the music synthesis, "replay" only the memory
// of a long recording and the cost of playback, "startup" only the first menu frame of both builds,
// "memory" only the packaged build's peak memory.
var what = args.Length > 0 ? args[0] : "all";
if (what is "all" or "sim")
{
    var counts = args.Length > 1 ? args.Skip(1).Select(int.Parse).ToArray() : new[] { 2, 10, 20 };
    foreach (var fighters in counts)
    {
        Console.WriteLine(SimBench.Run(fighters));
    }
}

if (what is "all" or "pose")
{
    foreach (var flexibility in new[] { 0, 1, 3, 5, 10 })
    {
        Console.WriteLine(PoseBench.Run(flexibility));
    }
}

if (what is "all" or "blow")
{
    foreach (var option in new[] { 1, 3, 5, 10 })
    {
        Console.WriteLine(BlowBench.Run(option));
    }
}

if (what is "all" or "match")
{
    Console.WriteLine(MatchBench.Endless());
    Console.WriteLine(MatchBench.ArmedCampaign());
    Console.WriteLine(MatchBench.PartyVersus());
}

if (what is "all" or "sides")
{
    Console.WriteLine(SidesBench.Run(args.Length > 1 ? int.Parse(args[1]) : SidesBench.FIGHTS));
}

if (what is "all" or "lab")
{
    Console.WriteLine(LabBench.Run(args.Length > 1 ? int.Parse(args[1]) : LabBench.FIGHTS));
}

// A share of the versus fights by side, run as a process of its own (the game's registries are one per process).
if (what is "sides-measure")
{
    Console.WriteLine(SidesBench.Measure(int.Parse(args[1]), int.Parse(args[2])));
}

if (what is "all" or "net")
{
    Console.WriteLine(NetBench.Versus());
    Console.WriteLine(NetBench.Endless());
}

if (what is "all" or "notices")
{
    Console.WriteLine(NoticesBench.Run());
}

if (what is "all" or "music")
{
    Console.WriteLine(MusicBench.Run());
}

if (what is "all" or "replay")
{
    Console.WriteLine(ReplayBench.Run());
    Console.WriteLine(ReplayBench.Playback());
}

if (what is "all" or "startup")
{
    foreach (var line in StartupBench.Run())
    {
        Console.WriteLine(line);
    }
}

if (what is "all" or "memory")
{
    foreach (var line in MemoryBench.Run())
    {
        Console.WriteLine(line);
    }
}

if (what is "all" or "frame")
{
    Console.WriteLine(FrameBench.Run());
    Console.WriteLine(FrameBench.OneCore());
}

if (what is "all" or "menu")
{
    Console.WriteLine(MenuBench.Run());
    Console.WriteLine(MenuBench.OneCore());
}

// Used by the menu's one-core figure, as frame-measure is by the frame's.
if (what is "menu-measure")
{
    Console.WriteLine(MenuBench.Measure());
}

// Used by the one-core figure: measures in the display it is started under.
if (what is "frame-measure")
{
    Console.WriteLine(FrameBench.Measure());
}

