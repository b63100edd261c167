using System.Numerics;

namespace JunkyardJam.Engine.Input;

/// <summary>One press, move or release of the pointer, where it happened in screen pixels from the top-left corner.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
