using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Physics;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Tweening;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Util;

namespace JunkyardJam.Game.Play;

/// <summary>
/// The bump: a car swiped against a car or a crusher it already touches nudges towards it and back, the
/// touched car wobbles and a crusher that does not take it shakes, with the trigger gate shut meanwhile.
/// </summary>
public sealed partial class BlockMovement
{
    /// <summary>
    /// The bump: a car that already touches a car or a crusher in the swipe's direction nudges towards it and
    /// back; the touched car wobbles and a crusher that does not take this car makes the hit sound and
    /// shakes. A crusher that takes it gets no nudge: its stay check takes the car. The trigger gate is shut
    /// while the nudge and the shake run.
    /// </summary>
    private void playCar_Crusher_Animations()
    {
        var sequence = World.Tweens.Sequence();
        var controller = GameController.GameControllerObj;
        if (controller is null)
        {
            return;
        }

        (RaycastHit? record, Vector3 d) = (IsHorizontal, controller.lastSwipeDirection) switch
        {
            (true, SwipeDirection.Right) => (hitInfoForward, Vector3.UnitX),
            (true, SwipeDirection.Left) => (hitInfoBack, -Vector3.UnitX),
            (false, SwipeDirection.Up) => (hitInfoBack, Vector3.UnitY),
            (false, SwipeDirection.Down) => (hitInfoForward, -Vector3.UnitY),
            _ => ((RaycastHit?)null, Vector3.Zero),
        };
        if (record is not { } hit)
        {
            return;
        }

        var hitObject = hit.Collider.GameObject;
        var carTags = _myCarBehaviour?._otherCarTag ?? [];
        foreach (var tag in carTags)
        {
            if (hitObject.Tag != tag)
            {
                continue;
            }

            checkCrushers = false;
            if (hitObject.GetComponent<BlockMovement>() is { } touched)
            {
                _otherBlockMovement = touched;
            }

            controller.allowAllTriggers = false;
            var p = Transform.Position;
            var hitTransform = hitObject.Transform;
            sequence.Append(Transform.MoveTo(p + (movementLimit * d), time).OnComplete(() => _myCarBehaviour?.playCollisionAnim(hitTransform, _otherBlockMovement)));
            sequence.Append(Transform.MoveTo(p, time).OnComplete(() =>
            {
                OpenTriggerGate();
                checkCrushers = true;
            }));
        }

        if (!checkCrushers)
        {
            return;
        }

        foreach (var tag in controller._allCrushersTag)
        {
            if (hitObject.Tag != tag)
            {
                continue;
            }

            var k = hitObject.Transform;
            if (hitObject.GetComponent<CrusherBehaviour>() is { } crusher)
            {
                _otherCrusherBehaviour = crusher;
            }

            // A crusher the rules have take the car gets no nudge: its stay check takes it.
            if (swipeOutcome is { Crushed: true })
            {
                return;
            }

            controller.allowAllTriggers = false;
            var p = Transform.Position;
            sequence.Append(Transform.MoveTo(p + (movementLimit * d), time).OnComplete(() =>
            {
                AudioManager.Present?.PlayCarHitCrusherSound();
                Shake(k, d);
            }));
            sequence.Append(Transform.MoveTo(p, time));
        }
    }

    /// <summary>
    /// The crusher moves away by the nudge's length and back; these moves run on their own, outside the bump.
    /// The trigger gate opens only once the crusher is back: coming back it reaches into the car's nose
    /// again, and that is no new hit.
    /// </summary>
    private static void Shake(Transform crusher, Vector3 d)
    {
        if (!crusher.GameObject.IsAlive())
        {
            OpenTriggerGate();
            return;
        }

        var q = crusher.Position;
        crusher.MoveTo(q + (movementLimit * d), time).OnComplete(() =>
        {
            var back = crusher.Position;
            crusher.MoveTo(back - (movementLimit * d), time).OnComplete(OpenTriggerGate);
        });
    }

    private static void OpenTriggerGate()
    {
        if (GameController.GameControllerObj is { } controller)
        {
            controller.allowAllTriggers = true;
        }
    }
}
