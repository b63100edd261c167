using System.Numerics;

namespace JunkyardJam.Desktop;

/// <summary>
/// What one pad slot reads in one frame: whether a pad is there, the buttons it holds (bit N for the
/// <see cref="Engine.Input.PadButton"/> numbered N) and where its sticks stand.
/// </summary>
internal readonly record struct PadReading(bool Available, int Held, Vector2 LeftStick, Vector2 RightStick);
