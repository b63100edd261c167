using System.Numerics;
using JunkyardJam.Engine;

namespace JunkyardJam.Game.Play;

/// <summary>Spins its object about its own axes by a fixed turn on every physics step, so it stops while time stands still.</summary>
public sealed class selfRotate : Component
{
    /// <summary>Euler angles in degrees turned on each physics step.</summary>
    public Vector3 rotatinSpeed;

    protected override void FixedUpdate() => Transform.Spin(rotatinSpeed);
}
