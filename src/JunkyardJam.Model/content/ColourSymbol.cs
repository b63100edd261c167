namespace JunkyardJam.Game.Content;

/// <summary>The mark each colour carries, so a player who cannot tell the colours apart can still read the board.</summary>
public enum ColourSymbol
{
    Circle,
    Triangle,
    Square,
    Diamond,
    Star,
    Cross,
}
