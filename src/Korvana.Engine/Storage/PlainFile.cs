using System;
using System.IO;

namespace Korvana.Engine.Storage;

/// <summary>
/// Reads a file that the player (or a damaged disk) may have replaced with something else. Only a regular file
/// of a sane size is read: a folder, a pipe, a device (also behind a symbolic link) or an empty file is refused
/// without being opened, since opening a pipe waits for a writer for ever and a device may never end; and the read
/// stops at the size limit whatever the file claims.
/// </summary>
public static class PlainFile
{
    /// <summary>Why <paramref name="path"/> must not be read, or null when it may be (or does not exist: see <see cref="Exists"/>).</summary>
    public static string? Refusal(string path, long maxBytes)
    {
        if (Directory.Exists(path))
        {
            return "a folder is in its place";
        }

        FileSystemInfo info = new FileInfo(path);
        if (!info.Exists)
        {
            return null;
        }

        if (info.LinkTarget != null)
        {
            try
            {
                info = File.ResolveLinkTarget(path, returnFinalTarget: true) ?? info;
            }
            catch (IOException)
            {
                return "it is a link that leads nowhere readable";
            }

            if (info is DirectoryInfo || Directory.Exists(info.FullName))
            {
                return "it is a link to a folder";
            }
        }

        // Pipes and devices report a length of 0, like an empty file, which holds nothing either.
        var length = new FileInfo(info.FullName).Length;
        if (length == 0)
        {
            return "it is empty, or not a regular file (a pipe or a device)";
        }

        return length > maxBytes ? $"it is {length} bytes long, more than {maxBytes}" : null;
    }

    /// <summary>True when something (a file, a folder, a link) is at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>, at most <paramref name="maxBytes"/>; throws
    /// <see cref="InvalidDataException"/> naming the refusal, or the usual I/O exceptions.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        if (Refusal(path, maxBytes) is { } refusal)
        {
            throw new InvalidDataException(refusal);
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes)
            {
                throw new InvalidDataException($"it is longer than {maxBytes} bytes");
            }
        }

        return buffer.ToArray();
    }
}
