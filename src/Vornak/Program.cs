/*
 * Parses the arguments, answers mistakes with exit code 2 and help or version with 0, and
 * otherwise starts the launcher.
 */
using Vornak.Desktop;

var parsed = CommandLine.Parse(args);
if (parsed.Options is not { } options)
{
    Console.Error.WriteLine($"vornak: {parsed.Error}");
    Console.Error.Write(CommandLine.Usage);
    return 2;
}

if (options.Help)
{
    Console.Write(CommandLine.Usage);
    return 0;
}

if (options.Version)
{
    Console.WriteLine($"vornak {GameVersion.Text}");
    return 0;
}

return Launcher.Run(options);
