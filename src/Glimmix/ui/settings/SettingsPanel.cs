using Korvana.Engine;

namespace Korvana.Glimmix;

/// <summary>
/// The main menu's settings: the same buttons as the game page's but the exit, unfolded and folded the same way.
/// The menu shows it when it opens and hides it when it closes.
/// </summary>
public sealed class SettingsPanel : SettingsColumnPanel
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    /// <summary>Whether the main menu's settings button is shown.</summary>
    public static bool IsPanelActive => hostState.Value.isPanelActive;

    /// <summary>The menu's panel of the running game, or null before one is built.</summary>
    public static SettingsPanel? Instance => hostState.Value.instance;

    protected override bool PanelShown
    {
        get => hostState.Value.isPanelActive;
        set => hostState.Value.isPanelActive = value;
    }

    protected override SettingsPanel? Owner => this;

    protected override void Awake()
    {
        hostState.Value.instance = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (hostState.Value.instance == this)
        {
            hostState.Value.instance = null;
        }
    }

    private sealed class HostState
    {
        public bool isPanelActive;
        public SettingsPanel? instance;
    }
}
