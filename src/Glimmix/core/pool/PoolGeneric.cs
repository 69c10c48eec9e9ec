using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;

namespace Korvana;

/// <summary>
/// A pool that also keeps each instance's component of type <typeparamref name="T"/>, so callers receive
/// the component directly. Component lists stay aligned with the instance lists: index i of
/// <see cref="PooledComponents"/> belongs to index i of <see cref="Pool.PooledObjects"/>, null when the
/// instance has no such component. Multi-type templates are picked by weights that sum to 100.
/// </summary>
public class PoolGeneric<T> : Pool where T : class
{
    /// <summary>Single-type components, aligned with the single-type instances.</summary>
    protected List<T?> pooledComponents = new();

    /// <summary>Multi-type components, aligned with the per-template instance lists.</summary>
    protected List<List<T?>> multiPooledComponents = new();

    public PoolGeneric(PoolSettings settings)
        : base(settings)
    {
    }

    /// <summary>Receives one pooled component.</summary>
    public delegate void TCallback(T component);

    public IReadOnlyList<T?> PooledComponents => pooledComponents;

    /// <summary>Multi-type components of the template at <paramref name="poolIndex"/>.</summary>
    public IReadOnlyList<T?> GetMultiPooledComponents(int poolIndex) => multiPooledComponents[poolIndex];

    /// <summary>Takes a free instance and returns its component; null when the pool is exhausted.</summary>
    public T? GetPooledComponent(bool activateObject = true) =>
        GetPooledComponent(new PooledObjectSettings(activateObject));

    /// <summary>Takes a free instance placed at a world position and returns its component.</summary>
    public T? GetPooledComponent(Vector3 position, bool activateObject = true) =>
        GetPooledComponent(new PooledObjectSettings(activateObject).SetPosition(position));

    /// <summary>
    /// Takes a free instance and returns its component; with <paramref name="checkTypeActiveSelf"/> false an
    /// instance is busy only while active in the hierarchy. The position is applied only when <paramref name="setPosition"/>.
    /// </summary>
    public T? GetPooledComponent(bool checkTypeActiveSelf, bool activateObject, bool setPosition, Vector3 position) =>
        GetPooledComponent(PositionSettings(checkTypeActiveSelf, activateObject, setPosition, position));

    /// <summary>Takes a free instance prepared by <paramref name="settings"/> and returns its component.</summary>
    public T? GetPooledComponent(PooledObjectSettings settings)
    {
        if (!TakeInstance(settings, out var poolIndex, out var index))
        {
            return null;
        }

        return poolIndex < 0 ? pooledComponents[index] : multiPooledComponents[poolIndex][index];
    }

    /// <summary>
    /// Takes <paramref name="amount"/> instances of a single-type pool and returns their components. Free
    /// instances are taken from the start; when they run out the pool grows by the missing number whether
    /// or not growth is allowed.
    /// </summary>
    public T[] GetPooledComponents(int amount, bool activateObject = true) =>
        GetPooledComponents(amount, true, activateObject, false, Vector3.Zero);

    /// <summary>As <see cref="GetPooledComponents(int, bool)"/>, with the busy rule and an optional world position.</summary>
    public T[] GetPooledComponents(int amount, bool checkTypeActiveSelf, bool activateObject, bool setPosition, Vector3 position)
    {
        if (amount <= 0)
        {
            return Array.Empty<T>();
        }

        if (type != PoolType.Single)
        {
            Log.Error("[PoolManager] Several components at once are served by single-type pools only; pool: \"" + name + "\"");
            return Array.Empty<T>();
        }

        Initialize();
        if (!inited)
        {
            return Array.Empty<T>();
        }

        var settings = PositionSettings(checkTypeActiveSelf, activateObject, setPosition, position);
        var result = new T[amount];
        var collected = 0;
        for (var i = 0; i < pooledObjects.Count && collected < amount; i++)
        {
            var obj = LiveInstanceAt(pooledObjects, -1, i);
            var component = pooledComponents[i];
            if (obj == null || component == null || IsBusy(obj, settings.UseActiveOnHierarchy))
            {
                continue;
            }

            SetupPooledObject(obj, settings);
            result[collected++] = component;
        }

        while (collected < amount && GrowByOne(-1))
        {
            var last = pooledObjects.Count - 1;
            var component = pooledComponents[last];
            if (component == null)
            {
                // The template lacks the component (already logged): growing further would not help.
                break;
            }

            SetupPooledObject(pooledObjects[last], settings);
            result[collected++] = component;
        }

        if (collected < amount)
        {
            Array.Resize(ref result, collected);
        }

        return result;
    }

    /// <summary>Calls <paramref name="callback"/> for every stored single-type component, in order.</summary>
    public void ForEach(TCallback callback)
    {
        for (var i = 0; i < pooledComponents.Count; i++)
        {
            var component = pooledComponents[i];
            if (component != null)
            {
                callback(component);
            }
        }
    }

    protected override void InitGenericSingleObject(SceneObject instance) =>
        pooledComponents.Add(ComponentOf(instance));

    protected override void InitGenericMultiObject(int poolIndex, SceneObject instance)
    {
        while (multiPooledComponents.Count <= poolIndex)
        {
            multiPooledComponents.Add(new List<T?>());
        }

        multiPooledComponents[poolIndex].Add(ComponentOf(instance));
    }

    protected override void OnPoolCleared()
    {
        pooledComponents.Clear();
        for (var i = 0; i < multiPooledComponents.Count; i++)
        {
            multiPooledComponents[i].Clear();
        }
    }

    protected override void OnSingleObjectReplaced(int index, SceneObject instance) =>
        pooledComponents[index] = ComponentOf(instance);

    protected override void OnMultiObjectReplaced(int poolIndex, int index, SceneObject instance) =>
        multiPooledComponents[poolIndex][index] = ComponentOf(instance);

    protected override void OnSingleObjectRemoved(int index) => pooledComponents.RemoveAt(index);

    /// <summary>
    /// Weighted template pick against 100: r uniform in 1..100; the first index whose running sum of weights
    /// reaches r. Weights summing to less than r are logged and serve the first template.
    /// </summary>
    protected override int PickMultiPoolIndex()
    {
        if (multiPoolPrefabsList.Count == 0)
        {
            return -1;
        }

        var r = GameRandom.Range(1, 101);
        var sum = 0;
        for (var i = 0; i < multiPoolPrefabsList.Count; i++)
        {
            sum += multiPoolPrefabsList[i].weight;
            if (sum >= r)
            {
                return i;
            }
        }

        Log.Error("[Pool Manager] Random value(" + r.ToString(CultureInfo.InvariantCulture) +
            ") is out of weights sum range at pool: \"" + name + "\"");
        return 0;
    }

    private static PooledObjectSettings PositionSettings(bool checkTypeActiveSelf, bool activateObject, bool setPosition, Vector3 position)
    {
        var settings = new PooledObjectSettings(activateObject, !checkTypeActiveSelf);
        return setPosition ? settings.SetPosition(position) : settings;
    }

    private T? ComponentOf(SceneObject instance)
    {
        var component = instance.GetComponent<T>();
        if (component == null)
        {
            Log.Error("There's no attached component of type: " + typeof(T).Name + " on prefab at pool called: " + name);
        }

        return component;
    }
}
