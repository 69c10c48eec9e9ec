using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;

namespace Korvana.Engine.Core;

/// <summary>
/// Deep copy of an object tree. Every object of the tree gets a twin with the same name, tag, layer,
/// active flag and local pose; every component gets a new instance of its type (field initialisers and
/// constructor run) whose fields are then copied from the source:
/// <list type="bullet">
/// <item>references to objects or components inside the source tree point to their twins;</item>
/// <item>references to anything outside the tree are kept;</item>
/// <item>lists and arrays are copied (elements remapped the same way), so the twin never shares them;</item>
/// <item>delegates, dictionaries, sets and fields marked <see cref="NotCopiedAttribute"/> keep the fresh instance's value;</item>
/// <item>other objects (data records, sprites, meshes) are shared; a component that must own its copy overrides <see cref="Component.OnInstantiated"/>.</item>
/// </list>
/// The copy's lifecycle (awake, enable) starts once it is attached, after every reference was remapped.
/// </summary>
public static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    // The twin map and component pairs of the last copy on this thread, kept for the next one. A copy takes
    // them out while it runs, so a copy started from inside it (a hook instantiating) makes its own.
    [ThreadStatic]
    private static Dictionary<object, object>? spareMap;

    [ThreadStatic]
    private static List<(Component Source, Component Copy)>? sparePairs;

    public static SceneObject Instantiate(SceneObject template, Transform? parent) =>
        Instantiate(template, parent, null, null, null, out _);

    public static SceneObject Instantiate(SceneObject template, Transform? parent, Vector3 position, Quaternion rotation) =>
        Instantiate(template, parent, position, rotation, null, out _);

    internal static SceneObject Instantiate(
        SceneObject template, Transform? parent, Vector3? position, Quaternion? rotation, Component? find, out Component? found)
    {
        if (template.IsDestroyed)
        {
            throw new ArgumentException($"Cannot instantiate '{template.Name}': the template was destroyed.", nameof(template));
        }

        var map = spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = sparePairs ?? new List<(Component Source, Component Copy)>();
        spareMap = null;
        sparePairs = null;
        var root = CopyTree(template, map, pairs);
        foreach (var (source, copy) in pairs)
        {
            CopyFields(source, copy, map);
        }

        foreach (var (source, copy) in pairs)
        {
            copy.OnInstantiated(source);
        }

        found = find != null && map.TryGetValue(find, out var f) ? (Component)f : null;
        map.Clear();
        pairs.Clear();
        spareMap = map;
        sparePairs = pairs;

        // Attach: this is where the copy joins a scene and its lifecycle starts.
        if (parent != null)
        {
            parent.AttachChildRaw(root.Transform);
            root.SetScene(parent.SceneObject.Scene);
            PropagateScene(root, parent.SceneObject.Scene);
        }
        else
        {
            GameHost.Current.Scenes.ActiveScene.AddRoot(root);
            PropagateScene(root, root.Scene);
        }

        if (position.HasValue)
        {
            root.Transform.Position = position.Value;
        }

        if (rotation.HasValue)
        {
            root.Transform.Rotation = rotation.Value;
        }

        root.UpdateActivation();
        return root;
    }

    private static void PropagateScene(SceneObject obj, Scenes.Scene? scene)
    {
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).SceneObject;
            child.SetScene(scene);
            PropagateScene(child, scene);
        }
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = SceneObject.CreateDetached(source.Name, source.Transform is RectTransform);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSelfRaw(source.ActiveSelf);
        copy.Transform.CopyPoseFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        pairs.Add((source.Transform, copy.Transform));

        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var twin = (Component)(Activator.CreateInstance(component.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"Cannot copy {component.GetType().Name}: it needs a parameterless constructor."));
            copy.AddComponentRaw(twin);
            map[component] = twin;
            pairs.Add((component, twin));
        }

        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            var child = CopyTree(source.Transform.GetChild(i).SceneObject, map, pairs);
            copy.Transform.AttachChildRaw(child.Transform);
        }

        return copy;
    }

    private static void CopyFields(Component source, Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            var value = field.GetValue(source);
            field.SetValue(copy, Remap(value, map));
        }

        if (source is Behaviour sb && copy is Behaviour cb)
        {
            cb.Enabled = sb.Enabled;
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return map.TryGetValue(value, out var twin) ? twin : value;
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    if (!array.GetType().GetElementType()!.IsValueType)
                    {
                        for (var i = 0; i < copy.Length; i++)
                        {
                            copy.SetValue(Remap(copy.GetValue(i), map), i);
                        }
                    }

                    return copy;
                }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                    {
                        copy.Add(Remap(item, map));
                    }

                    return copy;
                }

            default:
                return value;
        }
    }

    /// <summary>Fields copied for a component type: every instance field declared below <see cref="Component"/> that is not skipped.</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        for (var c = t; c != null && c != typeof(Component) && c != typeof(Transform) && c != typeof(Behaviour); c = c.BaseType)
        {
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (Skip(f))
                {
                    continue;
                }

                result.Add(f);
            }
        }

        return result.ToArray();
    });

    private static bool Skip(FieldInfo f)
    {
        return f.IsDefined(typeof(NotCopiedAttribute), inherit: false) ||
            typeof(Delegate).IsAssignableFrom(f.FieldType) || IsRuntimeContainer(f.FieldType);
    }

    private static bool IsRuntimeContainer(Type type)
    {
        if (!type.IsGenericType)
        {
            return false;
        }

        var def = type.GetGenericTypeDefinition();
        return def == typeof(Dictionary<,>) || def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(Stack<>);
    }
}
