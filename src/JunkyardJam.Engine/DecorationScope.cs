namespace JunkyardJam.Engine;

/// <summary>
/// While open (see <see cref="World.AsDecoration"/>), changes to what is drawn count as a looping
/// decoration's motion instead of a full change; disposing it closes it.
/// </summary>
public readonly ref struct DecorationScope
{
    private readonly World world;

    internal DecorationScope(World world) => this.world = world;

    public void Dispose() => world.EndDecoration();
}
