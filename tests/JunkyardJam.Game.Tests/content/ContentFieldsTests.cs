/*
 * Tests the field reader for JSON content on a small made-up file, garage.json. Read pulls typed
 * fields from the root and from one nested entry, and the fault cases feed it copies of the valid
 * text with one piece replaced. The expected messages build up a path from file to entry to field,
 * so they fix both the wording and the point at which a fault is noticed.
 */
using System.Text.Json;
using JunkyardJam.Game.Content;

namespace JunkyardJam.Game.Tests.Content;

public class ContentFieldsTests
{
    /// <summary>
    /// The delegate decides which exception type a fault is raised as, which is why the tests
    /// expect InvalidDataException and not a type of the reader's own.
    /// </summary>
    private static readonly ContentFile File = new("garage.json", (message, inner) => new InvalidDataException(message, inner));

    /// <summary>
    /// Includes a comment line on purpose, so reading this text also proves that comments are
    /// accepted.
    /// </summary>
    private const string Valid = """
        {
          // the designer's note
          "name": "yard",
          "open": true,
          "bays": [{ "size": 3, "price": 2.5, "spot": [1, 2] }]
        }
        """;

    private static (string Name, bool Open, int Size, float Price, float[] Spot, bool Lit, int Floor, float Rent) Read(string json) =>
        File.Read(json, ["name", "open", "bays"], root =>
        {
            // The label "bay 1" is what messages show for array index 0. The list names the fields
            // allowed in the entry, and the last three are absent from the valid text to exercise
            // the fallbacks.
            var bay = root.Entry(root.Array("bays")[0], "bay 1", ["size", "price", "spot", "lit", "floor", "rent"]);
            return (root.Text("name"), root.Bool("open"), bay.Int("size"), bay.Number("price"), bay.Numbers("spot", 2),
                bay.Bool("lit", false), bay.Int("floor", 4), bay.Number("rent", 9.5f));
        });

    [Fact]
    public void Present_fields_are_read_and_absent_optional_ones_take_their_fallback()
    {
        var read = Read(Valid);

        Assert.Equal(("yard", true, 3, 2.5f, false, 4, 9.5f), (read.Name, read.Open, read.Size, read.Price, read.Lit, read.Floor, read.Rent));
        Assert.Equal([1f, 2f], read.Spot);
    }

    /// <summary>
    /// Each row holds the text to replace, its replacement and the full message. "Open" beside
    /// "open" shows that names are case-sensitive. 3000000000 is whole but exceeds the int limit of
    /// 2147483647, and 1e39 exceeds the float limit of about 3.4e38.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { Valid, "[]", "garage.json must be a JSON object" },
        { "\"open\": true", "\"open\": true, \"Open\": true", "garage.json: unknown field Open" },
        { "\"size\": 3", "\"size\": 3, \"sise\": 4", "garage.json: bay 1: unknown field sise" },
        { "\"size\": 3, ", "", "garage.json: bay 1: size is missing" },
        { "\"open\": true", "\"open\": \"yes\"", "garage.json: open must be true or false" },
        { "\"size\": 3", "\"size\": 3.5", "garage.json: bay 1: size must be a whole number" },
        { "\"size\": 3", "\"size\": 3000000000", "garage.json: bay 1: size must be a whole number" },
        { "\"price\": 2.5", "\"price\": 1e39", "garage.json: bay 1: price must be a finite number" },
        { "[1, 2]", "[1]", "garage.json: bay 1: spot must be an array of 2 numbers" },
        { "[1, 2]", "[1, \"2\"]", "garage.json: bay 1: spot must be a finite number" },
        { "\"yard\"", "null", "garage.json: name must be a string" },
        { "[{ \"size\": 3, \"price\": 2.5, \"spot\": [1, 2] }]", "7", "garage.json: bays must be an array" },
        { "[{ \"size\": 3, \"price\": 2.5, \"spot\": [1, 2] }]", "[7]", "garage.json: bay 1 must be a JSON object" },
        // A fallback stands in for an absent field only, never for a wrong one.
        { "\"spot\": [1, 2]", "\"spot\": [1, 2], \"lit\": 1", "garage.json: bay 1: lit must be true or false" },
        { "\"spot\": [1, 2]", "\"spot\": [1, 2], \"floor\": \"2\"", "garage.json: bay 1: floor must be a whole number" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_the_file_s_own_exception_naming_the_file_the_entry_and_the_field(string part, string replacement, string message)
    {
        var json = Valid.Replace(part, replacement, StringComparison.Ordinal);
        // Guards the table itself: if the valid text changes and a part no longer occurs in it,
        // the replacement does nothing and the case stops here.
        Assert.NotEqual(Valid, json);

        var fault = Assert.Throws<InvalidDataException>(() => Read(json));

        Assert.Equal(message, fault.Message);
    }

    [Fact]
    public void Text_that_is_not_json_names_the_file_and_keeps_the_parser_s_fault()
    {
        var fault = Assert.Throws<InvalidDataException>(() => Read("{ \"name\": "));

        Assert.StartsWith("garage.json is not valid JSON: ", fault.Message, StringComparison.Ordinal);
        // Accepts types derived from JsonException, since the parser may throw a more specific
        // one.
        Assert.IsAssignableFrom<JsonException>(fault.InnerException);
    }
}
