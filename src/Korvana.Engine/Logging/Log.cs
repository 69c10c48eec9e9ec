namespace Korvana.Engine.Logging;

/// <summary>Static view of the current host's log. Lines follow the form "[Module]: message".</summary>
public static class Log
{
    public static void Info(string message) => GameHost.Current.Log.Write(LogLevel.Info, message);

    public static void Warning(string message) => GameHost.Current.Log.Write(LogLevel.Warning, message);

    public static void Error(string message) => GameHost.Current.Log.Write(LogLevel.Error, message);
}
