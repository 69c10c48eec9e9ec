using System;
using System.Collections.Generic;
using System.Numerics;

namespace Korvana.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent, and the parent chain.
/// World values are derived from the chain and cached until something above changes.
/// Every object has exactly one transform; it is created with the object and never removed.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldDirty = true;
    private bool worldIsIdentity = true;
    private Matrix4x4 worldInverse = Matrix4x4.Identity;
    private bool inverseDirty = true;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool rotationDirty = true;

    /// <summary>True for a <see cref="RectTransform"/>: its moves count as interface changes (a flag, so world moves pay one test).</summary>
    internal readonly bool isInterface;

    /// <summary>Set whenever this transform or one above it moves; cleared by whoever consumes it (the physics sync clears a body's after taking or writing its pose).</summary>
    public bool HasChanged { get; set; } = true;

    // Physics book-keeping. poseMoved is set with HasChanged, but only the physics sync clears it, so game code
    // clearing HasChanged never hides a move from the bodies. localStamp counts changes of this transform's own
    // local values and parent; scaleStamp counts changes of the scale or the parent of this transform or any
    // above it. A collider's shape in its body depends only on those, not on where the body is. moveStamp counts
    // every move of this transform or one above it (a static collider is placed again only after one).
    internal bool poseMoved = true;
    internal int localStamp;
    internal int scaleStamp;
    internal int moveStamp;

    public Transform()
    {
    }

    private protected Transform(bool isInterface) => this.isInterface = isInterface;

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    /// <summary>The top of the parent chain (this transform when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkChanged();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => VectorMath.ToEulerDegrees(localRotation);
        set => LocalRotation = VectorMath.FromEulerDegrees(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkChanged();
            MarkScaleChanged();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            if (worldDirty)
            {
                RebuildWorldMatrix();
            }

            return new Vector3(worldMatrix.M41, worldMatrix.M42, worldMatrix.M43);
        }

        set
        {
            if (parent == null)
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = parent.IsWorldIdentity ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
        }
    }

    /// <summary>True when this transform's world matrix is the identity (its world space is its parent's local space).</summary>
    private bool IsWorldIdentity
    {
        get
        {
            if (worldDirty)
            {
                RebuildWorldMatrix();
            }

            return worldIsIdentity;
        }
    }

    /// <summary>World to local matrix: the inverse of <see cref="WorldMatrix"/>, kept until something above or here changes.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (inverseDirty)
            {
                Matrix4x4.Invert(WorldMatrix, out worldInverse);
                inverseDirty = false;
            }

            return worldInverse;
        }
    }

    /// <summary>Sets the world position and rotation together: the same values as setting each, with one change notice for the subtree.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (parent == null)
        {
            localPosition = position;
            localRotation = rotation;
        }
        else if (parent.IsWorldIdentity)
        {
            localPosition = position;
            localRotation = rotation;
        }
        else
        {
            localPosition = Vector3.Transform(position, parent.WorldToLocalMatrix);
            localRotation = Quaternion.Inverse(parent.Rotation) * rotation;
        }

        MarkChanged();
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (parent == null)
            {
                return localRotation;
            }

            if (rotationDirty)
            {
                worldRotation = parent.Rotation * localRotation;
                rotationDirty = false;
            }

            return worldRotation;
        }

        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => VectorMath.ToEulerDegrees(Rotation);
        set => Rotation = VectorMath.FromEulerDegrees(value);
    }

    /// <summary>World scale, assuming no skew in the chain (component-wise product of local scales).</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    /// <summary>Local-to-world matrix (row vectors: scale, then rotation, then translation, then the parent's).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                RebuildWorldMatrix();
            }

            return worldMatrix;
        }
    }

    private void RebuildWorldMatrix()
    {
        // Scale, then rotation, then translation, built straight into one matrix (the same values as multiplying
        // the three), then the parent's, skipped when the parent's is the identity.
        var m = Matrix4x4.CreateFromQuaternion(localRotation);
        var s = localScale;
        m.M11 *= s.X;
        m.M12 *= s.X;
        m.M13 *= s.X;
        m.M21 *= s.Y;
        m.M22 *= s.Y;
        m.M23 *= s.Y;
        m.M31 *= s.Z;
        m.M32 *= s.Z;
        m.M33 *= s.Z;
        m.M41 = localPosition.X;
        m.M42 = localPosition.Y;
        m.M43 = localPosition.Z;
        if (parent != null)
        {
            var above = parent.WorldMatrix;
            if (!parent.worldIsIdentity)
            {
                m *= above;
            }
        }

        worldMatrix = m;
        worldIsIdentity = m.IsIdentity;
        worldDirty = false;
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Transform GetChild(int index) => children[index];

    /// <summary>Index among the parent's children (or 0 for a root).</summary>
    public int GetSiblingIndex() => parent == null ? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);

        // Sibling order is drawing, hit-test and layout-group order.
        GameHost.InterfaceChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
            {
                if (c.SceneObject.Name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            t = next;
        }

        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        return Vector3.Transform(world, WorldToLocalMatrix);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the scene's roots).
    /// With <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        if (newParent != null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{newParent.SceneObject.Name}'.");
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        parent?.children.Remove(this);
        var oldParent = parent;
        parent = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : 0,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : 0,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : 0);
            MarkChanged();
            Rotation = worldRot;
            Position = worldPos;
        }

        MarkChanged();
        MarkScaleChanged();
        SceneObject.OnParentChanged(oldParent);
    }

    /// <summary>Flags this transform and everything below it as moved, with their world matrices to rebuild.</summary>
    private void MarkChanged()
    {
        localStamp++;
        MarkMoved();
    }

    private void MarkMoved()
    {
        HasChanged = true;
        poseMoved = true;
        moveStamp++;
        worldDirty = true;
        inverseDirty = true;
        rotationDirty = true;
        if (isInterface)
        {
            GameHost.InterfaceChanged();
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkMoved();
        }
    }

    private void MarkScaleChanged()
    {
        scaleStamp++;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkScaleChanged();
        }
    }

    internal void CopyPoseFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkChanged();
        MarkScaleChanged();
    }

    internal void AttachChildRaw(Transform child)
    {
        child.parent = this;
        children.Add(child);
        child.MarkChanged();
        child.MarkScaleChanged();
    }

    internal void DetachFromParentRaw()
    {
        parent?.children.Remove(this);
        parent = null;
        MarkChanged();
        MarkScaleChanged();
    }
}
