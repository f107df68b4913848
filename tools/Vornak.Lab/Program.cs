using Vornak.Lab;
using Vornak.Lab.Fights;
using Vornak.Lab.Runs;

// A worker plays the fights its lab sends it; see Worker.
if (args.Length > 0 && args[0] == Worker.COMMAND)
{
    return Worker.Run(Console.In, Console.Out, new GameFights());
}

try
{
    var (options, output) = CommandLine.Parse(args);
    if (output is null)
    {
        Console.WriteLine(CommandLine.USAGE);
        return 0;
    }

    var runner = new GameFights();
    var lab = BalanceLab.Prepare(options, runner);
    var progress = new ProgressBar(lab.Fights.Count, Console.Error, !Console.IsErrorRedirected);
    Console.Error.WriteLine($"Playing {lab.Fights.Count} fights ({options.Fights} versus) with seed {options.Seed} on {(options.Workers == 0 ? "this process" : $"{options.Workers} workers")}");
    var played = lab.Play(new FightPool(options.Workers, BalanceLab.FIGHT_TIMEOUT), runner, progress.Report);
    var seconds = progress.Elapsed.TotalSeconds;
    var report = played.Write(output);
    Console.Error.WriteLine(FormattableString.Invariant(
        $"Played {lab.Fights.Count} fights in {seconds:0.0} s ({lab.Fights.Count / seconds:0.0} fights/s); the report is {report}"));
    return 0;
}
catch (LabException e)
{
    Console.Error.WriteLine($"vornak-lab: {e.Message}");
    return 2;
}
