using System;
using System.Diagnostics;
using System.IO;
using Korvana.Engine.Logging;

namespace Korvana.Engine.Platform;

/// <summary>Static view of the application: focus, the writable data folder, links and quitting.</summary>
public static class Application
{
    /// <summary>True while the window has the input focus.</summary>
    public static bool IsFocused => GameHost.Current.IsFocused;

    /// <summary>The folder for the save file and preferences; created on first use.</summary>
    public static string PersistentDataPath => GameHost.Current.DataPath;

    /// <summary>Frames per second the window aims for.</summary>
    public static int TargetFrameRate
    {
        get => GameHost.Current.Screen.TargetFrameRate;
        set => GameHost.Current.Screen.TargetFrameRate = value;
    }

    /// <summary>Asks the backend to close the application at the end of the frame.</summary>
    public static void Quit() => GameHost.Current.QuitRequested = true;

    /// <summary>
    /// Opens a web address in the browser. Only absolute http and https addresses are opened, and the
    /// browser is started directly (never through a shell), so the text cannot run a command.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"[Application]: Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }

        if (GameHost.Current.UrlOpener is { } opener)
        {
            opener(uri);
            return true;
        }

        try
        {
            var opener2 = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var info = new ProcessStartInfo(opener2) { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(info);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"[Application]: Could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    /// <summary>The per-user data folder of this operating system for an application name.</summary>
    public static string DefaultDataFolder(string applicationName)
    {
        string root;
        if (OperatingSystem.IsWindows())
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        else if (OperatingSystem.IsMacOS())
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        }
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(root, applicationName);
    }
}
