/*
 * Exercises PrefsStore, which keeps typed values under string keys and saves them to prefs.json,
 * with the save before it in prefs.json.bak. Most tests write a file or flush a store, open the
 * folder again and compare the snapshot, the names in the folder and the lines in the log. Content
 * that cannot be used is moved or copied to a name with a time stamp and costs one log line, while
 * a thing that is no readable plain file stops the start with an exception. xUnit makes a new
 * instance for each test, so folder and log are never shared, and the static clock is never moved
 * here.
 */
using System.Text;
using JunkyardJam.Engine.Diagnostics;
using JunkyardJam.Engine.Storage;

namespace JunkyardJam.Engine.Tests.Storage;

public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// The store's name, then the clock's UTC day and time to the second. It must match Clock
    /// below; a change to one needs a change to the other.
    /// </summary>
    private const string DamagedName = "prefs.json.damaged-20240305-060708";

    private static readonly ManualClock Clock = new(new DateTimeOffset(2024, 3, 5, 6, 7, 8, TimeSpan.Zero));

    private readonly TempFolder folder = new();
    private readonly Log log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The values are the ones that text formats tend to lose: the ends of each range, the smallest
    /// float, negative zero, NaN and the infinities, and strings with quotes, line breaks, a
    /// character outside the basic plane and signs that some JSON writers escape.
    /// </summary>
    [Fact]
    public void Every_value_survives_a_flush_and_a_fresh_open()
    {
        float[] floats = [0.1f, 1f / 3, float.Epsilon, float.MaxValue, float.MinValue, -0f, 16777216f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        int[] ints = [0, 1, -1, int.MinValue, int.MaxValue];
        string[] strings = ["", "x", "quote \" back\\slash", "two\nlines\ttab", "héllo wörld 🚗", "<&>+'"];
        var store = PrefsStore.Open(folder.Path, log);
        for (var i = 0; i < floats.Length; i++)
        {
            store.SetFloat($"f{i}", floats[i]);
        }

        for (var i = 0; i < ints.Length; i++)
        {
            store.SetInt($"i{i}", ints[i]);
        }

        for (var i = 0; i < strings.Length; i++)
        {
            store.SetString($"s{i}", strings[i]);
        }

        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);

        var reopened = PrefsStore.Open(folder.Path, log);
        for (var i = 0; i < floats.Length; i++)
        {
            // Compared by their bits, because negative zero equals zero as a number and would pass
            // even if its sign were lost.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat($"f{i}")));
        }

        for (var i = 0; i < ints.Length; i++)
        {
            Assert.Equal(ints[i], reopened.GetInt($"i{i}"));
        }

        for (var i = 0; i < strings.Length; i++)
        {
            Assert.Equal(strings[i], reopened.GetString($"s{i}"));
        }

        Assert.Equal(store.Snapshot().Keys, reopened.Snapshot().Keys);
        Assert.False(reopened.IsDirty);
        // A first flush has no earlier save to keep, so there must be no backup, and no temporary
        // file may stay behind.
        Assert.Equal(["prefs.json"], folder.Names());
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The values are set in mixed order to show that the file does not depend on it: sections come
    /// as int, float, string, and keys are sorted within each.
    /// </summary>
    [Fact]
    public void File_is_indented_with_sorted_keys_in_one_section_per_type()
    {
        var store = PrefsStore.Open(folder.Path, log);
        store.SetString("pp", "x");
        store.SetInt("levels", 3);
        store.SetFloat("GameSounds", 1f);
        store.SetInt("coins", 40);
        store.SetFloat("GameMusic", 0.5f);
        store.Flush();

        // The empty line before the closing quotes makes the text end in a line break, which the
        // file must have as well.
        const string expected = """
            {
              "int": {
                "coins": 40,
                "levels": 3
              },
              "float": {
                "GameMusic": 0.5,
                "GameSounds": 1
              },
              "string": {
                "pp": "x"
              }
            }

            """;
        Assert.Equal(expected, File.ReadAllText(folder.File("prefs.json")));
    }

    /// <summary>
    /// A stored zero must win over the caller's default, so a default of 7 still reads as 0 once 0
    /// has been set. Keys are case-sensitive.
    /// </summary>
    [Fact]
    public void Absent_keys_read_as_the_default_and_HasKey_tells_them_from_stored_zeros()
    {
        var store = PrefsStore.InMemory(log);
        Assert.False(store.HasKey("coins"));
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(0f, store.GetFloat("GameMusic"));
        Assert.Equal("", store.GetString("once"));
        Assert.Equal(7, store.GetInt("coins", 7));
        Assert.Equal("none", store.GetString("once", "none"));

        store.SetInt("coins", 0);
        Assert.True(store.HasKey("coins"));
        Assert.Equal(0, store.GetInt("coins", 7));
        Assert.False(store.HasKey("Coins"));
    }

    /// <summary>
    /// A key has one type at a time. Reading it as another type gives the default and converts
    /// nothing, and the file must not keep the older entries in their sections, or the key would
    /// stand there three times.
    /// </summary>
    [Fact]
    public void Setting_a_key_with_another_type_replaces_it_also_in_the_file()
    {
        var store = PrefsStore.Open(folder.Path, log);
        store.SetInt("k", 5);
        store.SetFloat("k", 2.5f);
        store.SetString("k", "five");
        store.Flush();

        var reopened = PrefsStore.Open(folder.Path, log);
        Assert.Equal("five", reopened.GetString("k"));
        Assert.Equal(0, reopened.GetInt("k"));
        Assert.Equal(9, reopened.GetInt("k", 9));
        Assert.Equal(0f, reopened.GetFloat("k"));
        Assert.Equal(new Dictionary<string, object> { ["k"] = "five" }, reopened.Snapshot());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Only_real_changes_make_the_store_dirty_and_a_clean_flush_writes_nothing()
    {
        var store = PrefsStore.Open(folder.Path, log);
        // Nothing has been set yet, so this flush and the two deletions after it must not even
        // create the file.
        store.Flush();
        store.DeleteKey("absent");
        store.DeleteAll();
        Assert.False(store.IsDirty);
        Assert.Empty(folder.Names());

        store.SetInt("a", 1);
        store.SetFloat("b", float.NaN);
        store.Flush();
        store.SetInt("a", 1);
        // NaN is unequal to itself under ==, so a plain comparison would see a change at each set
        // and write the file again for nothing.
        store.SetFloat("b", float.NaN);
        Assert.False(store.IsDirty);

        store.SetFloat("b", -0f);
        Assert.True(store.IsDirty);
        store.Flush();
        store.DeleteKey("a");
        Assert.True(store.IsDirty);
        store.Flush();
        // Opened afresh to show that the deletion reached the file and not just memory.
        Assert.Equal(["b"], PrefsStore.Open(folder.Path, log).Snapshot().Keys);

        store.DeleteAll();
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.Empty(PrefsStore.Open(folder.Path, log).Snapshot());
    }

    /// <summary>
    /// Contents that cannot be read as a JSON object at all, so no single key can be saved from
    /// them. The last two are valid JSON but have no object at the top.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "binary garbage", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x0A] },
        { "empty file", [] },
        { "truncated JSON", Bytes("{\n  \"int\": {\n    \"levels\": 3,\n    \"coi") },
        { "array at the top", Bytes("[1, 2, 3]") },
        { "string at the top", Bytes("\"levels\"") },
    };

    /// <summary>
    /// There is no prefs.json.bak here, so nothing can be recovered and the store starts empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_is_moved_aside_intact_and_play_starts_from_first_run_values(string kind, byte[] content)
    {
        File.WriteAllBytes(folder.File("prefs.json"), content);

        var store = PrefsStore.Open(folder.Path, log, Clock);

        Assert.True(log.Lines.Count == 1, $"{kind}: {string.Join(" | ", log.Lines)}");
        Assert.Contains(folder.File(DamagedName), log.Lines.Single(), StringComparison.Ordinal);
        // The file was moved and not copied: prefs.json itself is gone until the next flush.
        Assert.Equal([DamagedName], folder.Names());
        Assert.Equal(content, File.ReadAllBytes(folder.File(DamagedName)));
        Assert.Empty(store.Snapshot());
        Assert.False(store.HasKey("levels"));
        // An empty start is no change to be saved, so a flush without a set would write nothing.
        Assert.False(store.IsDirty);

        store.SetInt("levels", 1);
        store.Flush();
        Assert.Equal(1, PrefsStore.Open(folder.Path, log).GetInt("levels"));
        // The new save must leave the damaged copy alone, byte for byte.
        Assert.Equal(content, File.ReadAllBytes(folder.File(DamagedName)));
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Tries every length from 0, the empty file, to one byte short of the whole, so that no cut is
    /// taken for a complete but smaller store.
    /// </summary>
    [Fact]
    public void A_file_cut_short_at_any_byte_gives_back_the_save_before_it()
    {
        var store = PrefsStore.Open(folder.Path, log, Clock);
        store.SetInt("levels", 4);
        store.SetInt("coins", 120);
        store.SetFloat("GameMusic", 0.5f);
        store.SetString("once", "done");
        store.Flush();
        // Taken before the next sets and compared long after them, so the test needs a snapshot
        // that does not follow the store.
        var before = store.Snapshot();
        store.SetInt("levels", 5);
        store.SetString("once", "twice");
        store.Flush();
        var latest = File.ReadAllBytes(folder.File("prefs.json"));
        // The second flush has kept the first save under this name.
        var backup = File.ReadAllBytes(folder.File("prefs.json.bak"));

        for (var length = 0; length < latest.Length; length++)
        {
            using var cut = new TempFolder();
            using var cutLog = new Log();
            File.WriteAllBytes(cut.File("prefs.json"), latest[..length]);
            File.WriteAllBytes(cut.File("prefs.json.bak"), backup);

            var reopened = PrefsStore.Open(cut.Path, cutLog, Clock);

            // Only the final line break can go without costing the latest save.
            var lostOnlyTheLineBreak = length == latest.Length - 1;
            Assert.True((lostOnlyTheLineBreak ? store.Snapshot() : before).SequenceEqual(reopened.Snapshot()), $"cut to {length} of {latest.Length} bytes: {string.Join(" | ", cutLog.Lines)}");
            // A recovered start must say so in exactly one line that names the backup, and a file
            // lacking just its final line break must cause no line at all.
            Assert.True(lostOnlyTheLineBreak ? cutLog.Lines.Count == 0 : cutLog.Lines.Single().Contains($"recovered the save before it from {cut.File("prefs.json.bak")}", StringComparison.Ordinal), $"cut to {length}: {string.Join(" | ", cutLog.Lines)}");
        }
    }

    public static TheoryData<string, string?, string, string[], string> SavesBefore => new()
    {
        // prefs.json.bak ({FF}: a byte that is not UTF-8) → what the store keeps, the folder after, the log line
        { "a whole save", """{ "int": { "levels": 3, "coins": 40 } }""", "coins=40 levels=3", ["prefs.json.bak", DamagedName], "recovered the save before it from {bak} (2 keys, saved 2024-03-05 06:00:00 UTC)" },
        { "a save with a bad value", """{ "int": { "levels": 3, "coins": "4{FF}" } }""", "levels=3", ["prefs.json.bak", DamagedName], "(1 key, saved 2024-03-05 06:00:00 UTC); left out of it: \"coins\"" },
        { "a damaged save", """{ "int": { "lev""", "", ["prefs.json.bak.damaged-20240305-060708", DamagedName], "the save before it, {bak}, is not valid JSON" },
        { "no save", null, "", [DamagedName], "moved it to {damaged} and started from first-run values" },
    };

    /// <summary>
    /// prefs.json is cut short in each row and the backup varies: whole, partly bad, damaged or
    /// absent. A usable backup stays where it is, while a damaged one is moved aside under its own
    /// stamped name.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavesBefore))]
    public void A_damaged_file_is_moved_aside_and_play_goes_on_from_the_save_before_it(string situation, string? backup, string kept, string[] names, string said)
    {
        File.WriteAllText(folder.File("prefs.json"), """{ "int": { "levels": 4""");
        if (backup is not null)
        {
            File.WriteAllBytes(folder.File("prefs.json.bak"), Bytes(backup));
            // The log line tells when the recovered save was made, which is the write time of the
            // backup, so it is set to a known moment.
            File.SetLastWriteTimeUtc(folder.File("prefs.json.bak"), new DateTime(2024, 3, 5, 6, 0, 0, DateTimeKind.Utc));
        }

        var store = PrefsStore.Open(folder.Path, log, Clock);

        Assert.True(kept == string.Join(" ", store.Snapshot().Select(p => $"{p.Key}={p.Value}")), situation);
        Assert.Equal(names, folder.Names());
        var line = Assert.Single(log.Lines);
        // The rows cannot know the temporary folder, so {bak} and {damaged} stand for the full
        // paths and are filled in here.
        Assert.Contains(said.Replace("{bak}", folder.File("prefs.json.bak")).Replace("{damaged}", folder.File(DamagedName)), line, StringComparison.Ordinal);

        // What was recovered is written back at once, and the next start reads it without a word.
        Assert.Equal(kept.Length > 0, store.IsDirty);
        store.Flush();
        Assert.Equal(store.Snapshot(), PrefsStore.Open(folder.Path, log, Clock).Snapshot());
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// The first string of a row also picks its case in the switch of the test below. A new row
    /// without a case there would leave the folder empty, and the store would open without the
    /// expected exception.
    /// </summary>
    public static TheoryData<string, string> NoPlainFiles => new()
    {
        // what stands in the store's place → what the line says of it
        { "a folder", "prefs.json is a folder, not a plain file" },
        { "a named pipe", "prefs.json is a named pipe, not a plain file" },
        { "a link to /dev/zero", "prefs.json is a link to /dev/zero, not a plain file" },
        { "a link to a store outside the folder", "prefs.json is a link to {outside}, not a plain file" },
        { "a file of 5 MiB", "prefs.json holds more than 4 MiB" },
        { "a damaged file with a pipe for the save before", "prefs.json.bak is a named pipe, not a plain file" },
        { "a file this user may not read", "prefs.json cannot be read: permission denied" },
    };

    [SkippableTheory]
    [MemberData(nameof(NoPlainFiles))]
    public void What_is_no_readable_plain_file_stops_the_start_and_nothing_is_moved(string situation, string said)
    {
        using var outside = new TempFolder();
        var store = folder.File("prefs.json");
        switch (situation)
        {
            case "a folder":
                Directory.CreateDirectory(store);
                break;
            case "a named pipe":
                MakePipe(store);
                // Opening a pipe for reading normally waits until somebody writes to it, so a
                // store that did not look first would hang here instead of failing.
                break;
            case "a link to /dev/zero":
                Skip.IfNot(File.Exists("/dev/zero"), "needs /dev/zero");
                // Reading this device never comes to an end, so the store has to refuse it before
                // reading.
                File.CreateSymbolicLink(store, "/dev/zero");
                break;
            case "a link to a store outside the folder":
                // The target is a valid store, so the link itself is the one reason to refuse it.
                File.WriteAllText(outside.File("prefs.json"), """{ "int": { "levels": 9 } }""");
                File.CreateSymbolicLink(store, outside.File("prefs.json"));
                break;
            case "a file of 5 MiB":
                // Valid JSON whose padding alone is 5 · 1,048,576 = 5,242,880 bytes, above the
                // limit of 4,194,304, so nothing but its size can be wrong with it.
                File.WriteAllBytes(store, [.. Bytes("{ \"string\": { \"pad\": \""), .. Enumerable.Repeat((byte)'x', 5 << 20), .. Bytes("\" } }")]);
                break;
            case "a damaged file with a pipe for the save before":
                // The store must be damaged as well, since that is what makes PrefsStore turn to
                // the backup. It must still be in place afterwards, although a damaged store is
                // moved aside when the backup is a plain file.
                File.WriteAllText(store, "{ \"int\": ");
                MakePipe(folder.File("prefs.json.bak"));
                break;
            case "a file this user may not read":
                if (OperatingSystem.IsWindows())
                {
                    throw new SkipException("read permission here means Unix permissions");
                }

                File.WriteAllText(store, """{ "int": { "levels": 9 } }""");
                File.SetUnixFileMode(store, UnixFileMode.None);
                Skip.If(Environment.UserName == "root", "root reads any file; the program's tests run this as another user");
                break;
        }

        // Noted before the store is opened, to compare with the folder after the refusal.
        var names = folder.Names();

        var e = Assert.Throws<DataFolderException>(() => PrefsStore.Open(folder.Path, log, Clock));

        Assert.Contains(said.Replace("{outside}", outside.File("prefs.json")), e.Message, StringComparison.Ordinal);
        Assert.StartsWith($"prefs file {folder.Path}", e.Message, StringComparison.Ordinal);
        Assert.EndsWith("the game left it as it is and did not start", e.Message, StringComparison.Ordinal);
        Assert.Equal(names, folder.Names());
        // The exception carries the whole message; a log line as well would report the same thing
        // twice.
        Assert.Empty(log.Lines);
        if (situation == "a link to a store outside the folder")
        {
            // The file behind the link lies outside the data folder and must not be changed
            // through it.
            Assert.Equal("""{ "int": { "levels": 9 } }""", File.ReadAllText(outside.File("prefs.json")));
        }
    }

    /// <summary>
    /// The rows cover a wrong type, a fraction, numbers out of range (99999999999 is above the
    /// largest int, 2147483647, and 1e300 above the largest float, about 3.4e38), half a surrogate
    /// pair, a key in two sections, an unknown section, a section that is no object, and bytes that
    /// are not UTF-8 in values, keys and section names. A bad byte appears in the log line as the
    /// replacement character U+FFFD.
    /// </summary>
    public static TheoryData<string, string, string> FilesWithOneBadValue => new()
    {
        // the file ({FF}: a byte that is not UTF-8) → what the store keeps, the key or section the log line names
        { """{ "int": { "coins": 40, "levels": "3" } }""", "coins=40", "\"levels\"" },
        { """{ "int": { "coins": 40, "levels": 1.5 } }""", "coins=40", "\"levels\"" },
        { """{ "int": { "coins": 40, "levels": 99999999999 } }""", "coins=40", "\"levels\"" },
        { """{ "int": { "coins": 40 }, "float": { "GameMusic": 1e300, "GameSounds": 1 } }""", "GameSounds=1 coins=40", "\"GameMusic\"" },
        { """{ "int": { "coins": 40 }, "string": { "once": "\uD800", "pp": "x" } }""", "coins=40 pp=x", "\"once\"" },
        { """{ "int": { "k": 1, "coins": 40 }, "string": { "k": "1" } }""", "coins=40 k=1", "\"k\"" },
        { """{ "int": { "coins": 40 }, "bool": { "a": true } }""", "coins=40", "\"bool\"" },
        { """{ "int": { "coins": 40 }, "string": ["x"] }""", "coins=40", "\"string\"" },
        { """{"int":{"levels":20},"string":{"once":"d{FF}ne"}}""", "levels=20", "\"once\"" },
        { """{ "int": { "coins": 40 }, "string": { "on{FF}ce": "done", "pp": "x" } }""", "coins=40 pp=x", "\"on\uFFFDce\"" },
        { """{ "int": { "coins": 40, "levels": "2{FF}" } }""", "coins=40", "(\"2\uFFFD\")" },
        { """{ "int": { "coins": 40 }, "float": { "GameMusic": "N{FF}N" } }""", "coins=40", "\"GameMusic\"" },
        { """{ "int": { "coins": 40 }, "str{FF}ng": { "once": "done" } }""", "coins=40", "\"str\uFFFDng\"" },
    };

    [Theory]
    [MemberData(nameof(FilesWithOneBadValue))]
    public void One_bad_value_costs_only_its_own_key_and_the_file_as_it_was_is_kept(string content, string kept, string named)
    {
        var bytes = Bytes(content);
        File.WriteAllBytes(folder.File("prefs.json"), bytes);

        var store = PrefsStore.Open(folder.Path, log, Clock);

        // The snapshot is in ordinal key order, capitals before small letters, which is why
        // GameSounds comes before coins.
        Assert.Equal(kept, string.Join(" ", store.Snapshot().Select(p => $"{p.Key}={p.Value}")));
        var line = Assert.Single(log.Lines);
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.Contains(folder.File(DamagedName), line, StringComparison.Ordinal);
        // The kept copy has to hold the bytes as they were read, including those that are not
        // UTF-8, so that the lost value can still be looked up by hand.
        Assert.Equal(bytes, File.ReadAllBytes(folder.File(DamagedName)));

        // The mended store is written at the next flush, so the next start reads it without a word.
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.Equal(kept, string.Join(" ", PrefsStore.Open(folder.Path, log, Clock).Snapshot().Select(p => $"{p.Key}={p.Value}")));
        Assert.Single(log.Lines);
        Assert.Equal(["prefs.json", "prefs.json.bak", DamagedName], folder.Names());
    }

    /// <summary>
    /// The stamp is exact to the second, so two damaged files can ask for the same name. A taken
    /// name gets -2, then -3 and so on, and earlier copies keep their content.
    /// </summary>
    [Fact]
    public void A_damaged_copy_from_the_same_second_is_not_overwritten()
    {
        File.WriteAllText(folder.File(DamagedName), "first");
        File.WriteAllText(folder.File(DamagedName + "-2"), "second");
        File.WriteAllText(folder.File("prefs.json"), "third");

        PrefsStore.Open(folder.Path, log, Clock);

        Assert.Equal([DamagedName, DamagedName + "-2", DamagedName + "-3"], folder.Names());
        Assert.Equal("first", File.ReadAllText(folder.File(DamagedName)));
        Assert.Equal("second", File.ReadAllText(folder.File(DamagedName + "-2")));
        Assert.Equal("third", File.ReadAllText(folder.File(DamagedName + "-3")));
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Files that a person or an editor may well produce and that must not be treated as damaged:
    /// an empty object, a leading byte-order mark, and floats written as 1.0 or as the whole number
    /// 0.
    /// </summary>
    public static TheoryData<string, byte[], string> AcceptedFiles => new()
    {
        { "no sections", Bytes("{}"), "" },
        { "byte-order mark from a Windows editor", [0xEF, 0xBB, 0xBF, .. Bytes("{ \"int\": { \"levels\": 4 } }")], "levels=4" },
        { "hand-written float with a fraction", Bytes("{ \"float\": { \"GameMusic\": 1.0, \"GameSounds\": 0 } }"), "GameMusic=1 GameSounds=0" },
    };

    [Theory]
    [MemberData(nameof(AcceptedFiles))]
    public void Files_that_only_look_unusual_are_read(string kind, byte[] content, string expected)
    {
        File.WriteAllBytes(folder.File("prefs.json"), content);

        var store = PrefsStore.Open(folder.Path, log, Clock);

        Assert.Equal(expected, string.Join(" ", store.Snapshot().Select(p => $"{p.Key}={p.Value}")));
        Assert.True(log.Lines.Count == 0, $"{kind}: {string.Join(" | ", log.Lines)}");
        Assert.Equal(["prefs.json"], folder.Names());
    }

    /// <summary>
    /// The folder does not exist, which is no error when opening but makes each flush fail. The
    /// store must stay dirty so that the value is not lost, and must not repeat the log line at
    /// every try.
    /// </summary>
    [Fact]
    public void Failed_flush_is_logged_once_and_retried_until_it_succeeds()
    {
        var missing = Path.Combine(folder.Path, "not-yet");
        var store = PrefsStore.Open(missing, log);
        store.SetInt("levels", 2);

        store.Flush();
        store.Flush();

        var line = Assert.Single(log.Lines);
        Assert.StartsWith("error: prefs not saved to " + Path.Combine(missing, "prefs.json"), line, StringComparison.Ordinal);
        Assert.True(store.IsDirty);

        Directory.CreateDirectory(missing);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(2, PrefsStore.Open(missing, log).GetInt("levels"));
        // The failed attempts must leave no temporary file behind once the folder is there.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(missing).Select(Path.GetFileName));
    }

    /// <summary>
    /// With no file behind it, a flush still marks the store as clean, and the values stay
    /// readable.
    /// </summary>
    [Fact]
    public void In_memory_store_flushes_to_nowhere()
    {
        var store = PrefsStore.InMemory(log);
        store.SetString("once", "done");
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Equal("done", store.GetString("once"));
        Assert.Empty(log.Lines);
    }

    /// <summary>The text as UTF-8, with each "{FF}" a byte that UTF-8 never holds.</summary>
    private static void MakePipe(string path)
    {
        Skip.If(OperatingSystem.IsWindows(), "named pipes in a folder are a Unix matter");
        // mkfifo returns 0 when it succeeds; checked here so that a pipe that was not made fails
        // the test at its cause.
        Assert.Equal(0, Mono.Unix.Native.Syscall.mkfifo(path, Mono.Unix.Native.FilePermissions.DEFFILEMODE));
    }

    /// <summary>
    /// Encodes the pieces between the marks and joins them with the byte 0xFF, so "d{FF}ne" becomes
    /// 64 FF 6E 65. Text without a mark is a single piece and comes back as plain UTF-8.
    /// </summary>
    private static byte[] Bytes(string text) =>
        text.Split("{FF}").Select(Encoding.UTF8.GetBytes).Aggregate((a, b) => [.. a, 0xFF, .. b]);
}
