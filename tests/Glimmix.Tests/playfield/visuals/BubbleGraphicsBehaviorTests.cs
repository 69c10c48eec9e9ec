/*
 * Drives bubble discs in a headless host and compares their mesh vertices with shapes computed
 * from the tuning, through painting, stretching, squishing, merging, clipping and reuse. A typical
 * test makes a disc with the fixture, starts an effect, steps frames with fx.Run and hands the
 * expected vertices to AssertShape. Squishes and merges write a first shape inside the starting
 * call and then one per frame, so the frame counts in the tests are exact. The discs of one
 * fixture share its Tuning, so a change to a curve reaches all of them.
 */
using System;
using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Xunit;

namespace Korvana.Glimmix.Tests.Playfield.Visuals;

public sealed class BubbleGraphicsBehaviorTests : IDisposable
{
    private const float Tolerance = 1e-5f;
    private readonly BubbleDiscHostFixture fx = new();
    /// <summary>
    /// Built with the default shape arguments and compared index by index with the discs' meshes,
    /// so it holds only while the discs are built with the same defaults.
    /// </summary>
    private readonly Vector3[] rest = BubbleDiscMesh.Build().Vertices;

    public BubbleGraphicsBehaviorTests() =>

        // One frame first, so calls made between frames see a frame time like they do in play.
        fx.Run(1);

    public void Dispose() => fx.Dispose();

    [Fact]
    public void SetDataPaintsTheIconOverTheBranchColourAndRepaintsAReusedBubble()
    {
        var disc = fx.Disc(Vector2.Zero);
        var icon = new Sprite("Bat_2", new Texture("Bat_2", 4, 4));
        disc.SetData(new BubbleData(Branch.Bat, 2, icon, "Bat_2", new Color(0.4f, 0.3f, 0.6f)));

        var block = disc.MeshRenderer.PropertyBlock;
        Assert.Same(icon.Texture, block.GetTexture(Shader.IconTextureProperty));
        Assert.Equal(new Color(0.4f, 0.3f, 0.6f), block.GetColor(Shader.ColorProperty));
        Assert.Same(BubbleGraphicsBehavior.DiscSprite.Texture, disc.MeshRenderer.Texture);
        Assert.Same(disc.Mesh, disc.SceneObject.GetComponent<MeshFilter>()!.Mesh);

        var other = new Sprite("Clover_0", new Texture("Clover_0", 4, 4));
        disc.SetData(new BubbleData(Branch.Clover, 0, other, "Clover_0", Color.White));
        // The block was fetched before the second SetData, so these checks pass only if that same
        // block is repainted. The count of 2 shows that reuse overwrites the two properties and
        // adds none.
        Assert.Same(other.Texture, block.GetTexture(Shader.IconTextureProperty));
        Assert.Equal(Color.White, block.GetColor(Shader.ColorProperty));
        Assert.Equal(2, block.Count);
    }

    [Fact]
    public void CopiesOfABubbleBendTheirOwnDiscs()
    {
        var template = new SceneObject("Template");
        // An inactive template yields inactive copies, which wake up later when their roots are
        // switched on. That is why the lookups below pass true: they must find components on
        // inactive objects.
        template.SetActive(false);
        var graphics = new SceneObject("Graphics", template.Transform).AddComponent<BubbleGraphicsBehavior>();
        graphics.visuals = fx.Tuning;

        var a = SceneObject.Instantiate(template).GetComponentInChildren<BubbleGraphicsBehavior>(true)!;
        var b = SceneObject.Instantiate(template).GetComponentInChildren<BubbleGraphicsBehavior>(true)!;
        a.SceneObject.Transform.Parent!.SceneObject.SetActive(true);
        b.SceneObject.Transform.Parent!.SceneObject.SetActive(true);
        // Bending one copy while the other must keep the rest shape exposes a mesh shared between
        // them, which a mere reference check on the renderers would not.
        a.SetTargetSquish(Vector2.UnitX, 1f);

        Assert.NotSame(a.Mesh, b.Mesh);
        AssertShape(rest, b.Mesh);
        Assert.False(a.IsAtRest);

        // The renderers added when the copies woke up are drawn.
        var queue = new RenderQueue();
        queue.Build(RenderWorld.Of(fx.Host));
        Assert.Contains(a.MeshRenderer, queue.Items);
        Assert.Contains(b.MeshRenderer, queue.Items);
    }

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, -1f, 0.45f)]
    [InlineData(0.6f, 0.8f, 0.7f)]
    public void TheAimingStretchDrawsTheSideFacingTheDirectionOutTowardIt(float x, float y, float force)
    {
        var disc = fx.Disc(Vector2.Zero);
        var direction = new Vector2(x, y);
        disc.SetTargetSquish(direction, force);

        var expected = new Vector3[rest.Length];
        for (var i = 0; i < rest.Length; i++)
        {
            // Displaced moves vertices away from q for a positive amount, so the minus sign turns
            // the push into a pull. Here q is the direction itself, a point one unit from the
            // centre and thus outside the disc.
            expected[i] = fx.Displaced(rest[i], direction, -fx.Tuning.maxForce * force * BubbleGraphicsBehavior.STRETCH_SCALE);
        }

        AssertShape(expected, disc.Mesh);

        // The rim vertex nearest the direction moved toward it, the one opposite did not move.
        var near = Nearest(direction * 0.5f);
        // The opposite rim point lies about 1.5 from q, beyond maxDist 1, so its weight is 0 and
        // it must match the rest vertex exactly. The near one is about 0.5 away and gets weight
        // 0.5.
        var far = Nearest(-direction * 0.5f);
        Assert.True(Vector2.Distance(direction, XY(disc.Mesh.Vertices[near])) < Vector2.Distance(direction, XY(rest[near])) - 0.01f);
        Assert.Equal(rest[far], disc.Mesh.Vertices[far]);
    }

    [Fact]
    public void AStretchWithForceZeroWritesTheRestShape()
    {
        var disc = fx.Disc(Vector2.Zero);
        disc.SetTargetSquish(Vector2.UnitY, 1f);
        Assert.False(disc.IsAtRest);

        // Force 0 makes the displacement 0 for all vertices. The call must still write, or the
        // previous stretch would stay on the disc.
        disc.SetTargetSquish(Vector2.UnitY, 0f);

        AssertShape(rest, disc.Mesh);
        Assert.True(disc.IsAtRest);
    }

    [Fact]
    public void ASquishRunsForPointFourSecondsAndLeavesTheCurvesLastShape()
    {
        // The curve ends at 1: the disc stays dented once the squish is over.
        fx.Tuning.squishCurve = AnimationCurve.Constant(0f, 1f, 1f);
        var disc = fx.Disc(new Vector2(2f, 1f));
        disc.Squish(BubbleDiscHostFixture.Contact(disc, new Vector2(1.5f, 1f), 1f));
        Assert.True(disc.IsSquishing);

        // Times written: 1/16 at the start, then 2/16 .. 7/16 over six frames; the seventh frame finds 7/16 >= 0.4 and ends it.
        fx.Run(6);
        Assert.True(disc.IsSquishing);
        fx.Run(1);
        Assert.False(disc.IsSquishing);

        // q = bubble position − contact point, strength k = clamp(impulse × 0.5, 0, 1) = 0.5.
        var q = new Vector2(0.5f, 0f);
        // The amount is maxForce 0.1 × curve value 1 × strength 0.5 = 0.05, the last shape written
        // before the squish ended.
        var expected = Expected(q, fx.Tuning.maxForce * 1f * 0.5f);
        AssertShape(expected, disc.Mesh);

        // An unchanged version over ten frames shows that a finished squish stops writing, while
        // IsAtRest stays false because the dent is still there.
        var version = disc.Mesh.Version;
        fx.Run(10);
        Assert.Equal(version, disc.Mesh.Version);
        Assert.False(disc.IsAtRest);
    }

    [Fact]
    public void TwoOverlappingSquishesLetTheLaterStartedOneWriteLast()
    {
        var disc = fx.Disc(Vector2.Zero);
        // Impulse 2 gives strength 1 and impulse 1 gives 0.5. The contacts also sit on different
        // sides, so the shape tells which squish wrote it.
        var first = BubbleDiscHostFixture.Contact(disc, new Vector2(-0.5f, 0f), 2f);
        var second = BubbleDiscHostFixture.Contact(disc, new Vector2(0f, 0.5f), 1f);
        disc.Squish(first);
        fx.Run(2);
        disc.Squish(second);

        // The second squish started 2 frames later: its own clock is at 1/16 when the first one's is at 3/16.
        for (var frame = 1; frame <= 4; frame++)
        {
            fx.Run(1);
            var time = (frame + 1) * BubbleDiscHostFixture.Frame;
            // The expected shape holds the second squish alone: the later write replaces the first
            // one's vertices and does not add to them. On the first frame the amount is 0.1 ×
            // (0.125 / 0.4) × 0.5 = 0.015625.
            AssertShape(Expected(new Vector2(0f, -0.5f), fx.Tuning.maxForce * (time / BubbleGraphicsBehavior.SQUISH_DURATION) * 0.5f), disc.Mesh);
        }

        // The earlier one ends first; the bubble still counts as squishing until the later one ends too.
        fx.Run(1);
        // After five frames the second squish's clock is at 6/16 = 0.375 s, still under 0.4. The
        // sixth frame writes 7/16 and the seventh ends it, hence two more frames.
        Assert.True(disc.IsSquishing);
        fx.Run(2);
        Assert.False(disc.IsSquishing);
    }

    [Fact]
    public void ASquishOnAnInactiveBubbleDoesNothing()
    {
        var disc = fx.Disc(Vector2.Zero);
        disc.SceneObject.SetActive(false);
        // On an active bubble this call would write a dent at once, so the rest shape can be
        // checked without running a frame.
        disc.Squish(BubbleDiscHostFixture.Contact(disc, new Vector2(-0.5f, 0f), 2f));
        Assert.False(disc.IsSquishing);
        AssertShape(rest, disc.Mesh);
    }

    [Fact]
    public void AZeroRadiusOfInfluenceBendsEveryVertexByTheCurvesStart()
    {
        fx.Tuning.maxDist = 0f;
        // With maxDist 0 the curve is read at 0 for all vertices. It must start above 0 here, or
        // nothing would move and the test would show nothing.
        fx.Tuning.distanceCurve = AnimationCurve.Linear(0f, 0.5f, 1f, 1f);
        fx.Tuning.squishCurve = AnimationCurve.Constant(0f, 1f, 1f);
        var disc = fx.Disc(Vector2.Zero);
        disc.Squish(BubbleDiscHostFixture.Contact(disc, new Vector2(-0.5f, 0f), 2f));

        // Every vertex moves the same distance, maxForce × curve(0) × s × k = 0.1 × 0.5, away from q.
        var q = new Vector2(0.5f, 0f);
        for (var i = 0; i < rest.Length; i++)
        {
            var moved = XY(disc.Mesh.Vertices[i]) - XY(rest[i]);
            Assert.Equal(0.05f, moved.Length(), 4);
            Assert.True(Vector2.Dot(moved, XY(rest[i]) - q) > 0f);
        }
    }

    [Fact]
    public void TheSurvivorShrinksInPlaceAndTheAbsorbedDiscSlidesIntoItThenTheCallbackRunsOnce()
    {
        var survivor = fx.Disc(Vector2.Zero);
        var absorbed = fx.Disc(new Vector2(0.8f, 0f));
        var calls = 0;
        // The two calls differ in partner and callback: the disc given null slides into its
        // partner, the one given a callback shrinks where it stands.
        absorbed.DoMerge(survivor.Transform, null);
        survivor.DoMerge(absorbed.Transform, () => calls++);

        // At 1/16 s: t = 0.3125; size 1 − 0.5t; the absorbed slides by L × mergeCurve(t) = 0.8 × −t along unit(own − partner).
        const float t = 0.3125f;
        var shrunk = new Vector3[rest.Length];
        var slid = new Vector3[rest.Length];
        for (var i = 0; i < rest.Length; i++)
        {
            // With t = 0.3125 the size is 0.84375 and the slide 0.25. The slide is added after
            // scaling, so it is not shrunk along with the disc.
            shrunk[i] = rest[i] * (1f - 0.5f * t);
            slid[i] = shrunk[i] + new Vector3(-0.8f * t, 0f, 0f);
        }

        AssertShape(shrunk, survivor.Mesh);
        AssertShape(slid, absorbed.Mesh);

        // Written at 2/16, 3/16 and 4/16 s; the next frame finds 4/16 >= 0.2 s: rest shape back, then the callback.
        fx.Run(3);
        Assert.Equal(0, calls);
        Assert.True(survivor.IsMergeAnimating);
        fx.Run(1);
        Assert.Equal(1, calls);
        Assert.False(survivor.IsMergeAnimating);
        AssertShape(rest, survivor.Mesh);
        AssertShape(rest, absorbed.Mesh);

        // The extra frames would reveal a callback that fires again after the merge has ended.
        fx.Run(10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TheAbsorbedDiscOfASpinningBubbleStillSlidesTowardItsPartner()
    {
        var survivor = fx.Disc(Vector2.Zero);
        // Mesh vertices are in the disc's own space. With a quarter turn, a slide written there
        // without undoing the rotation would show up along the world's y axis.
        var absorbed = fx.Disc(new Vector2(0.8f, 0f), degrees: 90f);
        absorbed.DoMerge(survivor.Transform, null);
        fx.Run(1);

        // The disc's centre vertex, seen in the world, has moved toward the survivor along the x axis only.
        var centre = Vector3.Transform(absorbed.Mesh.Vertices[0], absorbed.Transform.WorldMatrix);
        // The second write is at 0.125 s, so t = 0.625 and the slide is 0.8 × 0.625 = 0.5. The
        // centre lands near x = 0.3, well past the 0.7 asked for.
        Assert.True(centre.X < 0.8f - 0.1f);
        Assert.Equal(0f, centre.Y, 4);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void AMergeStopsOnlyTheLatestSquish(int squishes, bool restAfterMerge)
    {
        // A curve held at 1 keeps the dent at full depth, so a squish that outlives the merge
        // cannot pass for the rest shape.
        fx.Tuning.squishCurve = AnimationCurve.Constant(0f, 1f, 1f);
        var disc = fx.Disc(Vector2.Zero);
        var partner = fx.Disc(new Vector2(0.8f, 0f));
        for (var i = 0; i < squishes; i++)
        {
            disc.Squish(BubbleDiscHostFixture.Contact(disc, new Vector2(-0.5f, 0f), 2f));
        }

        disc.DoMerge(partner.Transform, () => { });
        // This reads false even with two squishes, although the earlier one goes on writing. The
        // shape after the merge is what tells the two cases apart.
        Assert.False(disc.IsSquishing);

        // The merge ends after 4 frames (the squishes would run 7); one more frame lets a surviving squish write.
        fx.Run(4);
        Assert.False(disc.IsMergeAnimating);
        fx.Run(1);
        // Five frames after its start a squish is at 6/16 s, still under 0.4. With one squish the
        // merge's rest shape stands; with two, the earlier one dents the disc again.
        Assert.Equal(restAfterMerge, disc.IsAtRest);
    }

    [Fact]
    public void AnAbortedMergeLeavesTheRestShapeAndNeverCallsBack()
    {
        var survivor = fx.Disc(Vector2.Zero);
        var absorbed = fx.Disc(new Vector2(0.8f, 0f));
        var calls = 0;
        absorbed.DoMerge(survivor.Transform, null);
        survivor.DoMerge(absorbed.Transform, () => calls++);
        fx.Run(2);

        // No frame runs between the aborts and the shape checks, so AbortMerge itself has to write
        // the rest shape.
        survivor.AbortMerge();
        absorbed.AbortMerge();

        AssertShape(rest, survivor.Mesh);
        AssertShape(rest, absorbed.Mesh);
        Assert.False(survivor.IsMergeAnimating);
        // Ten frames go well past the 4 a merge needs, so a callback left pending would be
        // counted.
        fx.Run(10);
        Assert.Equal(0, calls);
        AssertShape(rest, survivor.Mesh);
    }

    [Theory]
    // Centre outside the line: the offset is turned by the bubble's rotation.
    [InlineData(-0.3f, 0f, 0.1f)]
    [InlineData(-0.3f, 90f, 0.1f)]
    [InlineData(-0.3f, 30f, 0.1f)]
    // Centre across the line: the plain offset, whatever the rotation.
    [InlineData(0.3f, 0f, 0.2f)]
    [InlineData(0.3f, 90f, 0.2f)]
    public void ClippingGathersThePartPastTheLineAtTheOffsetFromTheLinesOrigin(float x, float degrees, float lineX)
    {
        var line = new VerticalLine(lineX, new Vector2(-1f, 0.5f));
        var disc = fx.Disc(new Vector2(x, 0f), degrees);
        disc.SetClipping(line);
        fx.Run(1);

        var p = new Vector2(x, 0f);
        var offset = p - new Vector2(-1f, 0.5f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        // For x = -0.3 the centre is outside and the offset is (0.7, -0.5); at 90 degrees it turns
        // into (0.5, 0.7). For x = 0.3 the centre is inside and the offset (1.3, -0.5) is used as
        // it is.
        var a = line.IsPointInside(p) ? offset : XY(Vector3.Transform(new Vector3(offset, 0f), rotation));
        var hidden = 0;
        for (var i = 0; i < rest.Length; i++)
        {
            var world = p + XY(Vector3.Transform(rest[i], rotation));
            // The side is decided by the vertex's world position, but the gathering point and the
            // untouched vertices are compared in the disc's own space.
            var expected = world.X > lineX ? new Vector3(a, 0f) : rest[i];
            hidden += world.X > lineX ? 1 : 0;
            Assert.True(Vector3.Distance(expected, disc.Mesh.Vertices[i]) < Tolerance, $"vertex {i}: {disc.Mesh.Vertices[i]} instead of {expected}");
        }

        // At least one vertex must be hidden and one visible, or the loop would have tested a
        // single branch.
        Assert.InRange(hidden, 1, rest.Length - 1);
    }

    [Fact]
    public void ClippingOverwritesASquishAndEndingItWritesTheRestShape()
    {
        var disc = fx.Disc(Vector2.Zero);
        disc.Squish(BubbleDiscHostFixture.Contact(disc, new Vector2(-0.5f, 0f), 2f));
        disc.SetClipping(new VerticalLine(10f, Vector2.Zero));
        fx.Run(1);

        // The line is far away: clipping hides nothing and writes the rest shape over the squish, every frame.
        AssertShape(rest, disc.Mesh);
        fx.Run(10);
        AssertShape(rest, disc.Mesh);

        // This line cuts the disc in half. Its position equals the bubble's, so the hidden
        // vertices gather at the disc's centre and the shape is no longer at rest.
        disc.SetClipping(new VerticalLine(0f, Vector2.Zero));
        fx.Run(1);
        Assert.False(disc.IsAtRest);
        // Ending the clipping must write the rest shape inside the call, as no frame runs before
        // the check. The squish cannot disturb it: 12 frames have passed and it lasts 7.
        disc.SetTeleport(null);
        AssertShape(rest, disc.Mesh);
        Assert.Null(disc.Teleport);
        var version = disc.Mesh.Version;
        fx.Run(10);
        Assert.Equal(version, disc.Mesh.Version);
    }

    [Fact]
    public void APooledBubbleComesBackRoundAndUnclipped()
    {
        var disc = fx.Disc(Vector2.Zero);
        disc.SetClipping(new VerticalLine(0f, Vector2.Zero));
        disc.Squish(BubbleDiscHostFixture.Contact(disc, new Vector2(-0.5f, 0f), 2f));
        fx.Run(1);

        var root = disc.Transform.Parent!.SceneObject;
        // The clipping and the squish are both live here, the squish at 2/16 s. Three frames later
        // it would be at 5/16 s and still writing, so the round shape proves that switching the
        // root off and on dropped both.
        root.SetActive(false);
        root.SetActive(true);
        fx.Run(3);

        AssertShape(rest, disc.Mesh);
        Assert.False(disc.IsSquishing);
    }

    [Fact]
    public void StretchingAndClippingEveryFrameAllocateNothing()
    {
        var aimed = fx.Disc(Vector2.Zero);
        var clipped = fx.Disc(new Vector2(3f, 0f), 20f);
        clipped.SetClipping(new VerticalLine(3.1f, new Vector2(2f, 0f)));
        var squished = fx.Disc(new Vector2(-3f, 0f));
        squished.Squish(BubbleDiscHostFixture.Contact(squished, new Vector2(-3.5f, 0f), 1f));
        // The warm-up lets one-time allocations happen before measuring and outlasts the squish's
        // 7 frames, so the measured loop covers stretching and clipping.
        for (var i = 0; i < 20; i++)
        {
            aimed.SetTargetSquish(new Vector2(MathF.Cos(i), MathF.Sin(i)), 0.5f);
            fx.Run(1);
        }

        // This counter is a running total for the current thread, so equality means that not one
        // byte was allocated on it during 2000 frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2000; i++)
        {
            // The direction makes about three full turns and the force runs through 0 to 0.99
            // again and again, which includes the force-zero case.
            aimed.SetTargetSquish(new Vector2(MathF.Cos(i * 0.01f), MathF.Sin(i * 0.01f)), (i % 100) / 100f);
            fx.Run(1);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// Builds the whole disc's expected shape from Displaced. The caller multiplies maxForce, curve
    /// value and strength into the amount; a positive one pushes away from q.
    /// </summary>
    private Vector3[] Expected(Vector2 q, float amount)
    {
        var expected = new Vector3[rest.Length];
        for (var i = 0; i < rest.Length; i++)
        {
            expected[i] = fx.Displaced(rest[i], q, amount);
        }

        return expected;
    }

    /// <summary>
    /// Returns an index found on the rest shape, so it names the same vertex before and after
    /// bending. On a tie the lowest index wins.
    /// </summary>
    private int Nearest(Vector2 point)
    {
        var best = 0;
        for (var i = 1; i < rest.Length; i++)
        {
            if (Vector2.Distance(XY(rest[i]), point) < Vector2.Distance(XY(rest[best]), point))
            {
                best = i;
            }
        }

        return best;
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Compares the counts first, so a mesh of another size fails clearly instead of by a bad
    /// index. Positions may differ by the tolerance, but Z must be exactly 0.
    /// </summary>
    private static void AssertShape(Vector3[] expected, Mesh mesh)
    {
        Assert.Equal(expected.Length, mesh.VertexCount);
        for (var i = 0; i < expected.Length; i++)
        {
            var actual = mesh.Vertices[i];
            Assert.True(Vector3.Distance(expected[i], actual) < Tolerance && actual.Z == 0f, $"vertex {i}: {actual} instead of {expected[i]}");
        }
    }

    /// <summary>A vertical dividing line whose inside is to its right, with its own position at <paramref name="origin"/>.</summary>
    private sealed class VerticalLine(float x, Vector2 origin) : ITeleportClipping
    {
        /// <summary>
        /// Independent of x, so a test can tell the point the offset is measured from apart from
        /// the line that divides the disc.
        /// </summary>
        public Vector3 Position => new(origin, 0f);

        /// <summary>
        /// Strict comparison: a point exactly on the line is outside.
        /// </summary>
        public bool IsPointInside(Vector2 point) => point.X > x;
    }
}
