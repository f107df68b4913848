namespace Vornak.Engine.Tests.Support;

/// <summary>
/// Tests that use what the process holds once run one at a time: the platform services and the save
/// status that <see cref="Platform.Reset"/> puts back, the log's sinks, the atomic file's test hook and
/// environment variables. The other tests build everything they use and run beside them.
/// </summary>
[CollectionDefinition(NAME)]
public sealed class ProcessStateCollection
{
    public const string NAME = "Process state";
}
