using System;
using System.Collections.Generic;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;

namespace Korvana;

/// <summary>
/// The scene's keeper of named pools (one per scene). It registers itself when it wakes, builds its name
/// dictionary from <see cref="PoolsList"/> and initialises those pools. Every pool instance is created
/// through <see cref="SpawnObject"/>, which counts them; the count ends every instance's name.
/// Its interface is static and acts on the registered manager of the running host.
/// </summary>
public sealed class PoolManager : Behaviour
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>Pools authored on the manager; fill before the manager wakes. Pools added later are appended.</summary>
    private readonly List<Pool> poolsList = new();

    /// <summary>Registered pools by name.</summary>
    private readonly Dictionary<string, Pool> poolsDictionary = new(StringComparer.Ordinal);

    /// <summary>Instances created through this manager.</summary>
    private int spawnedObjectAmount;

    /// <summary>The registered manager of the running host, or null.</summary>
    public static PoolManager? Instance => Registered;

    /// <summary>Instances created through the registered manager (0 when there is none).</summary>
    public static int SpawnedObjectsAmount => Registered?.spawnedObjectAmount ?? 0;

    /// <summary>The default parent for instances of pools without a container: the manager's own transform.</summary>
    public static Transform? ObjectsContainerTransform => Registered?.Transform;

    /// <summary>The pools authored on this manager, in order, followed by the pools added through <see cref="AddPool(Pool)"/>.</summary>
    public List<Pool> PoolsList => poolsList;

    private static PoolManager? Registered =>
        hostState.Peek?.instance is { } manager && SceneObject.IsAlive(manager) ? manager : null;

    /// <summary>
    /// Registers a manager when none is: <paramref name="manager"/>, or else the first active one found in the
    /// scene. Builds its dictionary from its list in order and initialises each listed pool.
    /// </summary>
    public static void InitSingletone(PoolManager? manager = null)
    {
        if (Registered != null)
        {
            return;
        }

        manager ??= FindInScene();
        if (manager == null)
        {
            Log.Error("[PoolManager]: Please, add PoolManager behaviour at scene.");
            return;
        }

        State.instance = manager;
        manager.poolsDictionary.Clear();
        for (var i = 0; i < manager.poolsList.Count; i++)
        {
            var pool = manager.poolsList[i];
            if (!manager.poolsDictionary.TryAdd(pool.Name, pool))
            {
                LogDuplicate(pool.Name);
                continue;
            }

            pool.Initialize();
        }
    }

    /// <summary>
    /// Builds a pool, registers it under its name and initialises it. A name already taken is logged and the
    /// pool registered under it is returned instead. Without a manager the pool is built and initialised unregistered.
    /// </summary>
    public static Pool AddPool(PoolSettings settings)
    {
        var manager = RequireManager();
        if (manager != null && manager.poolsDictionary.TryGetValue(settings.name ?? string.Empty, out var existing))
        {
            LogDuplicate(existing.Name);
            return existing;
        }

        return Register(manager, new Pool(settings));
    }

    /// <summary>Registers and initialises an existing pool, with the same rule for a name already taken.</summary>
    public static Pool AddPool(Pool pool)
    {
        var manager = RequireManager();
        if (manager != null && manager.poolsDictionary.TryGetValue(pool.Name, out var existing))
        {
            LogDuplicate(pool.Name);
            return existing;
        }

        return Register(manager, pool);
    }

    /// <summary>The pool registered under <paramref name="name"/>; an unknown name is logged and gives null.</summary>
    public static Pool? GetPoolByName(string name)
    {
        var manager = RequireManager();
        if (manager == null)
        {
            return null;
        }

        if (manager.poolsDictionary.TryGetValue(name, out var pool))
        {
            return pool;
        }

        Log.Error("[PoolManager] Not found pool with name: '" + name + "'");
        return null;
    }

    /// <summary>True when a pool is registered under <paramref name="name"/>; false when there is no manager.</summary>
    public static bool PoolExists(string name)
    {
        var manager = Registered;
        return manager != null && manager.poolsDictionary.ContainsKey(name);
    }

    /// <summary>Clears the pool (its instances are destroyed) and drops its name; the manager's list keeps it.</summary>
    public static void DestroyPool(Pool pool)
    {
        pool.Clear();
        var manager = Registered;
        if (manager != null && manager.poolsDictionary.TryGetValue(pool.Name, out var registered) && registered == pool)
        {
            manager.poolsDictionary.Remove(pool.Name);
        }
    }

    /// <summary>Gives back every instance of every listed pool, moving each under its pool's container.</summary>
    public static void Unload()
    {
        var manager = Registered;
        if (manager == null)
        {
            return;
        }

        for (var i = 0; i < manager.poolsList.Count; i++)
        {
            manager.poolsList[i].ReturnToPoolEverything(true);
        }
    }

    /// <summary>Drops destroyed instances from every registered pool (each is logged).</summary>
    public static void RemoveAllNullObjects()
    {
        var manager = Registered;
        if (manager == null)
        {
            return;
        }

        foreach (var pool in manager.poolsDictionary.Values)
        {
            pool.DeleteAllNullRefsInSpawnedObjects();
        }
    }

    /// <summary>
    /// A new instance of <paramref name="template"/> under <paramref name="parent"/> (null: the scene's roots),
    /// counted by the manager. Without a manager the instance is still made (uncounted) after the set-up error is logged.
    /// </summary>
    public static SceneObject SpawnObject(SceneObject template, Transform? parent)
    {
        var manager = RequireManager();
        var obj = SceneObject.Instantiate(template, parent);
        if (manager != null)
        {
            manager.spawnedObjectAmount++;
        }

        return obj;
    }

    protected override void Awake() => InitSingletone(this);

    protected override void OnDestroy()
    {
        if (hostState.Peek is { } state && ReferenceEquals(state.instance, this))
        {
            state.instance = null;
        }
    }

    private static PoolManager? RequireManager()
    {
        InitSingletone();
        return Registered;
    }

    private static Pool Register(PoolManager? manager, Pool pool)
    {
        if (manager != null)
        {
            manager.poolsDictionary.Add(pool.Name, pool);
            manager.poolsList.Add(pool);
        }

        pool.Initialize();
        return pool;
    }

    private static PoolManager? FindInScene()
    {
        var scenes = GameHost.Current.Scenes;
        return FindIn(scenes.ActiveScene.RootObjects) ?? FindIn(scenes.PersistentScene.RootObjects);
    }

    private static PoolManager? FindIn(IReadOnlyList<SceneObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<PoolManager>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static void LogDuplicate(string name) =>
        Log.Error("[Pool manager] Adding a new pool failed. Name \"" + name + "\" already exists.");

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public PoolManager? instance;
    }
}
