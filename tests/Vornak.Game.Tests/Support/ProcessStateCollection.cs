namespace Vornak.Game.Tests.Support;

/// <summary>
/// Tests that change what the process holds once run one at a time, after the others: the folder the
/// templates are read from and the environment variables the service settings read.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string NAME = "Process state";
}
