/*
 * Covers the two halves of choosing a data folder: Resolve works out a path from an override, the
 * environment and the platform, and Prepare creates that folder and proves that it can be written
 * to. Failures of either must come as a DataFolderException with a message fit to be shown as it
 * is.
 */
using JunkyardJam.Engine.Storage;

namespace JunkyardJam.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Each row gives a label, the override, the platform, the environment and the expected path.
    /// Variables of other platforms are set in some rows to show that they are ignored. The
    /// expected Windows path is built with Path.Combine because the separator is that of the system
    /// running the test.
    /// </summary>
    public static TheoryData<string, string?, DataFolderPlatform, Dictionary<string, string>, string> Cases => new()
    {
        { "override wins over the environment", "/srv/jam", DataFolderPlatform.Linux, new() { ["XDG_DATA_HOME"] = "/xdg", ["HOME"] = "/home/p" }, "/srv/jam" },
        { "relative override is made absolute", "saves/jam", DataFolderPlatform.Linux, new() { ["HOME"] = "/home/p" }, Path.GetFullPath("saves/jam") },
        { "XDG_DATA_HOME set", null, DataFolderPlatform.Linux, new() { ["XDG_DATA_HOME"] = "/xdg/data", ["HOME"] = "/home/p" }, "/xdg/data/puzzle-box" },
        { "XDG_DATA_HOME unset", null, DataFolderPlatform.Linux, new() { ["HOME"] = "/home/p" }, "/home/p/.local/share/puzzle-box" },
        { "XDG_DATA_HOME empty", null, DataFolderPlatform.Linux, new() { ["XDG_DATA_HOME"] = "", ["HOME"] = "/home/p" }, "/home/p/.local/share/puzzle-box" },
        { "relative XDG_DATA_HOME ignored", null, DataFolderPlatform.Linux, new() { ["XDG_DATA_HOME"] = "data", ["HOME"] = "/home/p" }, "/home/p/.local/share/puzzle-box" },
        { "Windows roaming app data", null, DataFolderPlatform.Windows, new() { ["APPDATA"] = @"C:\Users\p\AppData\Roaming", ["XDG_DATA_HOME"] = "/xdg" }, Path.Combine(@"C:\Users\p\AppData\Roaming", "puzzle-box") },
        { "macOS application support", null, DataFolderPlatform.MacOS, new() { ["HOME"] = "/Users/p", ["XDG_DATA_HOME"] = "/xdg" }, "/Users/p/Library/Application Support/puzzle-box" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolves_the_folder_of_each_platform(string situation, string? overrideDirectory, DataFolderPlatform platform, Dictionary<string, string> env, string expected)
    {
        // The environment is passed in as a function, so the tests neither read nor change the
        // real one; a variable missing from the dictionary reads as null, as an unset one does.
        var resolved = DataFolder.Resolve("puzzle-box", overrideDirectory, name => env.GetValueOrDefault(name), platform);

        Assert.True(expected == resolved, $"{situation}: {resolved}");
    }

    [Fact]
    public void Override_that_is_no_path_is_refused_in_one_line()
    {
        // A NUL character cannot stand in a path on any system.
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Resolve("puzzle-box", "bad\0name", _ => null, DataFolderPlatform.Linux));

        Assert.StartsWith("data folder \"bad", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Prepare_creates_missing_folders_and_leaves_no_probe_behind()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "a", "b");

        DataFolder.Prepare(path);
        // The second call meets a folder that already exists, which must be no error.
        DataFolder.Prepare(path);

        Assert.Empty(Directory.GetFileSystemEntries(path));
    }

    /// <summary>
    /// In the first two rows the file is an ancestor of the wanted folder, one or three levels up,
    /// and the message must name that file and not just the path asked for.
    /// </summary>
    [Theory]
    [InlineData("under a file", "file/jam", "data folder {path} cannot be created: {file} is a file, not a folder")]
    [InlineData("deep under a file", "file/x/y/jam", "data folder {path} cannot be created: {file} is a file, not a folder")]
    [InlineData("is a file", "file", "data folder {path} is a file, not a folder")]
    public void Prepare_fails_with_one_clear_line(string situation, string relative, string expected)
    {
        using var temp = new TempFolder();
        var file = temp.File("file");
        File.WriteAllText(file, "not a folder");
        var path = Path.Combine(temp.Path, relative);

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(path));

        Assert.True(expected.Replace("{path}", path).Replace("{file}", file) == e.Message, $"{situation}: {e.Message}");
        // The file in the way must survive the failed attempt.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [SkippableFact]
    public void Prepare_on_a_full_disk_says_so_and_leaves_no_probe_behind()
    {
        using var disk = FullDisk.Mount();
        Skip.If(disk is null, FullDisk.Needs);

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(disk.Path));

        // Creating the probe file succeeds on this disk and writing to it fails, so the clean-up
        // has to work on the failure path too.
        Assert.StartsWith($"data folder {disk.Path} is not writable: No space left on device", e.Message, StringComparison.Ordinal);
        Assert.Empty(disk.Names());
    }
}
