using System.Text.Json;

namespace Seedling.Engine.Core;

/// <summary>How the engine reads its JSON content files (graphs, animators, clips).</summary>
public static class ContentJson
{
    /// <summary>Hand-written content may carry comments and trailing commas.</summary>
    public static readonly JsonDocumentOptions DocumentOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Parses a document; malformed JSON is a <see cref="FormatException"/> naming the source.</summary>
    public static JsonDocument Parse(string json, string source)
    {
        try { return JsonDocument.Parse(json, DocumentOptions); }
        catch (JsonException e) { throw new FormatException($"{source}: not valid JSON ({e.Message})"); }
    }

    /// <summary>Reads a text asset and parses it; a <see cref="FormatException"/> is logged and answers null.</summary>
    public static T? LoadResource<T>(string path, Func<string, string, T> parse) where T : class
    {
        var text = Resources.Load<TextAsset>(path);
        if (text is null) return null;
        try { return parse(text.Text, path); }
        catch (FormatException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }
}
