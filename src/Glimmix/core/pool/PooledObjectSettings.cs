using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>
/// How an instance taken from a pool is prepared. Every value has an apply flag; only flagged values are
/// written, in the order parent, world position, local position, world euler angles, local euler angles,
/// world rotation, local rotation, local scale, and the instance is then activated or deactivated.
/// A value type so that taking an instance allocates nothing.
/// </summary>
public struct PooledObjectSettings
{
    private bool activate;
    private readonly bool useActiveOnHierarchy;
    private Vector3 position;
    private bool applyPosition;
    private Vector3 localPosition;
    private bool applyLocalPosition;
    private Vector3 eulerRotation;
    private bool applyEulerRotation;
    private Vector3 localEulerRotation;
    private bool applyLocalEulerRotation;
    private Quaternion rotation;
    private bool applyRotation;
    private Quaternion localRotation;
    private bool applyLocalRotation;
    private Vector3 localScale;
    private bool applyLocalScale;
    private Transform? parrent;
    private bool applyParrent;

    /// <param name="activate">Whether the taken instance ends up active.</param>
    /// <param name="useActiveOnHierarchy">
    /// When true an instance counts as busy only while it is active in the hierarchy, so one that is active
    /// itself under an inactive parent is free; when false an instance is busy while it is active itself.
    /// </param>
    public PooledObjectSettings(bool activate, bool useActiveOnHierarchy = false)
    {
        this.activate = activate;
        this.useActiveOnHierarchy = useActiveOnHierarchy;
        rotation = Quaternion.Identity;
        localRotation = Quaternion.Identity;
        localScale = Vector3.One;
    }

    public readonly bool Activate => activate;

    public readonly bool UseActiveOnHierarchy => useActiveOnHierarchy;

    /// <summary>World position, world units.</summary>
    public readonly Vector3 Position => position;

    public readonly bool ApplyPosition => applyPosition;

    public readonly Vector3 LocalPosition => localPosition;

    public readonly bool ApplyLocalPosition => applyLocalPosition;

    /// <summary>World euler angles, degrees.</summary>
    public readonly Vector3 EulerRotation => eulerRotation;

    public readonly bool ApplyEulerRotation => applyEulerRotation;

    /// <summary>Local euler angles, degrees.</summary>
    public readonly Vector3 LocalEulerRotation => localEulerRotation;

    public readonly bool ApplyLocalEulerRotation => applyLocalEulerRotation;

    public readonly Quaternion Rotation => rotation;

    public readonly bool ApplyRotation => applyRotation;

    public readonly Quaternion LocalRotation => localRotation;

    public readonly bool ApplyLocalRotation => applyLocalRotation;

    public readonly Vector3 LocalScale => localScale;

    public readonly bool ApplyLocalScale => applyLocalScale;

    /// <summary>The parent the instance is moved under (null: the scene's roots), keeping its world placement.</summary>
    public readonly Transform? Parrent => parrent;

    public readonly bool ApplyParrent => applyParrent;

    public PooledObjectSettings SetActivate(bool value)
    {
        activate = value;
        return this;
    }

    public PooledObjectSettings SetPosition(Vector3 value)
    {
        position = value;
        applyPosition = true;
        return this;
    }

    public PooledObjectSettings SetLocalPosition(Vector3 value)
    {
        localPosition = value;
        applyLocalPosition = true;
        return this;
    }

    public PooledObjectSettings SetEulerRotation(Vector3 value)
    {
        eulerRotation = value;
        applyEulerRotation = true;
        return this;
    }

    public PooledObjectSettings SetLocalEulerRotation(Vector3 value)
    {
        localEulerRotation = value;
        applyLocalEulerRotation = true;
        return this;
    }

    public PooledObjectSettings SetRotation(Quaternion value)
    {
        rotation = value;
        applyRotation = true;
        return this;
    }

    public PooledObjectSettings SetLocalRotation(Quaternion value)
    {
        localRotation = value;
        applyLocalRotation = true;
        return this;
    }

    public PooledObjectSettings SetLocalScale(Vector3 value)
    {
        localScale = value;
        applyLocalScale = true;
        return this;
    }

    /// <summary>The same scale on every axis.</summary>
    public PooledObjectSettings SetLocalScale(float value) => SetLocalScale(new Vector3(value));

    public PooledObjectSettings SetParrent(Transform? value)
    {
        parrent = value;
        applyParrent = true;
        return this;
    }
}
