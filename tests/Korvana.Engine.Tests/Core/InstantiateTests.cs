/*
 * Checks what SceneObject.Instantiate carries over from a template to its copy. The tests fill a
 * Holder on the template, instantiate it, and compare the two sides field by field. References
 * that point into the template's tree must come out pointing at the matching part of the copy,
 * while references to objects outside it stay as they were. Holder also records, inside Awake,
 * whether that remapping had already happened, which pins the order of copying and waking. A
 * HostFixture is opened before the first SceneObject of each test and disposed at its end.
 */
using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Core;
using Xunit;

namespace Korvana.Engine.Tests.Core;

public sealed class InstantiateTests
{
    private sealed class Holder : Behaviour
    {
        /// <summary>
        /// The template sets this to 9, so a copy that shows 3 was built from the initialiser and
        /// not from the template.
        /// </summary>
        public int health = 3;
        public SceneObject? inside;
        public Holder? sibling;
        public Transform? outside;
        public List<SceneObject> list = new();
        public Holder?[] array = System.Array.Empty<Holder?>();
        /// <summary>
        /// Not carried over although it is public and unmarked: the copy must start with an empty
        /// dictionary even when the template's holds "x".
        /// </summary>
        public Dictionary<string, int> runtime = new();
        public System.Action? callback;

        [NotCopied]
        public int scratch = 7;

        /// <summary>
        /// Left out of the copy so that the count on a copy covers its own Awake calls alone.
        /// </summary>
        [NotCopied]
        public int awakeCount;

        [NotCopied]
        public bool sawRemappedInAwake;

        protected internal override void Awake()
        {
            awakeCount++;
            // A reference still pointing into the template's tree would have the template's root,
            // so comparing roots tells a remapped reference from a stale one.
            sawRemappedInAwake = inside != null && inside.Transform.Root == Transform.Root;
        }
    }

    [Fact]
    public void CopyRemapsReferencesInsideTheTreeAndKeepsOutsideOnes()
    {
        using var f = new HostFixture();
        var outsider = new SceneObject("outsider");
        var template = new SceneObject("template");
        // Deactivated before AddComponent, so Awake does not run while the references are still
        // being filled in.
        template.SetActive(false);
        var child = new SceneObject("child", template.Transform);
        child.Tag = "Bubble";
        child.Layer = 4;
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        var a = template.AddComponent<Holder>();
        var b = child.AddComponent<Holder>();
        a.health = 9;
        a.inside = child;
        a.sibling = b;
        a.outside = outsider.Transform;
        a.list.Add(child);
        a.list.Add(outsider);
        a.array = new Holder?[] { b, null };
        a.runtime["x"] = 1;
        a.callback = () => { };
        a.scratch = 99;

        var copy = SceneObject.Instantiate(template);
        var ca = copy.GetComponent<Holder>()!;
        var cchild = copy.Transform.GetChild(0).SceneObject;
        var cb = cchild.GetComponent<Holder>()!;

        Assert.NotSame(template, copy);
        Assert.Equal("child", cchild.Name);
        Assert.Equal("Bubble", cchild.Tag);
        Assert.Equal(4, cchild.Layer);
        Assert.Equal(new Vector3(1, 2, 0), cchild.Transform.LocalPosition);
        Assert.Equal(9, ca.health);
        Assert.Same(cchild, ca.inside);
        Assert.Same(cb, ca.sibling);
        Assert.Same(outsider.Transform, ca.outside);
        Assert.NotSame(a.list, ca.list);
        // Order is kept, and the two entries part ways: the child is swapped for its counterpart,
        // the outsider is shared.
        Assert.Equal(new[] { cchild, outsider }, ca.list);
        Assert.Same(cb, ca.array[0]);
        Assert.Empty(ca.runtime);
        Assert.Null(ca.callback);
        Assert.Equal(7, ca.scratch);

        // The template stayed inactive, so neither side woke up.
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, ca.awakeCount);
        copy.SetActive(true);
        Assert.Equal(1, ca.awakeCount);
        Assert.True(ca.sawRemappedInAwake);
        Assert.Equal(0, a.awakeCount);
    }

    [Fact]
    public void ActiveTemplateCopyWakesWithRemappedReferencesUnderTheGivenParent()
    {
        using var f = new HostFixture();
        var template = new SceneObject("t");
        var child = new SceneObject("c", template.Transform);
        // The template is active, so its own Awake runs right here, before inside is set. Its
        // count of 1 must not leak into the copy, which would then show 2.
        var holder = template.AddComponent<Holder>();
        holder.inside = child;
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);

        // Passing a component copies its whole object and returns the matching component on the
        // copy.
        var copy = SceneObject.Instantiate(holder, parent.Transform);

        Assert.Equal(1, copy.awakeCount);
        Assert.True(copy.sawRemappedInAwake);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The template's local position of 0 is kept under the parent at x = 10, which gives world
        // x = 10.
        Assert.Equal(10f, copy.Transform.Position.X, 4);
    }

    [Fact]
    public void InstantiateAtPositionPlacesTheCopyInWorldSpace()
    {
        using var f = new HostFixture();
        var template = new SceneObject("t");
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        var copy = SceneObject.Instantiate(template, new Vector3(3, 4, 0), Quaternion.Identity);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        Assert.Contains(copy, f.Host.Scenes.ActiveScene.RootObjects);
    }
}
