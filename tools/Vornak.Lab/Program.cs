/*
 * Runs the lab from the command line: the parsed options become a list of fights, a pool plays
 * them through one shared runner, and the results are written as a report. Progress and messages
 * go to the error stream, the usage text to standard output.
 */
using Vornak.Lab;
using Vornak.Lab.Fights;
using Vornak.Lab.Runs;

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
    Console.Error.WriteLine($"Playing {lab.Fights.Count} fights ({options.Fights} versus) with seed {options.Seed} on {(options.Workers == 0 ? "one after another" : $"{options.Workers} side by side")}");
    var played = lab.Play(new FightPool(options.Workers), runner, progress.Report);
    var seconds = progress.Elapsed.TotalSeconds;
    var report = played.Write(output);
    Console.Error.WriteLine(FormattableString.Invariant(
        $"Played {lab.Fights.Count} fights in {seconds:0.0} s ({lab.Fights.Count / seconds:0.0} fights/s); the report is {report}"));
    return 0;
}
catch (LabException e)
{
    // Only a LabException ends in exit code 2; other exceptions are not caught here.
    Console.Error.WriteLine($"vornak-lab: {e.Message}");
    return 2;
}
