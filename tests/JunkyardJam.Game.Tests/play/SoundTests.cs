using JunkyardJam.Engine.Audio;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>The sounds that cars and crushers make, played through the audio object when it is there.</summary>
public sealed class SoundTests
{
    private static readonly string[] Level1Colours = ["Blue", "Blue", "Red"];

    public static TheoryData<string, string, string[]> Cases => new()
    {
        // Car 2 slides right from column 1 to the edge of a 2 × 4 grid, against a blue crusher.
        { "a slide against a crusher of another colour", "none", ["CarAccSoundClip", "CarHornSoundClip", "CarHitCrusherSoundClip"] },

        // The same slide into a crusher that takes red: crushed, and no hit sound after the crush.
        { "a slide into its crusher", "Red", ["CarAccSoundClip", "CarHornSoundClip", "CrushingCarSoundClip"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Slides_and_crushers_play_their_sounds_in_order(string what, string rightCrusher, string[] expected)
    {
        var crushers = rightCrusher == "none" ? [] : new[] { (PlayScene.RightOf(4, 2, 1), rightCrusher) };
        using var scene = PlayScene.Custom(1, PlayScene.Grid(2, 4, Level1Colours, "Blue", crushers));
        var backend = AddAudio(scene);

        Assert.True(scene.Swipe(2, SwipeDirection.Right), what);

        Assert.Equal(expected, backend.PlayedClips.Where(c => c != "GamePlayMusic" && c != "MenuMusic"));
    }

    [Theory]
    [InlineData(1)] // from column 1: the slide reaches the crusher
    [InlineData(3)] // already against it: the bump nudges it, and the crusher shakes away and back into the car's nose
    public void A_car_that_hits_a_crusher_of_another_colour_makes_the_hit_sound_once_as_it_hits(int column)
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(2, 4, Level1Colours, "Blue"));
        if (column == 3)
        {
            Assert.True(scene.Swipe(2, SwipeDirection.Right));
        }

        var backend = AddAudio(scene);
        var swiped = scene.World.Time.RealTime;
        Assert.True(scene.Swipe(2, SwipeDirection.Right));
        scene.Advance(1);

        var hit = Assert.Single(backend.Calls, c => c.Kind == AudioCallKind.Play && c.ClipName == "CarHitCrusherSoundClip");
        Assert.InRange(hit.RealTime - swiped, 0, BlockMovement.time + 0.1);
    }

    [Theory]
    [InlineData("Red", 1)]
    [InlineData("Blue", 0)]
    public void A_robot_makes_its_sound_when_it_pushes_a_car_back(string pushes, int sounds)
    {
        // Red car 2 slides right from column 1 to the robot right of row 1.
        var level = PlayScene.Grid(2, 4, Level1Colours);
        level.useRobotBlocker = true;
        level.isRightSide = true;
        level.blockerRow = 1;
        level.robotTags = [pushes];
        using var scene = PlayScene.Custom(1, level);
        var backend = AddAudio(scene);

        Assert.True(scene.Swipe(2, SwipeDirection.Right));

        Assert.Equal(sounds, backend.PlayedClips.Count(c => c == "RobotPushSoundClip"));
    }

    [Fact]
    public void A_car_that_runs_into_another_makes_the_hit_sound()
    {
        // Level 4's cars on a 3 × 4 grid: car 2 goes left, then runs back right into standing car 3.
        using var scene = PlayScene.Custom(4, PlayScene.Grid(3, 4, ["Red", "Red", "Red", "Red", "Red", "Red"]));
        var backend = AddAudio(scene);
        Assert.True(scene.Swipe(2, SwipeDirection.Left));
        backend.ClearCalls();

        Assert.True(scene.Swipe(2, SwipeDirection.Right));

        Assert.Contains("CarHitCarSoundClip", backend.PlayedClips);
    }

    [Fact]
    public void The_bomb_and_the_row_eater_each_make_their_own_sound_once()
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(2, 4, Level1Colours, "Blue"));
        var backend = AddAudio(scene);

        Assert.Null(scene.Driver.Fire(Booster.DestroyerBomb, 1));
        Assert.Null(scene.Driver.Fire(Booster.RowEater, 1));

        Assert.Equal(["ExplosionSoundClip", "RowEaterSoundClip"], backend.PlayedClips.Where(c => !c.EndsWith("Music", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_the_audio_object_the_same_slide_plays_on_silently()
    {
        using var scene = PlayScene.Custom(1, PlayScene.Grid(2, 4, Level1Colours, "Blue"));
        Assert.Null(AudioManager.Present);
        Assert.True(scene.Swipe(2, SwipeDirection.Right));
        Assert.Equal(1, GameController.TotalMove);
    }

    private static RecordingAudioBackend AddAudio(PlayScene scene)
    {
        var backend = scene.World.RecordAudio();
        scene.World.Instantiate(AudioManagerModel.Create(AudioGameData.Synthesised, 0.5f));
        scene.Host.Step(scene.Host.FrameSeconds);
        return backend;
    }
}
