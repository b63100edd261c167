namespace JunkyardJam.Game.Content;

using Model = JunkyardJam.Engine.Model;

/// <summary>Builds the level content's car and crusher models from primitives.</summary>
public sealed class GameModelFactory : IModelFactory
{
    public Model CreateCar(string colourTag, int length) => CarModel.Create(colourTag, length);

    public Model CreateCrusher(IReadOnlyList<string> colourTags) => CrusherModel.Create(colourTags);
}
