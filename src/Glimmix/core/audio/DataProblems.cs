/*
 * Parse turns a JSON syntax error into the ContentException that Fail builds, while the Fail
 * overloads only return the exception, so their callers must throw it.
 */
using System.Collections.Generic;
using System.Text.Json;

namespace Korvana;

/// <summary>Formats data-file problems as "file: JSON path: what is wrong" and raises them together.</summary>
internal static class DataProblems
{
    public static ContentException Fail(string fileName, string path, string message) =>
        Fail(new[] { $"{fileName}: {path}: {message}" });

    public static ContentException Fail(IReadOnlyList<string> problems) => new(problems);

    /// <summary>
    /// The caller owns the returned document and must dispose it.
    /// </summary>
    public static JsonDocument Parse(string json, string fileName)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw Fail(fileName, "$", $"not valid JSON at line {(e.LineNumber ?? 0) + 1}: {e.Message}");
        }
    }
}
