using Korvana.Engine;
using Korvana.Engine.Animation;

namespace Korvana.Glimmix;

/// <summary>
/// Controls tuning: how a pull turns into a launch impulse. One instance is registered by <see cref="Init"/>;
/// the static accessors read it. Read from controls.json by <see cref="PlayfieldTuningLoader"/>.
/// </summary>
public sealed class ControlsData
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>Multiplies the pull distance (world units) into an impulse magnitude.</summary>
    public float controlsPower = 3f;

    /// <summary>Shapes the impulse and the drag feedback over the pull's share of the maximum force (0..1).</summary>
    public AnimationCurve controlsCurve = AnimationCurve.Linear(0f, 0.4f, 1f, 1f);

    public static ControlsData? Instance => State.instance;

    public static float ControlsPower => Registered.controlsPower;

    public static AnimationCurve ControlsCurve => Registered.controlsCurve;

    private static ControlsData Registered => State.instance ??= new ControlsData();

    public void Init() => State.instance = this;

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public ControlsData? instance;
    }
}
