using JunkyardJam.Engine.Audio;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Content;

/// <summary>
/// The audio object as the scenes place it: an "AudioManager" object with its three sources. The music
/// source loops and starts the menu music by itself, for the start-up screen; the menu switches back to it after a level.
/// Made without clips, it stays silent until <see cref="AudioManager.UseClips"/> hands them over.
/// </summary>
public static class AudioManagerModel
{
    public const string Name = "AudioManager";

    public static JunkyardJam.Engine.Model Create(AudioGameData? clips, float maximumMusicVolume = 0.5f)
    {
        return new JunkyardJam.Engine.Model(Name, root =>
        {
            var music = root.AddComponent<AudioSource>();
            music.Clip = clips?.MenuMusic;
            music.Loop = true;
            music.PlayOnAwake = true;

            var audio = root.AddComponent<AudioManager>();
            audio.audioGameData = clips;
            audio.MaximumMusicValume = maximumMusicVolume;
            audio.MusicAS = music;
            audio.ButtonAS = root.AddComponent<AudioSource>();
            audio.EffectAS = root.AddComponent<AudioSource>();
        });
    }
}
