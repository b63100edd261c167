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

    /// <summary>Reads a whole prefs file; throws <see cref="InvalidDataException"/> or <see cref="JsonException"/> when it is not one.</summary>
    public static Dictionary<string, object> Read(ReadOnlyMemory<byte> bytes)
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
            Func<JsonElement, object?> read = section.Name switch
            {
                IntSection => e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : null,
                FloatSection => ReadFloat,
                StringSection => ReadString,
                _ => throw new InvalidDataException($"unknown section \"{section.Name}\""),
            };
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"section \"{section.Name}\" is {Describe(section.Value)}, not an object");
            }

            foreach (var entry in section.Value.EnumerateObject())
            {
                var value = read(entry.Value)
                    ?? throw new InvalidDataException($"\"{entry.Name}\" in section \"{section.Name}\" is not a valid {section.Name} value");
                if (!values.TryAdd(entry.Name, value))
                {
                    throw new InvalidDataException($"key \"{entry.Name}\" appears more than once");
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
        JsonValueKind.String => element.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        },
        _ => null,
    };

    private static object? ReadString(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        try
        {
            return element.GetString();
        }
        catch (InvalidOperationException)
        {
            // An escaped lone surrogate ("\uD800") is valid JSON but no valid string.
            return null;
        }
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
