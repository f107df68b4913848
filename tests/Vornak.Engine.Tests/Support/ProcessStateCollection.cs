namespace Vornak.Engine.Tests.Support;

/// <summary>
/// Tests that use what the process holds once run one at a time: the atomic file's test hook, the
/// environment variables and the folders they name. The other tests build everything they use (platform
/// services, save status, log capture) and run beside them.
/// </summary>
[CollectionDefinition(NAME)]
public sealed class ProcessStateCollection
{
    public const string NAME = "Process state";
}
