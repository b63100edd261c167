/*
 * Checks that a scroll view, its scrollbar and its rows stay in step whether the content is moved
 * by the bar's value, a drag, the wheel or a press on the track. The tests start from LevelMap,
 * and their expected numbers rest on its sizes. Wheel and drag leave motion that goes on over
 * later frames, so a test either calls Run to let it settle or sets the bar's value to end it.
 */
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Engine.Tests.Ui;

public class UiScrollTests
{
    /// <summary>
    /// The window is 600 tall over 1800 of content, so the offset runs from 0 to 1200 and a bar
    /// value of 0.5 means 600. Row lies at 900 in the content, which is 1100 on the canvas when
    /// unscrolled, below the window's end at 800.
    /// </summary>
    private static (UiScene Scene, UiScrollView View, UiScrollbar Bar, UiButton Row) LevelMap()
    {
        var scene = new UiScene();
        var view = scene.Canvas.AddChild<UiScrollView>("Map");
        view.SetRect(0, 200, 1000, 600);
        view.ContentHeight = 1800;
        var bar = scene.Canvas.AddChild<UiScrollbar>("Scrollbar");
        bar.SetRect(1020, 200, 40, 600);
        view.Scrollbar = bar;
        var row = scene.Button("Row", 100, 900, 800, 200, view);
        return (scene, view, bar, row);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.5f, 600)]
    [InlineData(1, 1200)]
    [InlineData(1.4f, 1200)]
    public void The_scrollbar_value_moves_the_content_from_its_top_at_zero_to_its_bottom_at_one(float value, float offset)
    {
        var (_, view, bar, row) = LevelMap();
        bar.Value = value;
        Assert.Equal(offset, view.ContentOffset, 3);
        Assert.Equal(200 + 900 - offset, row.ReferenceRect.Y, 3);
    }

    [Fact]
    public void Dragging_and_the_wheel_scroll_the_content_and_the_scrollbar_follows()
    {
        var (scene, view, bar, row) = LevelMap();
        scene.Down(500, 700);
        scene.Move(500, 550);
        scene.Move(500, 400);
        scene.Up(500, 400);
        // The drag covers 300 units, a value of 0.25, and a fling may already have added to it,
        // hence at least and not equal.
        Assert.True(bar.Value >= 300f / 1200, $"{bar.Value}");
        Assert.Empty(scene.Clicks);

        // Setting the value ends the fling that the drag left behind.
        bar.Value = 0.5f;
        scene.Wheel(500, 500, 1);
        scene.Run(0.5);
        Assert.Equal(600 - view.WheelStep, view.ContentOffset, 2);
        Assert.Equal(view.ContentOffset / 1200, bar.Value, 4);
        Assert.Equal(600f / 1800, bar.HandleSize, 3);
        Assert.True(row.ReferenceRect.Y < 1100);
    }

    [Fact]
    public void A_drag_that_begins_on_a_button_in_the_list_scrolls_instead_of_clicking_and_hidden_rows_take_no_press()
    {
        var (scene, view, bar, row) = LevelMap();
        bar.Value = 0.5f;
        // At offset 600 the row covers 500 to 700 on the canvas, so this tap hits it.
        scene.Tap(500, 600);
        Assert.Equal(["Row"], scene.Clicks);

        scene.Down(500, 600);
        // The row moves along with the pointer, so the release still comes over the button, and it
        // is the 40 units of drag that cancel the click.
        scene.Move(500, 560);
        scene.Up(500, 560);
        Assert.Equal(["Row"], scene.Clicks);
        Assert.True(view.ContentOffset > 600);

        // At the top the row lies below the view's bottom edge: a press there misses it.
        bar.Value = 0;
        scene.Tap(500, 850);
        Assert.Equal(["Row"], scene.Clicks);
        Assert.Null(scene.World.Ui.ElementAt(new(500, 850)) as UiButton);
    }

    [Fact]
    public void Pressing_the_track_moves_the_handle_there_and_dragging_it_follows_the_pointer()
    {
        var (scene, view, bar, _) = LevelMap();
        // The handle takes a third of the 600-unit track, so 799 and 250 both lie within half a
        // handle of an end and give the end values.
        scene.Down(1040, 800 - 1);
        Assert.Equal(1, bar.Value, 3);
        scene.Move(1040, 250);
        Assert.Equal(0, bar.Value, 3);
        scene.Up(1040, 250);
        Assert.Equal(0, view.ContentOffset);
    }

    [Fact]
    public void The_wheel_glides_a_step_a_notch_fractions_included_never_past_either_end_and_a_set_value_ends_the_glide()
    {
        var (scene, view, bar, _) = LevelMap();
        scene.Wheel(500, 500, -1);
        scene.Run(1.0 / 60);
        Assert.InRange(view.ContentOffset, 1, view.WheelStep - 1); // on its way, not there at once
        scene.Run(0.5);
        Assert.Equal(view.WheelStep, view.ContentOffset, 2);

        // A touchpad's two-finger drag comes as fractions of a notch, and they add up while gliding.
        scene.Wheel(500, 500, -0.25f);
        scene.Wheel(500, 500, -0.25f);
        scene.Run(0.5);
        Assert.Equal(view.WheelStep * 1.5f, view.ContentOffset, 2);

        scene.Wheel(500, 500, -100);
        scene.Run(0.5);
        Assert.Equal((1200f, 1f), (view.ContentOffset, bar.Value));
        // The hundred notches before were cut off at the end of the content, so one notch back
        // moves it at once instead of using up an overshoot.
        scene.Wheel(500, 500, 1);
        scene.Run(1.0 / 60);
        Assert.InRange(view.ContentOffset, 1200 - view.WheelStep, 1199);

        scene.Wheel(500, 500, 100);
        scene.Run(1.0 / 60);
        // Set in the middle of a glide to the top, and the offset still being 600 half a second
        // later shows that the glide was dropped.
        bar.Value = 0.5f;
        scene.Run(0.5);
        Assert.Equal(600, view.ContentOffset, 2);
    }
}
