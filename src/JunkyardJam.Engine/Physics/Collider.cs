namespace JunkyardJam.Engine.Physics;

/// <summary>A collision shape on an object. Solid colliders stop rays; triggers report what comes into them.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports entry and stay to its own object instead of being solid.</summary>
    public bool IsTrigger { get; set; }

    protected override void OnEnable() => World.Physics.Add(this);

    protected override void OnDisable() => World.Physics.Remove(this);
}
