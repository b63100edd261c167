namespace JunkyardJam.Engine.Tweening;

/// <summary>
/// Marks the tween system's own scene object (named <see cref="TweenSystem.ManagerName"/>). Destroying that
/// object kills every tween without completing it; the next tween makes a new one.
/// </summary>
public sealed class TweenManager : Component
{
}
