/*
 * Checks that each colour tag has its own symbol, that cars and crushers carry the symbols of
 * their colours, and that the symbol setting is stored and obeyed on both the board and the menu.
 * Board tests open shipped levels on a headless host. They compare what is drawn with SymbolModel
 * by turning each piece into a short text through Piece, so a mark's colour is recovered from its
 * meshes and not from any tag it might hold.
 */
using System.Globalization;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Play;

public sealed class ColourSymbolTests
{
    [Fact]
    public void Every_colour_has_a_symbol_of_its_own_built_from_different_pieces()
    {
        var symbols = ColourTags.All.Select(tag => ColourTags.SymbolOf(tag) ?? throw new Xunit.Sdk.XunitException($"{tag} has no symbol")).ToList();
        Assert.Equal(symbols.Count, symbols.Distinct().Count());

        // The pieces are sorted before joining, so two symbols made of the same pieces listed in a
        // different order would still count as equal.
        var drawn = symbols.Select(s => string.Join(";", SymbolModel.Parts(s).Select(p => p.ToString()).Order(StringComparer.Ordinal))).ToList();
        Assert.Equal(drawn.Count, drawn.Distinct().Count());
        Assert.Null(ColourTags.SymbolOf("Crusher"));
    }

    [Fact]
    public void Every_car_and_crusher_plate_of_the_last_level_carries_the_symbols_of_its_colours()
    {
        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight);
        LevelDriver.Open(host, 20, PlayScene.ShippedContent);

        var cars = GameController.gameObjs.Where(o => o.GetComponent<CarBehaviour>() is not null).ToList();
        Assert.NotEmpty(cars);
        foreach (var car in cars)
        {
            // A list of one is expected: a car with no symbol fails, and so does a car with two.
            Assert.Equal([car.Tag], SymbolTags(car));
        }

        var crushers = host.World.FindObjectsOfType<CrusherBehaviour>();
        Assert.NotEmpty(crushers);
        foreach (var crusher in crushers)
        {
            // The comparison is by sequence, so a crusher's symbols must follow the order of its
            // tag list as well as match its colours.
            Assert.Equal(crusher._carToCrushTag, SymbolTags(crusher.GameObject));
        }
    }

    [Fact]
    public void Symbols_show_at_first_and_the_settings_toggle_hides_them_on_the_board_and_in_the_next_level()
    {
        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight);
        var driver = LevelDriver.Open(host, 1, PlayScene.ShippedContent);
        // With no key stored yet, the visible marks below prove the default and not a saved
        // choice.
        Assert.False(host.World.Store.HasKey(StoreKeys.ColourSymbols));
        Assert.All(Marks(host), m => Assert.True(m.Visible));
        Assert.Equal(GameIcons.SymbolsOn, UiManager.Instance!.Toggles!.ColourSymbolsImage!.Sprite!.Picture);

        driver.ToggleColourSymbols();
        Assert.Equal(0, host.World.Store.GetInt(StoreKeys.ColourSymbols));
        Assert.Equal(GameIcons.SymbolsOff, UiManager.Instance!.Toggles!.ColourSymbolsImage!.Sprite!.Picture);
        Assert.All(Marks(host), m => Assert.False(m.Visible));

        LevelDriver.Open(host, 2, PlayScene.ShippedContent);
        Assert.Equal(GameIcons.SymbolsOff, UiManager.Instance!.Toggles!.ColourSymbolsImage!.Sprite!.Picture);
        // Assert.All passes on an empty list, so this line is what proves that level 2 has marks
        // to hide.
        Assert.NotEmpty(Marks(host));
        Assert.All(Marks(host), m => Assert.False(m.Visible));

        driver.ToggleColourSymbols();
        Assert.Equal(1, host.World.Store.GetInt(StoreKeys.ColourSymbols));
        Assert.All(Marks(host), m => Assert.True(m.Visible));
    }

    [Fact]
    public void The_menu_toggle_shows_on_at_first_and_stores_each_choice()
    {
        using var run = new Screens.ScreensRun();
        run.Open(MainMenuScene.Name);
        Assert.Equal(GameIcons.SymbolsOn, run.Menu.Toggles!.ColourSymbolsImage!.Sprite!.Picture);

        run.Menu.OnBtnColourSymbolsSetting();
        Assert.Equal((0, GameIcons.SymbolsOff), (run.World.Store.GetInt(StoreKeys.ColourSymbols), run.Menu.Toggles!.ColourSymbolsImage!.Sprite!.Picture));
        run.Menu.OnBtnColourSymbolsSetting();
        Assert.Equal((1, GameIcons.SymbolsOn), (run.World.Store.GetInt(StoreKeys.ColourSymbols), run.Menu.Toggles!.ColourSymbolsImage!.Sprite!.Picture));
    }

    /// <summary>The colour of each symbol under an object, in order, read back from the pieces drawn.</summary>
    private static List<string> SymbolTags(GameObject owner) =>
        owner.GetComponentsInChildren<SymbolMark>()
            .Select(mark => ColourTags.All.Single(tag => Drawn(tag).SequenceEqual(Drawn(mark))))
            .ToList();

    // A piece reads as its mesh, its turn and the ratio of its sides, whatever size the symbol is drawn at.
    private static IEnumerable<string> Drawn(string tag) =>
        SymbolModel.Parts(ColourTags.SymbolOf(tag)!.Value).Select(p => Piece(p.Mesh, p.Turn, p.Scale.X / p.Scale.Y));

    /// <summary>
    /// The model's X to Y ratio appears on a drawn piece as X to Z, with the turn about Y. Dividing
    /// the sides cancels the size at which the symbol is drawn.
    /// </summary>
    private static IEnumerable<string> Drawn(SymbolMark mark) =>
        mark.GameObject.GetComponentsInChildren<MeshRenderer>()
            .Select(r => Piece(r.Mesh, r.Transform.LocalEulerAngles.Y, r.Transform.LocalScale.X / r.Transform.LocalScale.Z));

    /// <summary>
    /// Adding 360 before the remainder brings equal turns to one value: -90 and 270 both give 270,
    /// and 360 gives 0. Rounding absorbs small float differences, and the invariant culture keeps
    /// the decimal point the same on every machine.
    /// </summary>
    private static string Piece(Primitive mesh, float turn, float sides) =>
        string.Create(CultureInfo.InvariantCulture, $"{mesh} {(MathF.Round(turn) + 360) % 360} {MathF.Round(sides, 2)}");

    private static List<MeshRenderer> Marks(HeadlessHost host) =>
        host.World.FindObjectsOfType<SymbolMark>().SelectMany(m => m.GameObject.GetComponentsInChildren<MeshRenderer>()).ToList();
}
