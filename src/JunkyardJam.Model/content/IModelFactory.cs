namespace JunkyardJam.Game.Content;

using Model = JunkyardJam.Engine.Model;

/// <summary>Builds the car and crusher models of a level from the designer's colour tags.</summary>
public interface IModelFactory
{
    /// <summary>A car of <paramref name="length"/> cells tagged <paramref name="colourTag"/>.</summary>
    Model CreateCar(string colourTag, int length);

    /// <summary>A crusher that takes the cars tagged with any of <paramref name="colourTags"/>.</summary>
    Model CreateCrusher(IReadOnlyList<string> colourTags);
}
