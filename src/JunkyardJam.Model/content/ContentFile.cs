using System.Reflection;
using System.Text.Json;
using JunkyardJam.Engine.Diagnostics;

namespace JunkyardJam.Game.Content;

/// <summary>
/// A JSON file of designer data that the game embeds and checks when it loads. Every fault found in it is
/// thrown as the file's own exception, with a message that starts with the file's name and goes on to the
/// entry and the field ("services.json: floatValues[0]: value is missing").
/// </summary>
public sealed class ContentFile
{
    private readonly Func<string, Exception?, Exception> fault;

    /// <param name="name">The file's name, as the designer knows it.</param>
    /// <param name="fault">Builds the file's exception from a message and the parser's fault, if any.</param>
    public ContentFile(string name, Func<string, Exception?, Exception> fault)
    {
        Name = name;
        this.fault = fault;
    }

    public string Name { get; }

    /// <summary>The text of a file embedded in <paramref name="assembly"/>, the part of the game that ships it.</summary>
    public string ReadEmbedded(Assembly assembly, string resourceName)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        using var stream = assembly.GetManifestResourceStream(resourceName)
            ?? throw Fault($"the game holds no {resourceName}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Parses the file's text (comments allowed), checks the root object's field names and hands the root's
    /// fields to <paramref name="read"/>, which must finish with them before this returns.
    /// </summary>
    public T Read<T>(string json, IReadOnlyCollection<string> rootFields, Func<ContentFields, T> read)
    {
        ArgumentNullException.ThrowIfNull(json);
        using var document = Parse(json);
        return read(new ContentFields(this, document.RootElement, Name, rootFields));
    }

    /// <summary>
    /// Parses the file's text (comments allowed) and hands its root, of any kind, to <paramref name="read"/>,
    /// which must finish with it before this returns.
    /// </summary>
    public T ReadRoot<T>(string json, Func<JsonElement, T> read)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(read);
        using var document = Parse(json);
        return read(document.RootElement);
    }

    /// <summary>The file's exception for a message that already names the place of the fault.</summary>
    public Exception Fault(string message) => fault(message, null);

    private JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw fault($"{Name} is not valid JSON: {PrintableText.Escape(e.Message)}", e);
        }
    }
}
