using System;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Korvana.Engine;
using Korvana.Engine.Logging;

namespace Korvana.Glimmix;

/// <summary>
/// Opens a web address in the system's browser. Only an absolute https address without spaces or control
/// characters is opened, and it is handed to the system's opener as one argument, never through a shell, so
/// the text of an address cannot become a command. Anything else is refused with a log line.
/// </summary>
public static class LinkOpener
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    /// <summary>
    /// What opens a checked address: the system's opener by default; tests and headless runs set their own,
    /// so no browser starts.
    /// </summary>
    public static Action<Uri> Launcher
    {
        get => hostState.Value.launcher;
        set => hostState.Value.launcher = value;
    }

    /// <summary>Checks <paramref name="address"/> and opens it; false (and a log line) when it is refused or cannot be opened.</summary>
    public static bool Open(string? address)
    {
        if (!TryParse(address, out var uri))
        {
            Log.Warning($"[Settings Panel]: Link refused, only https addresses are opened: \"{Printable(address)}\"");
            return false;
        }

        try
        {
            Launcher(uri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"[Settings Panel]: Could not open the link {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>Whether <paramref name="address"/> is an address this game opens: absolute https with a host, no spaces or control characters.</summary>
    public static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(address))
        {
            return false;
        }

        foreach (var ch in address)
        {
            if (char.IsWhiteSpace(ch) || char.IsControl(ch))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed) || parsed.Scheme != Uri.UriSchemeHttps
            || string.IsNullOrEmpty(parsed.Host) || !string.IsNullOrEmpty(parsed.UserInfo))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    /// <summary>Starts the system's opener with the address as its single argument, without a shell.</summary>
    public static void SystemLauncher(Uri uri)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            start.FileName = "explorer.exe";
        }
        else if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
        {
            start.FileName = "open";
        }
        else
        {
            start.FileName = "xdg-open";
        }

        start.ArgumentList.Add(uri.AbsoluteUri);
        using var process = Process.Start(start);
    }

    private static string Printable(string? text)
    {
        if (text == null)
        {
            return "";
        }

        var chars = text.Length > 200 ? text[..200].ToCharArray() : text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
            {
                chars[i] = '?';
            }
        }

        return new string(chars);
    }

    private sealed class HostState
    {
        public Action<Uri> launcher = SystemLauncher;
    }
}
