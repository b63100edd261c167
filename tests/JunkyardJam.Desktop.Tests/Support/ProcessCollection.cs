namespace JunkyardJam.Desktop.Tests.Support;

/// <summary>
/// The tests that change what the whole test process shares (its environment, the one audio device): they
/// run one at a time and never beside any other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessCollection
{
    public const string Name = "process";
}
