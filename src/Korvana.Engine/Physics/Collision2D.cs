using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Engine.Physics;

/// <summary>
/// One contact between two solid colliders as the receiving side sees it. The world reuses a single
/// instance for every callback, so read it during the callback and copy what must outlive it.
/// Normals point from the other collider toward this one (the way this side is pushed);
/// <see cref="RelativeVelocity"/> is this side's velocity minus the other side's before the step.
/// </summary>
public sealed class Collision2D
{
    private List<ContactPoint2D>? points;
    private int firstPoint;
    private int pointCount;
    private bool flip;
    private Collider2D? collider;
    private Collider2D? otherCollider;

    internal Collision2D()
    {
    }

    /// <summary>This side's collider.</summary>
    public Collider2D Collider => collider ?? throw NotInCallback();

    /// <summary>The collider touched.</summary>
    public Collider2D OtherCollider => otherCollider ?? throw NotInCallback();

    /// <summary>This side's body, or null for a static collider.</summary>
    public Rigidbody2D? Rigidbody { get; private set; }

    /// <summary>The other side's body, or null for a static collider.</summary>
    public Rigidbody2D? OtherRigidbody { get; private set; }

    /// <summary>The other side's object: the one carrying its body, or its collider's object when it has none.</summary>
    public SceneObject OtherSceneObject => OtherRigidbody?.SceneObject ?? OtherCollider.SceneObject;

    public Transform OtherTransform => OtherSceneObject.Transform;

    /// <summary>This side's velocity minus the other side's, m/s, sampled before the step that reported the contact.</summary>
    public Vector2 RelativeVelocity { get; private set; }

    /// <summary>Number of contact points (1 or 2 for most shapes, more against a line of several edges).</summary>
    public int ContactCount => pointCount;

    /// <summary>Contact point <paramref name="index"/> (0 ≤ index &lt; <see cref="ContactCount"/>).</summary>
    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)pointCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"This contact has {pointCount} point(s).");
        }

        var p = points![firstPoint + index];
        return flip ? new ContactPoint2D(p.Point, -p.Normal, p.NormalImpulse, p.TangentImpulse) : p;
    }

    /// <summary>Appends every contact point to <paramref name="results"/> and returns how many were added.</summary>
    public int GetContacts(List<ContactPoint2D> results)
    {
        for (var i = 0; i < pointCount; i++)
        {
            results.Add(GetContact(i));
        }

        return pointCount;
    }

    internal void Set(
        Collider2D self, Collider2D other, Rigidbody2D? selfBody, Rigidbody2D? otherBody,
        Vector2 relativeVelocity, List<ContactPoint2D> pointBuffer, int first, int count, bool flipNormals)
    {
        collider = self;
        otherCollider = other;
        Rigidbody = selfBody;
        OtherRigidbody = otherBody;
        RelativeVelocity = relativeVelocity;
        points = pointBuffer;
        firstPoint = first;
        pointCount = count;
        flip = flipNormals;
    }

    internal void Clear()
    {
        collider = null;
        otherCollider = null;
        Rigidbody = null;
        OtherRigidbody = null;
        points = null;
        pointCount = 0;
    }

    private static InvalidOperationException NotInCallback() =>
        new("This collision is only valid during the contact callback that received it; copy the values you need.");
}
