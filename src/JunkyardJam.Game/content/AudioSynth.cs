using JunkyardJam.Engine.Audio;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Content;

/// <summary>
/// Makes the game's fifteen clips when it starts: two seamless music loops and thirteen effects, all mixed
/// from plain tones, noise and filters with fixed seeds, so the game ships no sound files and every run
/// sounds the same.
/// </summary>
public static class AudioSynth
{
    public const int SampleRate = SynthKit.SampleRate;

    /// <summary>Synthesises every clip afresh; the game takes them once per run from <see cref="AudioGameData.Synthesised"/>.</summary>
    public static AudioGameData Create() => new()
    {
        MenuMusic = Clip(nameof(AudioGameData.MenuMusic), MusicSynth.Menu()),
        GamePlayMusic = Clip(nameof(AudioGameData.GamePlayMusic), MusicSynth.Level()),
        ButtonClickYesClip = Clip(nameof(AudioGameData.ButtonClickYesClip), EffectSynth.ButtonClick()),
        VictorySoundClip = Clip(nameof(AudioGameData.VictorySoundClip), EffectSynth.VictoryFanfare()),
        FailPanelSoundClip = Clip(nameof(AudioGameData.FailPanelSoundClip), EffectSynth.FailPanel()),
        CoinsSoundClip = Clip(nameof(AudioGameData.CoinsSoundClip), EffectSynth.Coins()),
        OutOfMoveSoundClip = Clip(nameof(AudioGameData.OutOfMoveSoundClip), EffectSynth.OutOfMoves()),
        CarAccSoundClip = Clip(nameof(AudioGameData.CarAccSoundClip), EffectSynth.CarAcceleration()),
        CrushingCarSoundClip = Clip(nameof(AudioGameData.CrushingCarSoundClip), EffectSynth.CrushingCar()),
        CarHitCarSoundClip = Clip(nameof(AudioGameData.CarHitCarSoundClip), EffectSynth.CarHitCar()),
        CarHitCrusherSoundClip = Clip(nameof(AudioGameData.CarHitCrusherSoundClip), EffectSynth.CarHitCrusher()),
        CarHornSoundClip = Clip(nameof(AudioGameData.CarHornSoundClip), EffectSynth.CarHorn()),
        RobotPushSoundClip = Clip(nameof(AudioGameData.RobotPushSoundClip), EffectSynth.RobotPush()),
        ExplosionSoundClip = Clip(nameof(AudioGameData.ExplosionSoundClip), EffectSynth.Explosion()),
        RowEaterSoundClip = Clip(nameof(AudioGameData.RowEaterSoundClip), EffectSynth.RowEater()),
    };

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, SampleRate);
}
