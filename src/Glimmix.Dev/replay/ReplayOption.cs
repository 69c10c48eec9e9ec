using System;
using System.Collections.Generic;

namespace Korvana.Glimmix;

/// <summary>The desktop build's "--replay FILE": plays a replay back in the window instead of starting a run.</summary>
public static class ReplayOption
{
    public const string OPTION = "--replay";

    /// <summary>Reads and removes "--replay FILE" from <paramref name="args"/>; the file, or null without the option.</summary>
    public static string? Take(ref string[] args)
    {
        var at = Array.IndexOf(args, OPTION);
        if (at < 0)
        {
            return null;
        }

        if (at + 1 >= args.Length)
        {
            throw new ArgumentException($"{OPTION} needs a replay file.");
        }

        var path = args[at + 1];
        var rest = new List<string>(args);
        rest.RemoveRange(at, 2);
        args = rest.ToArray();
        return path;
    }
}
