using System.Text.Json;

namespace JunkyardJam.Commands;

/// <summary>The commands' JSON fields that may stand empty: a value when there is one, else <c>null</c>.</summary>
internal static class JsonWriting
{
    /// <summary>Writes <paramref name="name"/> as <paramref name="value"/>, or as null when it has none.</summary>
    public static void WriteNumberOrNull(this Utf8JsonWriter writer, string name, double? value)
    {
        if (value is { } number)
        {
            writer.WriteNumber(name, number);
        }
        else
        {
            writer.WriteNull(name);
        }
    }

    /// <summary>Writes <paramref name="name"/> as <paramref name="value"/>, or as null when it has none.</summary>
    public static void WriteStringOrNull(this Utf8JsonWriter writer, string name, string? value)
    {
        if (value is not null)
        {
            writer.WriteString(name, value);
        }
        else
        {
            writer.WriteNull(name);
        }
    }
}
