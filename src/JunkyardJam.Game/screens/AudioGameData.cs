using JunkyardJam.Engine.Audio;
using JunkyardJam.Game.Content;

namespace JunkyardJam.Game.Screens;

/// <summary>The game's audio clips: the two music loops, the button click and the twelve effects.</summary>
public sealed class AudioGameData
{
    private static readonly Lazy<AudioGameData> Shared = new(AudioSynth.Create);

    public required AudioClip MenuMusic;
    public required AudioClip GamePlayMusic;
    public required AudioClip ButtonClickYesClip;
    public required AudioClip VictorySoundClip;
    public required AudioClip FailPanelSoundClip;
    public required AudioClip CoinsSoundClip;
    public required AudioClip OutOfMoveSoundClip;
    public required AudioClip CarAccSoundClip;
    public required AudioClip CrushingCarSoundClip;
    public required AudioClip CarHitCarSoundClip;
    public required AudioClip CarHitCrusherSoundClip;
    public required AudioClip CarHornSoundClip;
    public required AudioClip RobotPushSoundClip;
    public required AudioClip ExplosionSoundClip;
    public required AudioClip RowEaterSoundClip;

    /// <summary>The synthesised clips, made on first use and shared for the rest of the process: clips never change.</summary>
    public static AudioGameData Synthesised => Shared.Value;

    /// <summary>All fifteen clips, in the order they are declared.</summary>
    public IReadOnlyList<AudioClip> Clips =>
    [
        MenuMusic, GamePlayMusic, ButtonClickYesClip, VictorySoundClip, FailPanelSoundClip, CoinsSoundClip,
        OutOfMoveSoundClip, CarAccSoundClip, CrushingCarSoundClip, CarHitCarSoundClip, CarHitCrusherSoundClip, CarHornSoundClip,
        RobotPushSoundClip, ExplosionSoundClip, RowEaterSoundClip,
    ];
}
