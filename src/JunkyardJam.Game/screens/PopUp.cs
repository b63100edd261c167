using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// An overlay panel: while it is up, its translucent background sits at the origin and every 2D pointer
/// target of the scene is switched off, so the sprite buttons behind it take no presses.
/// </summary>
public sealed class PopUp : Component
{
    public GameObject? TransBG;

    protected override void OnEnable()
    {
        if (TransBG is not null)
        {
            TransBG.Transform.Position = Vector3.Zero;
        }

        SetColliders(false);
    }

    protected override void OnDisable()
    {
        if (TransBG is not null && TransBG.IsAlive())
        {
            TransBG.Transform.Position = new Vector3(500, 500, 0);
        }

        SetColliders(true);
    }

    private void SetColliders(bool enabled)
    {
        foreach (var collider in World.FindObjectsOfType<BoxCollider2D>())
        {
            collider.Enabled = enabled;
        }
    }
}
