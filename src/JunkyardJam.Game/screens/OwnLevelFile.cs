using JunkyardJam.Game.Content;

namespace JunkyardJam.Game.Screens;

/// <summary>One of the player's own levels as the list finds it: its name and either its entry or the line that says why it cannot be played.</summary>
public sealed record OwnLevelFile(string Name, LevelEntry? Entry, string? Problem);
