/*
 * Drives the level editor on a headless host, through key presses or through an EditorDriver, and
 * checks the draft and verdict that result. Tests that open the editor go through one helper,
 * which registers the scene, opens it and runs a single frame. They then read state from the
 * static LevelEditor.Instance or from the driver. Passing a HeldWork lets a test choose when
 * background answers arrive, so stale verdicts can be provoked.
 */
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;
using JunkyardJam.Testing;

namespace JunkyardJam.Game.Tests.Screens;

public class LevelEditorTests
{
    /// <summary>
    /// Work must be set before the scene opens, so the editor's first check already uses it. With
    /// custom work the returned Driver is null, so such tests may use only the Host.
    /// </summary>
    private static (HeadlessHost Host, EditorDriver Driver) Open(IOffFrameWork? work = null)
    {
        var host = new HeadlessHost();
        if (work is not null)
        {
            host.World.Work = work;
        }

        EditorScene.Register(host.World);
        // Opening is static and outlives a host, so it is cleared before each open.
        LevelEditor.Opening = null;
        host.Open(EditorScene.Name);
        host.Step(1.0 / 60);
        return (host, work is null ? EditorDriver.Open(host) : null!);
    }

    private static void Keys(HeadlessHost host, params (Key Key, KeyModifiers Modifiers)[] presses)
    {
        foreach (var (key, modifiers) in presses)
        {
            host.KeyPress(key, modifiers);
        }
    }

    private static (Key, KeyModifiers) K(Key key, KeyModifiers modifiers = KeyModifiers.None) => (key, modifiers);

    /// <summary>
    /// Rows come before columns, a null clock or limit drops its part, and 1 takes the singular: "1
    /// car", "1 move".
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0, null, null, "5x5 · 0 cars")]
    [InlineData(5, 5, 1, null, 1, "5x5 · 1 car · limit 1 move")]
    [InlineData(6, 4, 9, 90, 20, "6x4 · 9 cars · clock 90 s · limit 20 moves")]
    public void The_figures_under_the_verdict_count_in_words_that_agree(int rows, int columns, int cars, int? clock, int? limit, string expected) =>
        Assert.Equal(expected, EditorView.Figures(rows, columns, cars, clock, limit));

    [Fact]
    public void A_level_is_drawn_with_the_keys_alone_and_every_edit_is_undone_and_redone()
    {
        var (host, _) = Open();
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the host.
        using var _host = host;
        var editor = LevelEditor.Instance!;

        // A 3x3 grid; the palette's second car is a blue one-cell car; placed in the middle, turned about.
        Keys(host, K(Key.Up, KeyModifiers.Ctrl), K(Key.Up, KeyModifiers.Ctrl), K(Key.Left, KeyModifiers.Ctrl), K(Key.Left, KeyModifiers.Ctrl));
        Keys(host, K(Key.Tab), K(Key.Down), K(Key.Right), K(Key.Enter));
        Assert.Equal((3, 3), (editor.Draft.Rows, editor.Draft.Columns));
        Assert.Equal([new DraftCar(new Block(BlockOrientation.Orientation.Horizontal, 1, 1, 1), "Blue")], editor.Draft.Cars.ToArray());
        Assert.Equal("Car 0 has no way out", editor.Verdict!.Text);

        // Carried one cell right with Enter and an arrow, then its crusher given blue from the outside cell.
        Keys(host, K(Key.Enter), K(Key.Right), K(Key.Enter), K(Key.Right), K(Key.Right), K(Key.Enter));
        // The second number is the column: it went from 1 to 2 while row 1 stayed.
        Assert.Equal(new Block(BlockOrientation.Orientation.Horizontal, 1, 2, 1), editor.Draft.Cars[0].Block);
        Assert.Equal(["Blue"], editor.Draft.CrusherAt(EdgeSide.Right, 1).ToArray());
        Assert.Equal("Solvable in 1 move · EASY (1)", editor.Verdict!.Text);

        // A clock and a limit; the crusher cleared with Delete; a turn with R on the car.
        Keys(host, K(Key.T), K(Key.T), K(Key.L), K(Key.L), K(Key.L, KeyModifiers.Shift), K(Key.Delete), K(Key.Left), K(Key.R));
        Assert.Equal((20, 1), (editor.Draft.Clock, editor.Draft.MoveLimit));
        Assert.Empty(editor.Draft.CrusherAt(EdgeSide.Right, 1));
        Assert.Equal(BlockOrientation.Orientation.Vertical, editor.Draft.Cars[0].Block.Orientation);

        // Back through every edit to the empty start, and forward again.
        var done = editor.Draft;
        // Fourteen counts the edits above: 4 resizes, 1 placing, 1 carry, 1 crusher colour, 2
        // clock, 3 limit, 1 crusher clearing and 1 turn. Cursor moves add none. Adding an edit
        // above means changing both loops.
        for (var i = 0; i < 14; i++)
        {
            Keys(host, K(Key.Z, KeyModifiers.Ctrl));
        }

        // Compares with a fresh object, so LevelDraft must have value equality.
        Assert.Equal(new LevelDraft(), editor.Draft);
        for (var i = 0; i < 14; i++)
        {
            Keys(host, K(Key.Y, KeyModifiers.Ctrl));
        }

        Assert.Equal(done, editor.Draft);
        Keys(host, K(Key.Delete));
        Assert.Empty(editor.Draft.Cars);
    }

    [Fact]
    public void The_pointer_places_a_swatch_by_dragging_moves_a_car_and_drags_it_off_the_board_to_take_it_away()
    {
        var (host, driver) = Open();
        using var _host = host;

        Assert.Null(driver.Car(3, false, 0, 1, "Green"));
        Assert.Null(driver.Move(0, 2, 4));
        Assert.Equal(new Block(BlockOrientation.Orientation.Vertical, 2, 4, 3), driver.Draft.Cars[0].Block);
        // The vertical car covers rows 2 to 4 of column 4. A two-cell horizontal car at row 3,
        // column 3 would also need column 4, so it is refused with a message, and the draft gains
        // no car.
        Assert.Equal("car 0 stands on row 3, column 4", driver.Car(2, true, 3, 3, "Red"));
        Assert.Null(driver.Delete(0));
        Assert.Empty(driver.Draft.Cars);
    }

    [Fact]
    public void An_edit_drops_the_verdict_it_had_and_an_answer_for_an_older_board_is_never_shown()
    {
        var work = new HeldWork();
        var (host, _) = Open(work);
        using var _host = host;
        var editor = LevelEditor.Instance!;
        work.Finish();
        host.Step(1.0 / 60);
        Assert.Equal("The board has no cars", editor.Verdict?.Text);

        Keys(host, K(Key.Enter));
        Assert.Null(editor.Verdict);
        // This second edit comes before the held work is finished, so the verdict below must
        // belong to the latest board.
        Keys(host, K(Key.Left), K(Key.Enter));
        work.Finish();
        host.Step(1.0 / 60);

        Assert.Equal("Solvable in 1 move · EASY (1)", editor.Verdict?.Text);
    }
}
