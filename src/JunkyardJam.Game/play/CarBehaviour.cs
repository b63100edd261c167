using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Physics;
using JunkyardJam.Engine.Tweening;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

/// <summary>
/// A car's reaction to running into another car: the car in the way wobbles, a short turn away and back.
/// Both cars hear the contact of their trigger volumes; only the sliding car's own handler acts.
/// </summary>
public sealed class CarBehaviour : Component
{
    /// <summary>The contact rays run this far behind the board plane, above the cars' thin trigger volumes.</summary>
    private const float RayDepth = -0.2f;

    public string? hitObjTag;

    /// <summary>The tags that mark car objects: the car colours.</summary>
    public string[] _otherCarTag = [];
    public BlockMovement? _instanceBM;

    /// <summary>Reach of the forward hit ray, in world units.</summary>
    public float rayCastLength;

    /// <summary>Angle of the wobble, in degrees.</summary>
    public float roationAnimLimit;

    /// <summary>Seconds of each of the wobble's two turns.</summary>
    public float rotationAnimTime;

    /// <summary>Finds what the car runs into, ahead on a swipe right or down and behind on a swipe left or up, and wobbles it.</summary>
    public void CastRayFromCar()
    {
        var controller = GameController.GameControllerObj;
        if (controller is null)
        {
            return;
        }

        var origin = Transform.Position + new Vector3(0, 0, RayDepth);
        var direction = controller.lastSwipeDirection;
        if (direction is SwipeDirection.Right or SwipeDirection.Down
            && World.Physics.Raycast(new Ray(origin, Transform.Right), rayCastLength, out var ahead))
        {
            controller.allowAllTriggers = false;
            playCollisionAnim(ahead.Transform);
        }

        if (direction is SwipeDirection.Left or SwipeDirection.Up
            && World.Physics.Raycast(new Ray(origin, -Transform.Right), 1f, out var behind))
        {
            controller.allowAllTriggers = false;
            playCollisionAnim(behind.Transform);
        }
    }

    /// <summary>
    /// Wobbles <paramref name="otherObj"/> by this car's angle and time, turned by the orientation of the car
    /// that was run into (<paramref name="_callingBlock"/>) and the latest swipe; the trigger gate opens
    /// when the turn back ends.
    /// </summary>
    public void playCollisionAnim(Transform otherObj, BlockMovement? _callingBlock)
    {
        ArgumentNullException.ThrowIfNull(otherObj);
        var sequence = World.Tweens.Sequence();
        var e = otherObj.EulerAngles;
        var limit = roationAnimLimit;
        var horizontal = _callingBlock?.thisBlock.Orientation == BlockOrientation.Orientation.Horizontal;
        Vector3? turned = _callingBlock is null ? null : (GameController.GameControllerObj?.lastSwipeDirection) switch
        {
            SwipeDirection.Right => horizontal ? e with { Y = e.Y + limit } : e with { Y = e.Y - limit },
            SwipeDirection.Left => horizontal ? e with { Y = e.Y - limit } : e with { Y = e.Y + limit },
            SwipeDirection.Up => horizontal ? e with { X = e.X + limit } : e with { Z = e.Z + limit },
            SwipeDirection.Down => horizontal ? e with { X = e.X - limit } : e with { Z = e.Z - limit },
            _ => null,
        };
        if (turned is { } away)
        {
            sequence.Append(otherObj.RotateTo(away, rotationAnimTime));
        }

        sequence.Append(otherObj.RotateTo(e, rotationAnimTime).OnComplete(() =>
        {
            if (GameController.GameControllerObj is { } controller)
            {
                controller.allowAllTriggers = true;
            }
        }));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        _instanceBM = other.GameObject.GetComponent<BlockMovement>();
        var controller = GameController.GameControllerObj;
        if (controller is null || !controller.allowAllTriggers || _instanceBM is null)
        {
            return;
        }

        if (controller.currentBlockId == _instanceBM.thisblockId)
        {
            return;
        }

        hitObjTag = other.GameObject.Tag;
        foreach (var tag in _otherCarTag)
        {
            if (hitObjTag == tag)
            {
                AudioManager.Present?.PlayCarHitCarSound();
                CastRayFromCar();
            }
        }
    }

    private void playCollisionAnim(Transform otherObj) => playCollisionAnim(otherObj, _instanceBM);
}
