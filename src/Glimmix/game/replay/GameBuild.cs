using System;
using System.IO;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Korvana.Glimmix;

/// <summary>
/// Which game this is, for replays: the version players see (<see cref="Version"/>, the game assembly's version) and
/// the exact build (<see cref="BuildId"/>: the compiled game and engine, which deterministic builds make the same
/// for the same sources, and the data files they read).
/// </summary>
public static class GameBuild
{
    private static readonly Lazy<string> buildId = new(ComputeBuildId);

    /// <summary>The game's version, "major.minor.patch".</summary>
    public static string Version { get; } = typeof(GameBuild).Assembly.GetName().Version is { } v
        ? $"{v.Major}.{v.Minor}.{v.Build}"
        : "0.0.0";

    /// <summary>
    /// The runtime, system and processor the game runs on. Floating-point results can differ between them (the maths
    /// library of the system, the processor's instructions), so a replay names where it was recorded.
    /// </summary>
    public static string Platform { get; } =
        $"{System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription}, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, {System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture}";

    /// <summary>Sixteen hex digits naming the exact build: the same sources and data give the same id.</summary>
    public static string BuildId => buildId.Value;

    private static string ComputeBuildId()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(typeof(GameBuild).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        hash.AppendData(typeof(Engine.GameHost).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        var folder = ContentFolder.DefaultPath;
        if (Directory.Exists(folder))
        {
            var files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                hash.AppendData(Encoding.UTF8.GetBytes(Path.GetRelativePath(folder, file).Replace('\\', '/')));
                hash.AppendData(File.ReadAllBytes(file));
            }
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset(), 0, 8);
    }
}
