namespace JunkyardJam.Engine.Ui;

/// <summary>The ways a <see cref="VectorPaint"/> derives its colour.</summary>
public enum VectorPaintKind
{
    Base,
    Shade,
    Light,
    Own,
}
