using System.Numerics;

namespace JunkyardJam.Engine.Ui;

/// <summary>One flying piece of a <see cref="UiParticles"/> effect as it stands this frame, in reference units.</summary>
public readonly record struct UiParticle(Vector2 Position, float Size, float RotationDegrees, float Alpha, float Flip);
