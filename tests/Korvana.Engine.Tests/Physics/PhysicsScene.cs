/*
 * Builds small physics scenes for tests and records what their objects are told about contacts.
 * PhysicsScene wraps a host fixture, advances it in fixed steps and creates balls, static
 * colliders and closed walls in it. A ball comes with ContactLog components, which turn collision
 * and trigger hooks into ordered text entries that tests count by prefix. The scene owns the
 * fixture, so a test disposes the scene when it is done.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Tests.Core;

namespace Korvana.Engine.Tests.Physics;

/// <summary>A host with one physics step per frame and builders for the bodies the tests need.</summary>
public sealed class PhysicsScene : IDisposable
{
    public const float Dt = 0.02f;

    /// <summary>
    /// The same Dt is the fixed step here and the frame time in Step. The two must stay equal, or a
    /// frame would no longer run exactly one physics step.
    /// </summary>
    private readonly HostFixture fixture = new(seed: 7, fixedDeltaTime: Dt);

    public GameHost Host => fixture.Host;

    public PhysicsWorld2D World => fixture.Host.Physics;

    /// <summary>Runs <paramref name="steps"/> frames of exactly one physics step each.</summary>
    public void Step(int steps = 1) => fixture.Run(steps, Dt);

    /// <summary>A dynamic ball: the body on the root, the circle on the root or (as the game does) on a child.</summary>
    public Ball AddBall(string name, Vector2 position, float radius = 0.5f, bool colliderOnChild = false, int layer = 0)
    {
        var root = new SceneObject(name);
        root.Layer = layer;
        root.Transform.Position = new Vector3(position, 0f);
        var body = root.AddComponent<Rigidbody2D>();
        var colliderObject = root;
        if (colliderOnChild)
        {
            // The child is given the layer explicitly, because collision filtering goes by the
            // layer of the object that carries the collider.
            colliderObject = new SceneObject(name + "-collider", root.Transform) { Layer = layer };
        }

        var circle = colliderObject.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        var log = root.AddComponent<ContactLog>();
        ContactLog? colliderLog = colliderOnChild ? colliderObject.AddComponent<ContactLog>() : null;
        // With the collider on the root, Log and ColliderLog are the same instance, so adding
        // their counts would count events twice. With a child collider they are separate, and each
        // receives the hooks of its own object.
        return new Ball(root, body, circle, log, colliderLog ?? log);
    }

    /// <summary>A static collider without a body.</summary>
    public T AddStatic<T>(string name, Vector2 position, int layer = 0) where T : Collider2D, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(position, 0f);
        return obj.AddComponent<T>();
    }

    /// <summary>A closed square wall of side <paramref name="size"/> centred on the origin.</summary>
    public EdgeCollider2D AddBox(float size)
    {
        // A size of 8 gives corners at -4 and 4. Loop adds the fourth side, from the last point
        // back to the first; the collider is the outline only, so balls can move inside it.
        var h = size / 2f;
        var wall = AddStatic<EdgeCollider2D>("walls", Vector2.Zero);
        wall.Points = new List<Vector2> { new(-h, -h), new(h, -h), new(h, h), new(-h, h) };
        wall.Loop = true;
        return wall;
    }

    public void Dispose() => fixture.Dispose();

    public sealed record Ball(SceneObject Root, Rigidbody2D Body, CircleCollider2D Collider, ContactLog Log, ContactLog ColliderLog);
}

/// <summary>Records every contact and trigger hook it receives, with the other collider's object name.</summary>
public sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Entries have the form "kind:name" in the order the hooks arrived, so tests can check
    /// sequence as well as number.
    /// </summary>
    public List<string> Events { get; } = new();

    public List<Contact> Collisions { get; } = new();

    /// <summary>
    /// Called from inside the hook, after the event has been recorded, so a test can act in the
    /// middle of callback dispatch and still find the entry in the log.
    /// </summary>
    public Action<Collision2D>? OnEnter { get; set; }

    public Action<Collider2D>? OnTrigger { get; set; }

    /// <summary>
    /// Matches by prefix, so "trigger-enter:ball" also counts "trigger-enter:ball-collider". Where
    /// object names share a beginning, pass the full name to tell them apart.
    /// </summary>
    public int Count(string prefix)
    {
        var n = 0;
        foreach (var e in Events)
        {
            if (e.StartsWith(prefix, StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    protected internal override void OnCollisionEnter(Collision2D collision)
    {
        Record("collision-enter", collision);
        OnEnter?.Invoke(collision);
    }

    protected internal override void OnCollisionStay(Collision2D collision) => Record("collision-stay", collision);

    protected internal override void OnTriggerEnter(Collider2D other)
    {
        Events.Add("trigger-enter:" + other.Name);
        OnTrigger?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider2D other) => Events.Add("trigger-stay:" + other.Name);

    protected internal override void OnTriggerExit(Collider2D other) => Events.Add("trigger-exit:" + other.Name);

    private void Record(string kind, Collision2D collision)
    {
        Events.Add(kind + ":" + collision.OtherCollider.Name);
        // A new list for each event, so a stored Contact keeps its own points and later events do
        // not overwrite them.
        var points = new List<ContactPoint2D>();
        collision.GetContacts(points);
        Collisions.Add(new Contact(kind, collision.Collider, collision.OtherCollider, collision.Rigidbody, collision.OtherRigidbody,
            collision.OtherSceneObject, collision.RelativeVelocity, points));
    }

    public sealed record Contact(
        string Kind, Collider2D Collider, Collider2D Other, Rigidbody2D? Body, Rigidbody2D? OtherBody,
        SceneObject OtherObject, Vector2 RelativeVelocity, List<ContactPoint2D> Points);
}
