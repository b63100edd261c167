using System.Numerics;
using JunkyardJam.Engine;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// A level list made of sprites in the scene: locked entries have their buttons switched off, and a
/// release of the pointer over an open entry's sprite opens that entry's scene.
/// </summary>
public sealed class LevelsSelection : Component
{
    public List<LevelList> levelList = new();

    /// <summary>Where the pointer was last released, in the world's x-y plane (z = 0).</summary>
    private Vector2 touchPos;

    protected override void Awake()
    {
        foreach (var entry in levelList)
        {
            if (entry.levelSettings.LevelButton is { } button)
            {
                button.Enabled = entry.unlocked;
            }
        }
    }

    protected override void Update()
    {
        if (!World.Pointer.WasReleased)
        {
            return;
        }

        touchPos = ReleasePoint();
        var point = new Vector3(touchPos.X, touchPos.Y, 0);
        foreach (var entry in levelList)
        {
            if (entry.unlocked && entry.LevelObject is { } sprite && sprite.IsAlive() && sprite.BoundsContain(point))
            {
                World.LoadScene(entry.LevelIndex);
            }
        }
    }

    /// <summary>The main camera's ray through the pointer, met with the plane z = 0 the sprites lie in; the last point when it misses.</summary>
    private Vector2 ReleasePoint()
    {
        if (World.MainCamera is not { } camera)
        {
            return touchPos;
        }

        var ray = camera.ScreenPointToRay(World.Pointer.Position);
        if (MathF.Abs(ray.Direction.Z) < 1e-6f)
        {
            return touchPos;
        }

        var distance = -ray.Origin.Z / ray.Direction.Z;
        if (distance < 0)
        {
            return touchPos;
        }

        var hit = ray.Origin + (ray.Direction * distance);
        return new Vector2(hit.X, hit.Y);
    }
}
