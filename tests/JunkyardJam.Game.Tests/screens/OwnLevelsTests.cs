/*
 * Tests the storage of the player's own levels directly, without opening a screen: cleaning names,
 * saving, listing, renaming, deleting and recording stars. OwnLevels reports a refusal as a
 * sentence and success as null, so Assert.Null on a call means that it worked. Each test has its
 * own host on a temporary folder, and many look at the files on disk as well as at the list. Files
 * that can't be played must appear in the list with a problem instead of making it fail.
 */
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Screens;

public sealed class OwnLevelsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("junkyard-jam-own-").FullName;
    private readonly HeadlessHost host;

    public OwnLevelsTests() => host = new HeadlessHost(540, 960, folder);

    /// <summary>
    /// This folder does not exist at first; the first save creates it, and tests that plant links
    /// make it or replace it themselves.
    /// </summary>
    private string Levels => Path.Combine(folder, OwnLevels.FolderName);

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A 3x3 board drawn in the editor: a red car that leaves right in one move.</summary>
    private static LevelsData Level() =>
        new LevelDraft().Resized(3, 3)
            .WithCar(new DraftCar(new Block(BlockOrientation.Orientation.Horizontal, 1, 0, 2), "Red"))
            .WithCrusher(EdgeSide.Right, 1, ["Red"])
            .ToLevel();

    /// <summary>
    /// Runs of other characters become one dash and dashes at the ends go, while control characters
    /// vanish without leaving one. Names that Windows reserves gain "-level", the 36-character name
    /// is cut to 32, and a name with nothing left gives null.
    /// </summary>
    [Theory]
    [InlineData("My first jam!", "My-first-jam")]
    [InlineData("  --a__b..c--  ", "a-b-c")]
    [InlineData("../../etc/passwd", "etc-passwd")]
    [InlineData("C:\\Windows\\x", "C-Windows-x")]
    [InlineData("con", "con-level")]
    [InlineData("LPT1", "LPT1-level")]
    [InlineData("ab\u0000cd\u001b[2J", "abcd-2J")]
    [InlineData("", null)]
    [InlineData("!!! ...", null)]
    [InlineData("\u00e9t\u00e9", "t")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456789", "abcdefghijklmnopqrstuvwxyz012345")]
    public void A_typed_name_is_cleaned_to_a_safe_file_name(string typed, string? clean) =>
        Assert.Equal(clean, OwnLevels.CleanName(typed));

    [Fact]
    public void A_level_is_saved_read_renamed_and_deleted_its_stars_following_it()
    {
        var level = Level();
        Assert.Null(OwnLevels.Save(host.World, "Jam", level, 1, null));
        Assert.Equal(["Jam.json"], Directory.GetFiles(Levels).Select(Path.GetFileName));
        var read = Assert.Single(OwnLevels.List(host.World));
        // The optimal count read back is the 1 passed to Save.
        Assert.Equal(("Jam", null, 1), (read.Name, read.Problem, read.Entry!.Optimal));
        Assert.Equal(level.board, read.Entry.Data.board);

        OwnLevels.RecordStars(host.World, "Jam", 2);
        Assert.Equal(2, host.World.Store.GetInt("mystars_jam"));
        Assert.False(host.World.Store.HasKey(StoreKeys.BestStars(1)));

        // The same name in another case is the same level, replaced.
        Assert.Null(OwnLevels.Save(host.World, "JAM", level, 1, null));
        Assert.Equal(["JAM.json"], Directory.GetFiles(Levels).Select(Path.GetFileName));

        Assert.Null(OwnLevels.Save(host.World, "Other", level, 1, null));
        // The clash is found although only the case differs, and the message uses the kept
        // spelling. JAM stays as it was, so the next rename can still move it.
        Assert.Equal("a level named Other is kept already", OwnLevels.Rename(host.World, "JAM", "other"));
        Assert.Null(OwnLevels.Rename(host.World, "JAM", "Road"));
        // The 2 stars recorded for "Jam" survived its replacement by "JAM" and now move on to
        // "road".
        Assert.Equal((2, false), (host.World.Store.GetInt("mystars_road"), host.World.Store.HasKey("mystars_jam")));
        Assert.Equal(["Other", "Road"], OwnLevels.List(host.World).Select(l => l.Name));

        Assert.Null(OwnLevels.Delete(host.World, "Road"));
        Assert.False(host.World.Store.HasKey("mystars_road"));
        Assert.Equal(["Other"], OwnLevels.List(host.World).Select(l => l.Name));
        // No temporary file may remain after the saves and renames.
        Assert.Empty(Directory.GetFiles(Levels, "*.tmp"));
    }

    [Fact]
    public void A_save_replaces_a_link_in_its_place_and_never_writes_through_it()
    {
        Directory.CreateDirectory(Levels);
        var outside = Path.Combine(folder, "outside.txt");
        File.WriteAllText(outside, "keep me");
        // Links stand both at the final name and at the temporary name, so writing through either
        // would change the outside file.
        File.CreateSymbolicLink(Path.Combine(Levels, "Jam.json"), outside);
        File.CreateSymbolicLink(Path.Combine(Levels, ".Jam.json.tmp"), outside);

        Assert.Null(OwnLevels.Save(host.World, "Jam", Level(), 1, null));

        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.Null(new FileInfo(Path.Combine(Levels, "Jam.json")).LinkTarget);
        Assert.Null(Assert.Single(OwnLevels.List(host.World)).Problem);
    }

    [Fact]
    public void A_levels_folder_that_is_a_link_is_left_alone()
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(folder, "elsewhere")).FullName;
        // Here the folder itself is the link. Saving must refuse before any file reaches the
        // target, and the list reports the problem as its single entry.
        Directory.CreateSymbolicLink(Levels, elsewhere);

        Assert.StartsWith("the levels folder is a link to ", OwnLevels.Save(host.World, "Jam", Level(), 1, null));
        Assert.Empty(Directory.GetFiles(elsewhere));
        Assert.StartsWith("the levels folder is a link", Assert.Single(OwnLevels.List(host.World)).Problem);
    }

    /// <summary>
    /// Each row holds a file name without its extension, an action that makes the file, and the
    /// start of the expected problem. The "huge" file is a single byte over the limit, so it tests
    /// the exact boundary.
    /// </summary>
    public static TheoryData<string, Action<string>, string> BadFiles => new()
    {
        { "cut", path => File.WriteAllText(path, "[{\"level\": 1, \"par\": "), "cut.json is not valid JSON" },
        { "empty", path => File.WriteAllText(path, "[]"), "empty.json holds no level entry" },
        { "huge", path => File.WriteAllBytes(path, new byte[OwnLevels.MaxBytes + 1]), "huge.json holds more than" },
        { "binary", path => File.WriteAllBytes(path, [0x5b, 0xff, 0xfe, 0x5d]), "binary.json is not text" },
        { "linked", path => File.CreateSymbolicLink(path, "/etc/passwd"), "linked.json is a link to /etc/passwd" },
        { "Bad name", path => File.WriteAllText(path, "[]"), "\"Bad name.json\" has a name the game does not give" },
        { "two", path => File.WriteAllText(path, "[" + Entry() + "," + Entry() + "]"), "two.json holds 2 levels, not one" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_played_is_one_line_in_the_list_beside_the_good_ones(string name, Action<string> make, string line)
    {
        // Saving the good level first also creates the folder that the bad file is then written
        // into.
        Assert.Null(OwnLevels.Save(host.World, "Good", Level(), 1, null));
        make(Path.Combine(Levels, name + ".json"));

        var listed = OwnLevels.List(host.World);

        Assert.Equal(2, listed.Count);
        var bad = listed.Single(l => l.Name == name);
        Assert.Null(bad.Entry);
        Assert.StartsWith(line, bad.Problem);
        // The problem must fit on one line of the list, whatever the file holds.
        Assert.DoesNotContain('\n', bad.Problem!);
        Assert.NotNull(listed.Single(l => l.Name == "Good").Entry);
    }

    /// <summary>
    /// Json gives an array with one entry; cutting its first and last characters removes the
    /// brackets, so the "two" row can join two entries into one array.
    /// </summary>
    private static string Entry() => System.Text.Encoding.UTF8.GetString(OwnLevels.Json(Level(), 1, null))[1..^1];
}
