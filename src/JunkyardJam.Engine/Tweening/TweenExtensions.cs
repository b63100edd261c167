using System.Numerics;

namespace JunkyardJam.Engine.Tweening;

/// <summary>Tweens of a transform, run by its world's tween system.</summary>
public static class TweenExtensions
{
    /// <summary>Moves the object's world position to <paramref name="worldTarget"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 worldTarget, float duration) =>
        Tweens(transform).To(() => transform.Position, p => transform.Position = p, worldTarget, duration, transform.GameObject);

    public static Tween LocalMoveTo(this Transform transform, Vector3 localTarget, float duration) =>
        Tweens(transform).To(() => transform.LocalPosition, p => transform.LocalPosition = p, localTarget, duration, transform.GameObject);

    /// <summary>Turns the object to world Euler angles (degrees) the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 worldEuler, float duration) =>
        Tweens(transform).To(() => transform.Rotation, q => transform.Rotation = q, EulerAngles.ToQuaternion(worldEuler), duration, transform.GameObject);

    /// <summary>Turns the object to local Euler angles (degrees) the shortest way.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 localEuler, float duration) =>
        Tweens(transform).To(() => transform.LocalRotation, q => transform.LocalRotation = q, EulerAngles.ToQuaternion(localEuler), duration, transform.GameObject);

    public static Tween ScaleTo(this Transform transform, Vector3 localScale, float duration) =>
        Tweens(transform).To(() => transform.LocalScale, s => transform.LocalScale = s, localScale, duration, transform.GameObject);

    private static TweenSystem Tweens(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.GameObject.World.Tweens;
    }
}
