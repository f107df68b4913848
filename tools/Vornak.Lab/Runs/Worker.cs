using Vornak.Lab.Fights;

namespace Vornak.Lab.Runs;

/// <summary>
/// A worker process: reads one fight a line from standard input, plays it and writes its outcome as one
/// line to standard output, until the input ends. A fight that fails is answered with its error, and
/// the worker goes on.
/// </summary>
public static class Worker
{
    /// <summary>The program's first argument that makes it a worker.</summary>
    public const string COMMAND = "worker";

    public static int Run(TextReader input, TextWriter output, IFightRunner runner)
    {
        while (input.ReadLine() is { } line)
        {
            WorkerReply reply;
            try
            {
                reply = new WorkerReply(runner.Play(LabJson.Read<FightSpec>(line)), null);
            }
            catch (Exception e)
            {
                reply = new WorkerReply(null, e.ToString().ReplaceLineEndings(" | "));
            }

            output.WriteLine(LabJson.Line(reply));
            output.Flush();
        }

        return 0;
    }
}
