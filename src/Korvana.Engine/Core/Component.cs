using System;

namespace Korvana.Engine.Core;

/// <summary>
/// A piece of a scene object. Plain components (transform, rigid body) get the creation, enable,
/// disable and destroy hooks; behaviours add the per-frame ones (see <see cref="Behaviour"/> for the order).
/// </summary>
public abstract class Component
{
    [NotCopied]
    private SceneObject? sceneObject;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    // The object's transform, kept once asked for: an object keeps its transform for life.
    [NotCopied]
    private Transform? transform;

    public Transform Transform => transform ??= SceneObject.Transform;

    /// <summary>True once the component (or its object) was destroyed; a destroyed component is never used again.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once <see cref="Awake"/> ran.</summary>
    public bool IsAwake { get; internal set; }

    /// <summary>True between the enable and disable hooks.</summary>
    public bool IsEnabledInHost { get; internal set; }

    /// <summary>Whether this component takes part in play: its object is active in the hierarchy and, for behaviours, it is enabled.</summary>
    public virtual bool IsActiveAndEnabled => sceneObject != null && !IsDestroyed && sceneObject.ActiveInHierarchy;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Once, when the object is first active in the hierarchy (or at once when added to such an object).</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Each time the component starts taking part in play.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Each time the component stops taking part in play, and before it is destroyed.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Once, when the component or its object is destroyed (only if it was awake).</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Called on the copy after an object tree was instantiated and every reference inside it was
    /// remapped, before the copy's lifecycle starts. Override to give the copy its own buffers.
    /// </summary>
    /// <param name="source">The component this one was copied from.</param>
    protected internal virtual void OnInstantiated(Component source)
    {
    }

    /// <summary>
    /// True when enabling, disabling, adding or destroying this component can change the interface: it sits on an
    /// interface object, or it is a canvas group (which gates everything below it, whatever object it is on).
    /// </summary>
    internal bool TouchesInterface => sceneObject != null && (sceneObject.Transform.isInterface || this is UI.CanvasGroup);

    internal void AttachTo(SceneObject owner) => sceneObject = owner;

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    public override string ToString() => sceneObject == null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";
}
