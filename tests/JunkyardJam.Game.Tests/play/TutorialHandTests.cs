using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Tests.Screens;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>Level 1's hand and its line give way to a booster being aimed, by its key as by its button.</summary>
public sealed class TutorialHandTests
{
    public static TheoryData<Key> BoosterKeys => new() { Key.B, Key.E };

    [Theory]
    [MemberData(nameof(BoosterKeys))]
    public void The_hand_steps_aside_while_a_booster_is_aimed_comes_back_when_it_is_put_away_and_stays_away_once_it_fires(Key booster)
    {
        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight);
        SeenCards.Mark(host.World);
        var driver = LevelDriver.Open(host, 1);
        var hand = driver.Controller.tutorialHand[0];
        var line = UiManager.Instance!.Lesson!;
        var aiming = driver.Controller.GetComponent<BoosterAiming>()!;
        (bool Hand, bool Line) Shown() => (hand.ActiveSelf, line.ActiveSelf);
        Assert.Equal((true, true), Shown());

        host.KeyPress(booster);
        host.Step(host.FrameSeconds);
        Assert.NotNull(aiming.Aimed);
        Assert.Equal((false, false), Shown());

        // Put away unspent, the first move is still to be taught.
        host.KeyPress(Key.Escape);
        host.Step(host.FrameSeconds);
        Assert.Null(aiming.Aimed);
        Assert.Equal((true, true), Shown());

        // Fired, the booster made the first move: the board the hand points at is gone.
        host.KeyPress(booster);
        host.Step(host.FrameSeconds);
        host.KeyPress(Key.Enter);
        host.Advance(1);
        Assert.Equal(1, GameController.TotalMove);
        Assert.Equal((false, false), Shown());
    }
}
