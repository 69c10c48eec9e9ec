using System;
using Korvana.Engine.Logging;

namespace Korvana.Engine.UI;

/// <summary>
/// A multicast interface event (a button's click). Listeners run in the order they were added; one that
/// throws is logged and the others still run. A copied widget starts with no listeners.
/// </summary>
public sealed class UIEvent
{
    private Action? listeners;

    public int ListenerCount => listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action listener) => listeners += listener ?? throw new ArgumentNullException(nameof(listener));

    public void RemoveListener(Action listener) => listeners -= listener;

    public void RemoveAllListeners() => listeners = null;

    public void Invoke()
    {
        var snapshot = listeners;
        if (snapshot == null)
        {
            return;
        }

        foreach (var d in snapshot.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                Log.Error($"[UI]: A listener threw: {e}");
            }
        }
    }
}
