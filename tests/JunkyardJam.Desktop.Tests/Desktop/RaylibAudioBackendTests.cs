/*
 * Opens the audio backend on the machine's own sound hardware and checks both outcomes of TryOpen:
 * null with one log line when there is no device, or a backend whose voices can be played, queried
 * and stopped. The two tests skip on opposite conditions, so on a given machine one of them runs
 * while the other is skipped.
 */
using JunkyardJam.Desktop;
using JunkyardJam.Engine.Audio;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Game.Screens;
using JunkyardJam.Desktop.Tests.Support;

namespace JunkyardJam.Desktop.Tests.Desktop;

/// <summary>Runs against the machine's real sound device; each test covers the case it finds.</summary>
[Collection(ProcessCollection.Name)]
public class RaylibAudioBackendTests
{
    [SkippableFact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        using var log = new Log();
        using var backend = RaylibAudioBackend.TryOpen(log);
        Skip.If(backend is not null, "this machine has a sound device");

        Assert.Single(log.Lines);
        Assert.Contains("runs silent", log.Lines.Single(), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Copies_of_one_effect_overlap_the_music_loops_and_stopping_ends_a_voice()
    {
        using var log = new Log();
        using var backend = RaylibAudioBackend.TryOpen(log);
        Skip.If(backend is null, "this machine has no sound device");

        var clips = AudioGameData.Synthesised;
        var music = backend.Play(clips.MenuMusic, 0, 1, loop: true);
        var copies = Enumerable.Range(0, 3).Select(_ => backend.Play(clips.CrushingCarSoundClip, 0, 1, loop: false)).ToArray();

        Assert.True(backend.IsPlaying(music));
        Assert.All(copies, copy => Assert.True(backend.IsPlaying(copy)));

        backend.Stop(copies[1]);
        backend.Stop(music);
        Assert.False(backend.IsPlaying(copies[1]));
        Assert.False(backend.IsPlaying(music));
        // Stopping one copy must leave another of the same clip sounding, so a stop has to act on
        // the voice Play returned and not on the clip.
        Assert.True(backend.IsPlaying(copies[0]));
    }
}
