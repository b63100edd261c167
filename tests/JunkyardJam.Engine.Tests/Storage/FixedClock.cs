namespace JunkyardJam.Engine.Tests.Storage;

/// <summary>A clock that always reads the same moment, so damaged copies get a known name.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
