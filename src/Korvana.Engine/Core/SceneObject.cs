using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Scenes;

namespace Korvana.Engine.Core;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform and a list of components.
/// New objects join the active scene's roots unless a parent is given. An object is active in the
/// hierarchy when it and every parent above it are active and it belongs to a loaded scene; an
/// object tree that belongs to no scene (a template under construction) is never active.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private Scene? scene;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public SceneObject(string name = "Object")
        : this(name, false, null)
    {
    }

    /// <summary>Creates an active object under <paramref name="parent"/> (the active scene's roots when null).</summary>
    public SceneObject(string name, Transform? parent)
        : this(name, false, parent)
    {
    }

    private SceneObject(string name, bool rect, Transform? parent, bool detached = false)
    {
        Name = name;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.AttachTo(this);
        components.Add(Transform);
        if (detached)
        {
            return;
        }

        if (parent != null)
        {
            parent.AttachChildRaw(Transform);
            scene = parent.SceneObject.scene;
        }
        else
        {
            GameHost.Current.Scenes.ActiveScene.AddRoot(this);
        }

        UpdateActivation();
    }

    public string Name { get; set; }

    /// <summary>Free text used to recognise kinds of objects ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    private int layer;

    /// <summary>Layer number 0..31; layer names are registered on the host's <see cref="Layers"/>.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer != value)
            {
                layer = value;
                LayerChanges++;
            }
        }
    }

    /// <summary>Counts layer changes of any object, so the physics sync can tell when none happened.</summary>
    internal static int LayerChanges { get; private set; }

    public Transform Transform { get; }

    /// <summary>The transform as an interface rectangle, or null for world objects.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>The scene this object belongs to (through its root), or null for a detached tree.</summary>
    public Scene? Scene => Transform.Parent == null ? scene : Transform.Root.SceneObject.scene;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Creates an active interface object (with a <see cref="RectTransform"/>) under <paramref name="parent"/>.</summary>
    public static SceneObject CreateUI(string name, Transform? parent = null) => new(name, true, parent);

    /// <summary>True for an object that exists and was not destroyed.</summary>
    public static bool IsAlive(SceneObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>True for a component that exists and was not destroyed.</summary>
    public static bool IsAlive(Component? component) => component != null && !component.IsDestroyed;

    /// <summary>Activates or deactivates this object (and with it, in the hierarchy, its children).</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        if (Transform.isInterface)
        {
            GameHost.InterfaceChanged();
        }

        UpdateActivation();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    /// <summary>Adds a new component of a type known only at run time (it needs a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));
        }

        var component = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create {type.Name}."));
        AddComponentInstance(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && scene != null)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && scene != null)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj != null && !obj.IsDestroyed)
        {
            GameHost.Current.QueueDestroy(obj);
        }
    }

    /// <summary>Destroys a component at the end of the current frame. A transform cannot be destroyed on its own.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
        {
            return;
        }

        if (component is Transform)
        {
            throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its scene object instead.");
        }

        GameHost.Current.QueueDestroy(component);
    }

    /// <summary>Destroys the object at once (its hooks run now). Prefer <see cref="Destroy(SceneObject)"/> during play.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        if (obj.activeInHierarchy)
        {
            obj.Deactivate();
        }

        obj.DestroyTree();
        obj.Transform.DetachFromParentRaw();
        obj.scene?.RemoveRoot(obj);
        obj.scene = null;
    }

    /// <summary>Destroys a component at once.</summary>
    public static void DestroyImmediate(Component? component)
    {
        if (component == null || component.IsDestroyed || component is Transform)
        {
            return;
        }

        var owner = component.SceneObject;
        if (component.IsEnabledInHost)
        {
            component.IsEnabledInHost = false;
            component.OnDisable();
            GameHost.Current.ComponentDisabled(component);
        }

        DestroyComponent(component);
        owner.components.Remove(component);
    }

    /// <summary>Copies an object tree (see <see cref="ObjectCloner"/>) under <paramref name="parent"/>, keeping the template's local pose.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        ObjectCloner.Instantiate(template, parent);

    /// <summary>Copies an object tree to the active scene's roots at a world position and rotation.</summary>
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Instantiate(template, parent, position, rotation);

    /// <summary>Copies the tree of a component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        ObjectCloner.Instantiate(template.SceneObject, parent, null, null, template, out var mapped);
        return (T)mapped!;
    }

    /// <summary>Keeps a root object (and its tree) alive through scene changes.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        GameHost.Current.Scenes.MoveToPersistent(root);
    }

    public override string ToString() => Name;

    internal static SceneObject CreateDetached(string name, bool rect) => new(name, rect, null, detached: true);

    internal void SetScene(Scene? value) => scene = value;

    internal void SetActiveSelfRaw(bool value)
    {
        activeSelf = value;
        if (Transform.isInterface)
        {
            GameHost.InterfaceChanged();
        }
    }

    internal void AddComponentRaw(Component component)
    {
        component.AttachTo(this);
        components.Add(component);
        if (component.TouchesInterface)
        {
            GameHost.InterfaceChanged();
        }
    }

    /// <summary>Recomputes active-in-hierarchy after a parent or scene change and runs the hooks that follow.</summary>
    internal void UpdateActivation()
    {
        var parent = Transform.Parent;
        var shouldBeActive = activeSelf && !IsDestroyed &&
            (parent != null ? parent.SceneObject.activeInHierarchy : scene is { IsLoaded: true });
        if (shouldBeActive == activeInHierarchy)
        {
            return;
        }

        if (shouldBeActive)
        {
            Activate();
        }
        else
        {
            Deactivate();
        }
    }

    internal void OnParentChanged(Transform? oldParent)
    {
        if (Transform.Parent != null)
        {
            if (oldParent == null)
            {
                scene?.RemoveRoot(this);
            }

            scene = Transform.Parent.SceneObject.Scene;
        }
        else
        {
            // Becoming a root: join the scene the old parent belonged to.
            var target = oldParent?.SceneObject.Scene ?? GameHost.Current.Scenes.ActiveScene;
            scene = null;
            target.AddRoot(this);
        }

        PropagateScene(scene);
        UpdateActivation();
    }

    /// <summary>Applies a behaviour's enabled flag change.</summary>
    internal void RefreshEnabled(Behaviour behaviour)
    {
        var shouldRun = activeInHierarchy && behaviour.Enabled;
        if (shouldRun && !behaviour.IsEnabledInHost)
        {
            behaviour.IsEnabledInHost = true;
            behaviour.OnEnable();
            GameHost.Current.ComponentEnabled(behaviour);
        }
        else if (!shouldRun && behaviour.IsEnabledInHost)
        {
            behaviour.IsEnabledInHost = false;
            behaviour.OnDisable();
            GameHost.Current.ComponentDisabled(behaviour);
        }
    }

    internal void DestroyTree()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        for (var i = 0; i < components.Count; i++)
        {
            DestroyComponent(components[i]);
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.DestroyTree();
        }

        GameHost.Current.Routines.StopAllOwnedBy(this);
    }

    private static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.IsDestroyed = true;
        if (component.TouchesInterface)
        {
            GameHost.InterfaceChanged();
        }

        if (component.IsAwake)
        {
            component.OnDestroy();
        }

        GameHost.Current.ComponentDestroyed(component);
    }

    private void PropagateScene(Scene? value)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            child.scene = value;
            child.PropagateScene(value);
        }
    }

    private void AddComponentInstance(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to '{Name}': the object was destroyed.");
        }

        AddComponentRaw(component);
        if (activeInHierarchy)
        {
            WakeAndEnable(component);
        }
    }

    private void WakeAndEnable(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.IsAwake)
        {
            component.IsAwake = true;
            GameHost.Current.ComponentAwoken(component);
            component.Awake();
        }

        // Awake may have deactivated the object or disabled the behaviour.
        if (!activeInHierarchy || component.IsDestroyed || component.IsEnabledInHost)
        {
            return;
        }

        if (component is Behaviour { Enabled: false })
        {
            return;
        }

        component.IsEnabledInHost = true;
        component.OnEnable();
        GameHost.Current.ComponentEnabled(component);
    }

    private void Activate()
    {
        activeInHierarchy = true;

        // Also reached when a world object above an interface element is switched on or off.
        if (Transform.isInterface)
        {
            GameHost.InterfaceChanged();
        }

        for (var i = 0; i < components.Count && activeInHierarchy; i++)
        {
            WakeAndEnable(components[i]);
        }

        for (var i = 0; i < Transform.ChildCount && activeInHierarchy; i++)
        {
            Transform.GetChild(i).SceneObject.UpdateActivation();
        }
    }

    private void Deactivate()
    {
        activeInHierarchy = false;
        if (Transform.isInterface)
        {
            GameHost.InterfaceChanged();
        }

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsEnabledInHost)
            {
                c.IsEnabledInHost = false;
                c.OnDisable();
                GameHost.Current.ComponentDisabled(c);
            }
        }

        GameHost.Current.Routines.StopAllOwnedBy(this);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.activeInHierarchy)
            {
                child.Deactivate();
            }
        }
    }
}
