using JunkyardJam.Engine;

namespace JunkyardJam.Game.Play;

/// <summary>
/// What an undo needs to bring a crushed car back out: the car object (hidden inside its crusher, off the
/// board) and the crusher that took it, with that crusher's stay gate as it was before the crush.
/// </summary>
/// <param name="Car">The crushed car object.</param>
/// <param name="Crusher">The crusher that took it; null when the car left the board some other way.</param>
/// <param name="CrusherStayStopped">The crusher's <see cref="CrusherBehaviour.stopTriggerStay"/> before the crush.</param>
public sealed record CrushRecord(GameObject Car, CrusherBehaviour? Crusher, bool CrusherStayStopped);
