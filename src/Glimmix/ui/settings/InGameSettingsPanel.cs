using Korvana.Engine;

namespace Korvana.Glimmix;

/// <summary>The game page's settings: the settings button and its column (sound, vibration, links, exit).</summary>
public sealed class InGameSettingsPanel : SettingsColumnPanel
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    /// <summary>Whether the game page's settings button is shown (there is one game page).</summary>
    public static bool IsPanelActive => hostState.Value.isPanelActive;

    protected override bool PanelShown
    {
        get => hostState.Value.isPanelActive;
        set => hostState.Value.isPanelActive = value;
    }

    private sealed class HostState
    {
        public bool isPanelActive;
    }
}
