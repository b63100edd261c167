using System.Text.Json;
using JunkyardJam.Engine.Diagnostics;

namespace JunkyardJam.Game.Content;

/// <summary>
/// The fields of one object in a <see cref="ContentFile"/>: a field the object does not know is refused, a
/// field without a fallback must be present, and each is read as its kind. Faults name <see cref="Where"/>
/// and the field.
/// </summary>
public readonly struct ContentFields
{
    private readonly ContentFile file;
    private readonly JsonElement element;

    internal ContentFields(ContentFile file, JsonElement element, string where, IReadOnlyCollection<string> known)
    {
        this.file = file;
        Where = where;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw file.Fault($"{where} must be a JSON object");
        }

        foreach (var property in element.EnumerateObject())
        {
            if (!known.Contains(property.Name, StringComparer.Ordinal))
            {
                throw file.Fault($"{where}: unknown field {PrintableText.Escape(property.Name)}");
            }
        }

        this.element = element;
    }

    /// <summary>The file and the entry these fields belong to ("levels.json: level 3").</summary>
    public string Where { get; }

    /// <summary>The fields of an object nested in this one, named <paramref name="entry"/> in messages.</summary>
    public ContentFields Entry(JsonElement value, string entry, IReadOnlyCollection<string> known) =>
        new(file, value, $"{Where}: {entry}", known);

    public bool Has(string name) => element.TryGetProperty(name, out _);

    public JsonElement Required(string name) =>
        element.TryGetProperty(name, out var value) ? value : throw Fault($"{name} is missing");

    /// <summary>A true or false; an absent field takes <paramref name="fallback"/>, or is a fault without one.</summary>
    public bool Bool(string name, bool? fallback = null)
    {
        if (!element.TryGetProperty(name, out var value))
        {
            return fallback ?? throw Fault($"{name} is missing");
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fault($"{name} must be true or false"),
        };
    }

    /// <summary>A whole number that fits an int; an absent field takes <paramref name="fallback"/>, or is a fault without one.</summary>
    public int Int(string name, int? fallback = null)
    {
        if (!element.TryGetProperty(name, out var value))
        {
            return fallback ?? throw Fault($"{name} is missing");
        }

        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? number
            : throw Fault($"{name} must be a whole number");
    }

    /// <summary>A whole number that fits an int, or null when the field is absent.</summary>
    public int? OptionalInt(string name) => Has(name) ? Int(name) : null;

    /// <summary>A finite number; an absent field takes <paramref name="fallback"/>, or is a fault without one.</summary>
    public float Number(string name, float? fallback = null)
    {
        if (!element.TryGetProperty(name, out var value))
        {
            return fallback ?? throw Fault($"{name} is missing");
        }

        return ToFloat(value, name);
    }

    /// <summary>An array of exactly <paramref name="count"/> finite numbers.</summary>
    public float[] Numbers(string name, int count)
    {
        var value = Required(name);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
        {
            throw Fault($"{name} must be an array of {count} numbers");
        }

        var fields = this;
        return value.EnumerateArray().Select(v => fields.ToFloat(v, name)).ToArray();
    }

    public string Text(string name)
    {
        var value = Required(name);
        return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Fault($"{name} must be a string");
    }

    /// <summary>A JSON array, its items left to the caller.</summary>
    public JsonElement Array(string name)
    {
        var value = Required(name);
        return value.ValueKind == JsonValueKind.Array ? value : throw Fault($"{name} must be an array");
    }

    /// <summary>The file's exception for a fault in these fields: "<see cref="Where"/>: detail".</summary>
    public Exception Fault(string detail) => file.Fault($"{Where}: {detail}");

    private float ToFloat(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw Fault($"{name} must be a finite number");
}
