namespace JunkyardJam.Desktop.Tests.Support;

/// <summary>
/// The tests that start the program in a window. They run one at a time, never beside each other: on the
/// session's own display they share its X server and its one pointer and keyboard.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
