using System.Numerics;

namespace JunkyardJam.Engine.Input;

/// <summary>
/// One swipe as the recognizer sees it, in screen pixels from the top-left corner.
/// <paramref name="Delta"/> is <paramref name="Position"/> − <paramref name="StartPosition"/>.
/// </summary>
public readonly record struct SwipeGesture(Vector2 StartPosition, Vector2 Position, Vector2 Delta, SwipeDirection Direction);
