using System.Diagnostics.CodeAnalysis;

namespace JunkyardJam.Game.Model;

/// <summary>What a level code stands for: the level, or one sentence for a player saying why it stands for none.</summary>
public sealed record ShareCodeResult<T>(T? Level, string? Problem)
    where T : class
{
    [MemberNotNullWhen(true, nameof(Level))]
    [MemberNotNullWhen(false, nameof(Problem))]
    public bool IsLevel => Level is not null;
}
