/*
 * Turns pointer positions into enter, exit, down and up calls on the components of scene objects
 * that have a registered collider. UpdateSprites runs for every pointer event and once more at the
 * end of the frame's pointer work, asks SpriteAt for the nearest object on the camera's ray, and
 * passes the results to Deliver. The hovered and pressed objects are kept between calls, so enter
 * and exit come only on a change.
 */
using System.Numerics;
using JunkyardJam.Engine.Input;

namespace JunkyardJam.Engine.Ui;

/// <summary>
/// The pointer on sprite objects: scene objects with a 2D collider that take pointer events when the
/// interface does not hold the pointer, delivered to their components with each call's failure isolated.
/// </summary>
public sealed partial class UiSystem
{
    internal void AddSpriteCollider(BoxCollider2D collider) => spriteColliders.Add(collider);

    internal void RemoveSpriteCollider(BoxCollider2D collider) => spriteColliders.Remove(collider);

    private void UpdateSprites(Vector2 position, PointerEventKind kind, bool interfaceHasPointer)
    {
        // Once the interface holds the pointer nothing counts as under it, so the object hovered
        // until then gets its exit.
        var under = interfaceHasPointer ? null : SpriteAt(position);
        if (under != spriteHovered)
        {
            var left = spriteHovered;
            spriteHovered = under;
            if (left is not null && left.IsAlive())
            {
                Deliver(left, static c => c.OnPointerExit(), "OnPointerExit");
            }

            if (under is not null)
            {
                Deliver(under, static c => c.OnPointerEnter(), "OnPointerEnter");
            }
        }

        if (kind == PointerEventKind.Press && under is not null)
        {
            spritePressed = under;
            Deliver(under, static c => c.OnPointerDown(), "OnPointerDown");
        }

        // The release goes to the object that took the press, wherever the pointer is now, even
        // over the interface.
        if (kind == PointerEventKind.Release && spritePressed is { } released)
        {
            spritePressed = null;
            if (released.IsAlive())
            {
                Deliver(released, static c => c.OnPointerUp(), "OnPointerUp");
            }
        }
    }

    private GameObject? SpriteAt(Vector2 position)
    {
        var camera = world.MainCamera;
        if (camera is null)
        {
            return null;
        }

        var ray = camera.ScreenPointToRay(position);
        GameObject? nearest = null;
        // Hits at distances 5, 3 and 3 on objects with ids 1, 9 and 4 end with object 4.
        var best = float.MaxValue;
        foreach (var collider in spriteColliders)
        {
            // Of two equally near targets the earlier-made object wins, whatever order they were enabled in.
            if (collider.IsAlive() && collider.Hit(ray) is { } distance
                && (distance < best || (distance == best && nearest is not null && collider.GameObject.Id < nearest.Id)))
            {
                best = distance;
                nearest = collider.GameObject;
            }
        }

        return nearest;
    }

    private void Deliver(GameObject target, Action<Component> call, string what)
    {
        // Looping over a copy lets a handler add or remove components; those an earlier handler
        // destroyed or disabled are skipped.
        foreach (var component in target.Components.ToArray())
        {
            if (!component.IsAlive() || !component.Enabled)
            {
                continue;
            }

            try
            {
                call(component);
            }
            catch (Exception e)
            {
                world.Log.Exception($"{component}.{what}", e);
            }
        }
    }
}
