namespace JunkyardJam.Game.Model;

/// <summary>The size of a board the generator makes: its grid, cars, how many colours they wear, and its robots.</summary>
internal readonly record struct BoardShape(int Rows, int Columns, int Cars, int Colours, int Robots);
