using System.Collections;
using Korvana.Engine.Physics;
using Korvana.Engine.Routines;

namespace Korvana.Engine.Core;

/// <summary>
/// A component with an enabled flag and the per-frame hooks. The host calls them in this order:
/// <list type="number">
/// <item><see cref="Component.Awake"/> once, when the object is first active in the hierarchy (even if this behaviour is disabled).</item>
/// <item><see cref="Component.OnEnable"/> right after Awake, and whenever the behaviour is enabled and its object becomes active.</item>
/// <item><see cref="Start"/> once, in the frame phase after the physics steps of the first frame in which the behaviour is enabled;
///   it runs before the behaviour's first <see cref="FixedUpdate"/>, <see cref="Update"/> or <see cref="LateUpdate"/>.</item>
/// <item>Each frame: physics steps (every <see cref="FixedUpdate"/>, then the physics step, then contact and trigger
///   hooks), then pending Starts, every <see cref="Update"/>, routines, every <see cref="LateUpdate"/>.</item>
/// <item><see cref="Component.OnDisable"/> when disabled, when its object becomes inactive, and before destruction.</item>
/// <item><see cref="Component.OnDestroy"/> at the end of the frame in which it or its object was destroyed.</item>
/// </list>
/// Within one pass behaviours run in the order they woke up. Behaviours created or enabled during a
/// pass join from the next pass on. <see cref="OnApplicationFocus"/> is delivered at the start of a frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    [NotCopied]
    internal bool started;

    [NotCopied]
    internal int registryIndex = -1;

    /// <summary>An enabled behaviour on an active object takes part in play.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (TouchesInterface)
            {
                GameHost.InterfaceChanged();
            }

            if (!IsDestroyed && IsAwake)
            {
                SceneObject.RefreshEnabled(this);
            }
        }
    }

    public override bool IsActiveAndEnabled => enabled && base.IsActiveAndEnabled;

    /// <summary>Starts a resumable routine owned by this behaviour; it stops when the object is deactivated or destroyed.</summary>
    public RoutineHandle StartCoroutine(IEnumerator routine) => GameHost.Current.Routines.Start(routine, this);

    /// <summary>Starts a routine as <see cref="StartCoroutine(IEnumerator)"/>, reusing <paramref name="reuse"/> when its run has ended.</summary>
    public RoutineHandle StartCoroutine(IEnumerator routine, RoutineHandle? reuse) => GameHost.Current.Routines.Start(routine, this, reuse);

    public void StopCoroutine(RoutineHandle? handle) => GameHost.Current.Routines.Stop(handle);

    public void StopAllCoroutines() => GameHost.Current.Routines.StopAll(this);

    /// <summary>Once, before the first update of this behaviour.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Every frame, with <c>Time.DeltaTime</c> the scaled frame time.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Every physics step, before the physics engine steps.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Every frame, after every Update and the routines.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>A solid collider of this object started touching another one.</summary>
    protected internal virtual void OnCollisionEnter(Collision2D collision)
    {
    }

    /// <summary>A solid collider of this object keeps touching another one (every physics step).</summary>
    protected internal virtual void OnCollisionStay(Collision2D collision)
    {
    }

    /// <summary>A collider of this object started overlapping a trigger, or a trigger of this object started overlapping another collider.</summary>
    protected internal virtual void OnTriggerEnter(Collider2D other)
    {
    }

    /// <summary>Every physics step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider2D other)
    {
    }

    /// <summary>The overlap ended (also when one side is disabled or destroyed).</summary>
    protected internal virtual void OnTriggerExit(Collider2D other)
    {
    }

    /// <summary>The application gained (true) or lost (false) the input focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>
    /// The application is about to end (the window was closed, the process was asked to stop, or the game quit).
    /// Called once, at once rather than at a frame's start, since no further frame runs; the process ends when
    /// the call returns, so work that must finish (a save) has to finish here.
    /// </summary>
    protected internal virtual void OnApplicationQuit()
    {
    }
}
