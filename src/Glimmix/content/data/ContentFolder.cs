using System;
using System.IO;
using System.Text;
using Korvana.Engine.Storage;

namespace Korvana;

/// <summary>
/// The folder the game's data files are read from: content/data beside the program. Every data file is read
/// through <see cref="ReadText"/> and its text through <see cref="ContentReader"/>, and <see cref="ContentCheck"/>
/// checks all of them at start-up.
/// </summary>
public static class ContentFolder
{
    /// <summary>Largest data file read; the shipped ones are a few kilobytes.</summary>
    public const long MAX_FILE_BYTES = 16L * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>AppContext.BaseDirectory/content/data.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "data");

    /// <summary>
    /// The text of a data file of <paramref name="folder"/>, or null when it does not exist. Anything else that
    /// keeps it from being read (a folder in its place, a pipe or device, damaged UTF-8, no permission) throws a
    /// <see cref="ContentException"/> naming the file; a pipe is never opened, since that would wait for ever.
    /// </summary>
    public static string? ReadText(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        if (Directory.Exists(path))
        {
            throw Problem(fileName, $"{path} is a folder, not a file");
        }

        if (!PlainFile.Exists(path))
        {
            return null;
        }

        try
        {
            var text = StrictUtf8.GetString(PlainFile.ReadAllBytes(path, MAX_FILE_BYTES));
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (DecoderFallbackException)
        {
            throw Problem(fileName, "the file is not UTF-8 text (a damaged byte)");
        }
        catch (InvalidDataException e)
        {
            throw Problem(fileName, $"{path} cannot be read: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Problem(fileName, $"{path} could not be read: {e.Message}");
        }
    }

    private static ContentException Problem(string fileName, string message) => new($"{fileName}: $: {message}");
}
