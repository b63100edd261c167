using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;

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
        var events = World.Pointer.Events;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Kind == PointerEventKind.Release)
            {
                Released(events[i].Position);
            }
        }
    }

    private void Released(Vector2 screenPoint)
    {
        touchPos = ReleasePoint(screenPoint);
        var point = new Vector3(touchPos.X, touchPos.Y, 0);
        foreach (var entry in levelList)
        {
            if (entry.unlocked && entry.LevelObject is { } sprite && sprite.IsAlive() && sprite.BoundsContain(point))
            {
                World.LoadScene(entry.LevelIndex);
            }
        }
    }

    /// <summary>The main camera's ray through a screen point, met with the plane z = 0 the sprites lie in; the last point when it misses.</summary>
    private Vector2 ReleasePoint(Vector2 screenPoint)
    {
        if (World.MainCamera is not { } camera)
        {
            return touchPos;
        }

        var ray = camera.ScreenPointToRay(screenPoint);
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
