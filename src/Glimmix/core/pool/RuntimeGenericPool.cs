using System;
using System.Collections.Generic;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// A minimal component pool with no manager and no names: instances are copies of <see cref="Prefab"/>
/// under <see cref="Parent"/>, free while their object is inactive, and the pool grows without limit.
/// </summary>
public sealed class RuntimeGenericPool<T> where T : Component
{
    private readonly List<T> pooledComponents;
    private readonly SceneObject prefab;
    private readonly Transform? parent;

    /// <summary>Creates <paramref name="maxCount"/> inactive instances of <paramref name="prefab"/>.</summary>
    /// <exception cref="ArgumentException">The template is missing or has no <typeparamref name="T"/> component.</exception>
    public RuntimeGenericPool(SceneObject prefab, int maxCount, Transform? parent)
    {
        if (!SceneObject.IsAlive(prefab))
        {
            throw new ArgumentException("The pool's template is missing; pass a live template object.", nameof(prefab));
        }

        if (prefab.GetComponent<T>() == null)
        {
            throw new ArgumentException(
                $"The template '{prefab.Name}' has no {typeof(T).Name}; add one to the template before pooling it.", nameof(prefab));
        }

        this.prefab = prefab;
        this.parent = parent;
        pooledComponents = new List<T>(Math.Max(0, maxCount));
        for (var i = 0; i < maxCount; i++)
        {
            pooledComponents.Add(CreateInstance(false));
        }
    }

    public SceneObject Prefab => prefab;

    public Transform? Parent => parent;

    /// <summary>Every stored component, in creation order.</summary>
    public IReadOnlyList<T> PooledComponents => pooledComponents;

    /// <summary>
    /// The first component whose object is inactive, activated; when every instance is busy a new active
    /// instance is stored and returned. A destroyed instance is replaced in place.
    /// </summary>
    public T GetComponent()
    {
        for (var i = 0; i < pooledComponents.Count; i++)
        {
            var component = pooledComponents[i];
            if (!SceneObject.IsAlive(component) || !SceneObject.IsAlive(component.SceneObject))
            {
                component = CreateInstance(false);
                pooledComponents[i] = component;
            }

            if (!component.SceneObject.ActiveSelf)
            {
                component.SceneObject.SetActive(true);
                return component;
            }
        }

        var created = CreateInstance(true);
        pooledComponents.Add(created);
        return created;
    }

    private T CreateInstance(bool active)
    {
        var obj = SceneObject.Instantiate(prefab, SceneObject.IsAlive(parent) ? parent : null);
        obj.SetActive(active);
        return obj.GetComponent<T>()!;
    }
}
