using System.Text.Json;

namespace Engine.Serialization;

/// <summary>The reader settings for authored JSON: comments and trailing commas are allowed.</summary>
public static class Json
{
    public static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses authored JSON; text that is not UTF-8 or a syntax error becomes a content error (with its line and column).</summary>
    public static JsonDocument Parse(byte[] bytes, string displayPath)
    {
        // The reader takes bad UTF-8 inside strings and only fails when a string is read, far from here.
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
            throw new Runtime.ContentException(displayPath, "the file is not UTF-8 text");
        try
        {
            return JsonDocument.Parse(bytes, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new Runtime.ContentException(displayPath,
                $"malformed JSON at line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}: {FirstSentence(e.Message)}", e);
        }
    }

    private static string FirstSentence(string message)
    {
        foreach (var marker in new[] { " LineNumber:", " Path:" })
        {
            var i = message.IndexOf(marker, StringComparison.Ordinal);
            if (i > 0) message = message[..i];
        }
        return message.TrimEnd();
    }
}
