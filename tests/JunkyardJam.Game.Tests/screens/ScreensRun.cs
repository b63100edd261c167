using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Audio;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Screens;

/// <summary>
/// A headless program run with the menu scene and a bare level scene (a level handler and the level
/// screen, no board), so the screens can be driven without the puzzle. Presses go through the real
/// pointer path, at the centre of the element as drawn.
/// </summary>
internal sealed class ScreensRun : IDisposable
{
    public ScreensRun(float levelGrant = 500)
    {
        Host = new HeadlessHost();
        MainMenuScene.Register(World);
        World.Scenes.Register("GamePlay", world =>
        {
            var handler = world.CreateObject("LevelsHandler").AddComponent<LevelsHandler>();
            handler._levelsData = Enumerable.Range(0, 20).Select(_ => new LevelsData { levelGrantCoins = levelGrant }).ToArray();
            GamePlayScreens.Build(world);
        });
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public string Scene => World.ActiveScene.Name;

    public MenuManager Menu => MenuManager.Instance!;

    public UiManager Ui => UiManager.Instance!;

    /// <summary>The audio object as the start-up scene places it, with silent one-sample clips, played into a recording backend.</summary>
    public RecordingAudioBackend AddAudio(float maximumMusicVolume = 0.6f)
    {
        var backend = World.RecordAudio();
        static AudioClip Clip(string name) => new(name, new float[16], 8000);
        var clips = new AudioGameData
        {
            MenuMusic = Clip("MenuMusic"),
            GamePlayMusic = Clip("GamePlayMusic"),
            ButtonClickYesClip = Clip("ButtonClickYesClip"),
            VictorySoundClip = Clip("VictorySoundClip"),
            FailPanelSoundClip = Clip("FailPanelSoundClip"),
            CoinsSoundClip = Clip("CoinsSoundClip"),
            OutOfMoveSoundClip = Clip("OutOfMoveSoundClip"),
            CarAccSoundClip = Clip("CarAccSoundClip"),
            CrushingCarSoundClip = Clip("CrushingCarSoundClip"),
            CarHitCarSoundClip = Clip("CarHitCarSoundClip"),
            CarHitCrusherSoundClip = Clip("CarHitCrusherSoundClip"),
            CarHornSoundClip = Clip("CarHornSoundClip"),
            RobotPushSoundClip = Clip("RobotPushSoundClip"),
            ExplosionSoundClip = Clip("ExplosionSoundClip"),
            RowEaterSoundClip = Clip("RowEaterSoundClip"),
        };
        World.Instantiate(AudioManagerModel.Create(clips, maximumMusicVolume));
        return backend;
    }

    public void Open(string scene)
    {
        Host.Open(scene);
        Host.Step(Host.FrameSeconds);
    }

    public void Run(double seconds) => Host.Advance(seconds);

    /// <summary>Presses and releases the pointer over the middle of the element as it is drawn now.</summary>
    public void Tap(UiElement element)
    {
        var point = Canvas.ToScreen(element.DrawRect.Center, World.ScreenSize);
        Host.PointerDown(point);
        Host.PointerUp();
    }

    public void Dispose() => Host.Dispose();
}
