namespace JunkyardJam.Engine.Physics;

/// <summary>
/// A collision shape on an object. Solid colliders stop rays; triggers report what comes into them.
/// A collider takes part in physics while it is enabled on an active object; the hooks that sign it in
/// and out are sealed so that no shape can lose them.
/// </summary>
public abstract class Collider : Component
{
    private protected Collider()
    {
    }

    /// <summary>A trigger volume reports entry and stay to its own object instead of being solid.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape in world space where the object stands now.</summary>
    internal abstract OrientedBox WorldBox();

    protected sealed override void OnEnable() => World.Physics.Add(this);

    protected sealed override void OnDisable() => World.Physics.Remove(this);
}
