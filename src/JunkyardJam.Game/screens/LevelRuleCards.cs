using JunkyardJam.Engine;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Shows the card of each rule a level brings (robots, a clock, a move limit) the first time a level with it
/// is played, once the level takes moves and no other panel covers it, whichever level that is.
/// </summary>
public sealed class LevelRuleCards : Component
{
    public UiManager? Screen;

    /// <summary>The level last looked at: a level's rules are looked for once, when it is set up.</summary>
    private (GameController? Controller, int Level) looked;

    protected override void LateUpdate()
    {
        if (Screen is not { Rules: { } rules } screen || !screen.IsAlive() || screen.IsPanelOpen
            || GameController.GameControllerObj is not { TakesMoves: true } controller
            || looked == (controller, controller.currLevel))
        {
            return;
        }

        looked = (controller, controller.currLevel);

        if (!RuleCards.Seen(World, RuleCard.Robot) && World.FindObjectOfType<BlockerRobotBehaviour>() is not null)
        {
            rules.ShowOnce(RuleCard.Robot);
        }

        if (controller.IsTimed)
        {
            rules.ShowOnce(RuleCard.Clock);
        }

        if (controller.moveLimit is not null)
        {
            rules.ShowOnce(RuleCard.MoveLimit);
        }
    }
}
