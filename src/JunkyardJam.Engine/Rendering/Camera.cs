using System.Numerics;
using JunkyardJam.Engine.Physics;

namespace JunkyardJam.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis (+z when unrotated, y up). Screen points
/// are in pixels from the top-left corner of a screen of the world's size.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set => SetDrawn(ref field, value); } = 60f;

    public float NearClip { get; set => SetDrawn(ref field, value); } = 0.1f;

    public float FarClip { get; set => SetDrawn(ref field, value); } = 500f;

    public Color Background { get; set => SetDrawn(ref field, value); } = new(24, 26, 32);

    /// <summary>Width over height of the screen the camera draws to.</summary>
    public float Aspect => World.ScreenSize.Y <= 0 ? 1f : World.ScreenSize.X / World.ScreenSize.Y;

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var size = World.ScreenSize;
        var ndcX = size.X <= 0 ? 0 : (2f * screenPoint.X / size.X) - 1f;
        var ndcY = size.Y <= 0 ? 0 : 1f - (2f * screenPoint.Y / size.Y);
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
        return new Ray(Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    /// <summary>The screen point where a world point appears; its z is the depth along the view, negative behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var size = World.ScreenSize;
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        if (MathF.Abs(local.Z) < 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, 0);
        }

        var ndcX = local.X / (local.Z * tan * Aspect);
        var ndcY = local.Y / (local.Z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * size.X, (1f - ndcY) * 0.5f * size.Y, local.Z);
    }
}
