namespace JunkyardJam.Engine;

/// <summary>An engine service that runs once per frame at its phase (gestures, tweens).</summary>
public interface IFrameSystem
{
    void Run(World world);
}
