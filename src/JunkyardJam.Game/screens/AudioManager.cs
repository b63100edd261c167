using JunkyardJam.Engine;
using JunkyardJam.Engine.Audio;
using JunkyardJam.Game.Run;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The game's one audio player, kept across scene loads: the music, the button clicks and the effects,
/// each on its own source, at the two stored volumes. The sound volume governs clicks and effects alike;
/// the music volume governs the music. While it lives, the screen is kept awake. Until its clips arrive it
/// is silent: effects asked for meanwhile are skipped, and the music last asked for starts when they come.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>The store key of the sound volume.</summary>
    public const string GameSound = StoreKeys.GameSounds;

    /// <summary>The store key of the music volume.</summary>
    public const string GameMusic = StoreKeys.GameMusic;

    /// <summary>What <see cref="StoreKeys.Once"/> holds once the first-run volumes are written.</summary>
    private const string Done = "done";

    /// <summary>The registered audio manager of the world being stepped on this thread.</summary>
    public static AudioManager? instance { get => RunSlot<AudioManager>.Get(); set => RunSlot<AudioManager>.Set(value); }

    public AudioGameData? audioGameData;
    public AudioSource? MusicAS;
    public AudioSource? ButtonAS;
    public AudioSource? EffectAS;

    /// <summary>The sound volume in effect, for clicks and effects.</summary>
    public float GameSoundVolume;

    /// <summary>The music volume in effect.</summary>
    public float GameMusicVolume;

    /// <summary>The music volume of a first run and of music switched back on; above 0, at most 1.</summary>
    public float MaximumMusicValume = 0.5f;

    private Func<AudioGameData, AudioClip> wantedMusic = clips => clips.MenuMusic;
    private bool started;


    /// <summary>The audio object when one lives; callers skip their sound when it is absent.</summary>
    public static AudioManager? Present => instance is { } audio && audio.IsAlive() ? audio : null;

    public void SetSoundVolume(float f)
    {
        GameSoundVolume = f;
        Source(ButtonAS, nameof(ButtonAS)).Volume = f;
        Source(EffectAS, nameof(EffectAS)).Volume = f;
    }

    public void SetMusicVolume(float f)
    {
        GameMusicVolume = f;
        Source(MusicAS, nameof(MusicAS)).Volume = f;
    }

    public void SetSoundVolumePref(float f)
    {
        World.Store.SetFloat(StoreKeys.GameSounds, f);
        SetSoundVolume(f);
    }

    public void SetMusicVolumePref(float f)
    {
        World.Store.SetFloat(StoreKeys.GameMusic, f);
        SetMusicVolume(f);
    }

    public void ChangeBGMusicForMainMenu() => PlayMusic(clips => clips.MenuMusic);

    /// <summary>Switches to the menu music unless it is playing already, so the start-up screen's music runs on into the menu unbroken.</summary>
    public void PlayMenuMusicIfNotPlaying()
    {
        var music = Source(MusicAS, nameof(MusicAS));
        if (audioGameData is null || music.Clip != audioGameData.MenuMusic || !music.IsPlaying)
        {
            PlayMusic(clips => clips.MenuMusic);
        }
    }

    /// <summary>Restarts the level music from its beginning, also when it is already playing.</summary>
    public void ChangeBGMusicForGamePlay() => PlayMusic(clips => clips.GamePlayMusic);

    /// <summary>Takes the clips made off the frame loop and starts the music last asked for; later clips are ignored.</summary>
    public void UseClips(AudioGameData clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (audioGameData is not null)
        {
            return;
        }

        audioGameData = clips;
        var music = Source(MusicAS, nameof(MusicAS));
        music.Clip = wantedMusic(clips);

        // Before the start the music source plays its clip by itself.
        if (started)
        {
            music.Play();
        }
    }

    public void PlayButtonYes() => Play(Source(ButtonAS, nameof(ButtonAS)), clips => clips.ButtonClickYesClip, 1f);

    /// <summary>Plays at whatever pitch the effects source holds.</summary>
    public void PlayFailPanelSound() => Play(Effects, clips => clips.FailPanelSoundClip, null);

    /// <summary>Plays at whatever pitch the effects source holds.</summary>
    public void PlayVictorySound() => Play(Effects, clips => clips.VictorySoundClip, null);

    public void PlayCoinsSound() => Play(Effects, clips => clips.CoinsSoundClip, 1f);

    public void PlayOutOfMoveSound() => Play(Effects, clips => clips.OutOfMoveSoundClip, 1f);

    /// <summary>Each start of a car sounds a little different: a pitch from 0.5 to 1.0.</summary>
    public void PlayCarAccSound() => Play(Effects, clips => clips.CarAccSoundClip, World.Random.Range(0.5f, 1f));

    public void PlayCarHitCarSound() => Play(Effects, clips => clips.CarHitCarSoundClip, 1f);

    public void PlayCarHitCrusherSound() => Play(Effects, clips => clips.CarHitCrusherSoundClip, 1f);

    public void PlayCrushingCarSound() => Play(Effects, clips => clips.CrushingCarSoundClip, 1f);

    public void PlayCarHornSound() => Play(Effects, clips => clips.CarHornSoundClip, 1f);

    public void PlayExplosionSound() => Play(Effects, clips => clips.ExplosionSoundClip, 1f);

    public void PlayRowEaterSound() => Play(Effects, clips => clips.RowEaterSoundClip, 1f);

    public void PlayRobotPushSound() => Play(Effects, clips => clips.RobotPushSoundClip, 1f);

    /// <summary>
    /// The first copy registers and survives scene loads; a copy met in a later scene removes itself
    /// at once, so the first one's music plays on unbroken.
    /// </summary>
    protected override void Awake()
    {
        if (instance is not null && instance.IsAlive())
        {
            World.Destroy(GameObject);
            return;
        }

        instance = this;
        World.KeepAcrossLoads(GameObject);

        var store = World.Store;
        if (store.GetString(StoreKeys.Once) != Done)
        {
            store.SetFloat(StoreKeys.GameMusic, MaximumMusicValume);
            store.SetFloat(StoreKeys.GameSounds, 1f);
            store.SetString(StoreKeys.Once, Done);
        }

        SetMusicVolume(store.GetFloat(StoreKeys.GameMusic));
        SetSoundVolume(store.GetFloat(StoreKeys.GameSounds));
        World.Device.KeepScreenAwake = true;
    }

    protected override void Start() => started = true;

    private AudioSource Effects => Source(EffectAS, nameof(EffectAS));

    private static AudioSource Source(AudioSource? source, string name) =>
        source ?? throw new InvalidOperationException($"the AudioManager has no {name}");

    private void Play(AudioSource source, Func<AudioGameData, AudioClip> pick, float? pitch)
    {
        if (audioGameData is not { } clips)
        {
            return;
        }

        var clip = pick(clips);
        if (pitch is { } p)
        {
            source.Pitch = p;
        }

        source.PlayOneShot(clip);
    }

    private void PlayMusic(Func<AudioGameData, AudioClip> pick)
    {
        wantedMusic = pick;
        if (audioGameData is not { } clips)
        {
            return;
        }

        var music = Source(MusicAS, nameof(MusicAS));
        music.Clip = pick(clips);
        music.Play();
    }
}
