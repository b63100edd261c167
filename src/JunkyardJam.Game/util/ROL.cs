using JunkyardJam.Engine;

namespace JunkyardJam.Game.Util;

/// <summary>An empty base component: the root of the "Pro" single-instance family.</summary>
public abstract class ROL : Component
{
}
