using JunkyardJam.Engine;
using JunkyardJam.Engine.Physics;

namespace JunkyardJam.Game.Play;

/// <summary>A blocker robot outside the grid: a car of a colour it pushes that reaches it is sent back the way it came.</summary>
public sealed class BlockerRobotBehaviour : Component
{
    public string? hitObjTag;

    /// <summary>The tags of the cars this robot pushes back.</summary>
    public string[] _carToPushBack = [];

    protected override void OnTriggerEnter(Collider other)
    {
        var controller = GameController.GameControllerObj;
        if (controller is null || !controller.allowAllTriggers)
        {
            return;
        }

        hitObjTag = other.GameObject.Tag;
        foreach (var tag in _carToPushBack)
        {
            if (tag == hitObjTag)
            {
                other.GameObject.GetComponent<BlockMovement>()?.PushBackCar();
            }
        }
    }
}
