using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Content;

/// <summary>
/// A level read from an entry that brings its own board (<see cref="LevelsData.board"/>), as the level
/// generator writes them.
/// </summary>
/// <param name="Number">The entry's "level", or its place in the file from 1.</param>
/// <param name="Data">Its settings and board.</param>
/// <param name="Optimal">The optimal move count the entry gives, if any.</param>
/// <param name="Difficulty">The difficulty figure the entry gives, if any.</param>
public sealed record LevelEntry(int Number, LevelsData Data, int? Optimal, int? Difficulty);
