using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace JunkyardJam.Engine.Storage;

/// <summary>
/// The prefs file's format: one object per value type, keys sorted, indented so a person can read
/// and edit it. Non-finite floats have no JSON number, so they are written as the strings "NaN",
/// "Infinity" and "-Infinity".
/// </summary>
internal static class PrefsJson
{
    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is read by people, not embedded in HTML: keep quotes, '+' and accents as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, object> values)
    {
        var sorted = values.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntSection);
            foreach (var (key, value) in sorted)
            {
                if (value is int i)
                {
                    writer.WriteNumber(key, i);
                }
            }

            writer.WriteEndObject();
            writer.WriteStartObject(FloatSection);
            foreach (var (key, value) in sorted)
            {
                if (value is float f)
                {
                    WriteFloat(writer, key, f);
                }
            }

            writer.WriteEndObject();
            writer.WriteStartObject(StringSection);
            foreach (var (key, value) in sorted)
            {
                if (value is string text)
                {
                    writer.WriteString(key, text);
                }
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a whole prefs file. Throws <see cref="JsonException"/> when it is not JSON and
    /// <see cref="InvalidDataException"/> when its top level is not an object. Inside that object each section,
    /// and each value in a section, stands alone: one that cannot be read (bytes that are not UTF-8 included,
    /// in its key or its value) is left out and described in <paramref name="problems"/>, so a single bad value
    /// costs only its own key.
    /// </summary>
    public static Dictionary<string, object> Read(ReadOnlyMemory<byte> bytes, List<string> problems)
    {
        // Editors on Windows may save with a byte-order mark, which the JSON reader does not skip.
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"the top level is {Describe(document.RootElement)}, not an object");
        }

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var section in document.RootElement.EnumerateObject())
        {
            Func<JsonElement, object?>? read = NameOf(section) switch
            {
                IntSection => e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : null,
                FloatSection => ReadFloat,
                StringSection => ReadString,
                _ => null,
            };
            if (read is null)
            {
                problems.Add($"unknown section \"{ExcerptOfName(section)}\" left out");
                continue;
            }

            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"section \"{section.Name}\" is {Describe(section.Value)}, not an object; left out");
                continue;
            }

            foreach (var entry in section.Value.EnumerateObject())
            {
                if (NameOf(entry) is null)
                {
                    problems.Add($"the key \"{ExcerptOfName(entry)}\" in section \"{section.Name}\" is not valid UTF-8; left out with its value");
                }
                else if (read(entry.Value) is not { } value)
                {
                    problems.Add($"\"{entry.Name}\" in section \"{section.Name}\" is not a valid {section.Name} value ({Excerpt(entry.Value)}); it reads as its first-run value");
                }
                else if (!values.TryAdd(entry.Name, value))
                {
                    problems.Add($"\"{entry.Name}\" appears more than once; the section \"{section.Name}\" copy ({Excerpt(entry.Value)}) is left out");
                }
            }
        }

        return values;
    }

    private static void WriteFloat(Utf8JsonWriter writer, string key, float value)
    {
        if (float.IsFinite(value))
        {
            // The writer prints the shortest text that reads back as the same float.
            writer.WriteNumber(key, value);
        }
        else
        {
            writer.WriteString(key, float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }

    private static object? ReadFloat(JsonElement element) => element.ValueKind switch
    {
        // A number beyond the float range reads as infinity, which is not what was written.
        JsonValueKind.Number => element.TryGetSingle(out var f) && float.IsFinite(f) ? f : null,
        JsonValueKind.String => TextOf(element) switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        },
        _ => null,
    };

    private static object? ReadString(JsonElement element) => element.ValueKind == JsonValueKind.String ? TextOf(element) : null;

    /// <summary>The string's text, or null when it has none: bytes that are not UTF-8, or an escaped lone surrogate ("\uD800"), which is valid JSON.</summary>
    private static string? TextOf(JsonElement element)
    {
        try
        {
            return element.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The key, or null when its bytes are not UTF-8.</summary>
    private static string? NameOf(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The value as written in the file, cut short: a log line keeps what was dropped without echoing a huge value.</summary>
    private static string Excerpt(JsonElement element) => Excerpt(JsonMarshal.GetRawUtf8Value(element));

    private static string ExcerptOfName(JsonProperty property) => Excerpt(JsonMarshal.GetRawUtf8PropertyName(property));

    /// <summary>Bytes that are not UTF-8 read as U+FFFD, so that the log line can always be written.</summary>
    private static string Excerpt(ReadOnlySpan<byte> raw)
    {
        const int Longest = 60;
        var text = Encoding.UTF8.GetString(raw);
        return text.Length <= Longest ? text : string.Concat(text.AsSpan(0, Longest), "...");
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}
