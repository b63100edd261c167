using JunkyardJam.Engine;
using JunkyardJam.Engine.Audio;
using JunkyardJam.Engine.Hosting;

namespace JunkyardJam.Testing;

/// <summary>
/// The world a test steps by hand: a fresh program run built as the headless host builds it, on an
/// in-memory store, so it leaves nothing on disk.
/// </summary>
public static class TestWorld
{
    public static World Create(int width = 540, int height = 960) => new HeadlessHost(width, height).World;

    /// <summary>Runs frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public static void Run(this World world, double seconds, double frame = 1.0 / 60.0)
    {
        var frames = (int)Math.Round(seconds / frame);
        for (var i = 0; i < frames; i++)
        {
            world.Step(frame);
        }
    }

    /// <summary>Sends the world's sound to a new recording backend, timed by the world's clock.</summary>
    public static RecordingAudioBackend RecordAudio(this World world)
    {
        var backend = new RecordingAudioBackend(world.Time);
        world.Audio = backend;
        return backend;
    }
}
