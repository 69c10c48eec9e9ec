using System.Collections.Generic;

namespace Korvana.Engine.UI;

/// <summary>The setter of an interface setting that can move, resize, show, hide or re-stack elements.</summary>
internal static class InterfaceChange
{
    /// <summary>Stores <paramref name="value"/>, counting an interface change on the current host when it differs.</summary>
    public static void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            GameHost.InterfaceChanged();
        }
    }
}
