/*
 * Checks Transform's local and world poses, its parenting rules and the Euler and normalising
 * helpers in VectorMath. Poses are set on short parent chains and read back in world space, often
 * after a change higher up, so that a stale cached value would show. Expected values are worked
 * out by hand or, for the matrix test, composed independently with System.Numerics. Rotations are
 * given in degrees, and quaternions are compared by the size of their dot product.
 */
using System;
using System.Numerics;
using Korvana.Engine.Core;
using Xunit;

namespace Korvana.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance and not per component. A NaN in either vector makes the comparison
    /// false, so it fails the assertion.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPoseFollowsTheParentChain()
    {
        using var f = new HostFixture();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale first, then rotation, then translation: (1, 0, 0) doubles to (2, 0, 0), turns by
        // 90° to (0, 2, 0) and shifts by the parent's (1, 0, 0) to (1, 2, 0).
        AssertNear(new Vector3(1, 2, 0), child.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.LossyScale);

        // Moving the parent moves the cached child pose too.
        parent.Transform.LocalPosition = new Vector3(0, 0, 0);
        AssertNear(new Vector3(0, 2, 0), child.Transform.Position);

        // Setting a world position has to be turned back into a local one, here (2.5, -2.5, 0)
        // under the rotated and doubled parent.
        child.Transform.Position = new Vector3(5, 5, 0);
        AssertNear(new Vector3(5, 5, 0), child.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(1.5f, -2f, 0.25f, 0.8f, 0.8f, 1f, 0f, 0f, 37f, 1f)]
    [InlineData(-3f, 4f, 0f, 2f, -0.5f, 3f, 10f, 20f, 30f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 200f, 2f)]
    public void WorldMatrixIsScaleThenRotationThenTranslationThenTheParents(
        float x, float y, float z, float sx, float sy, float sz, float ex, float ey, float ez, float parentScale)
    {
        using var f = new HostFixture();
        var root = new SceneObject("root");
        var parent = new SceneObject("parent", root.Transform);
        parent.Transform.LocalPosition = new Vector3(0.5f, -1f, 0f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, -25f);
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1f);
        var child = new SceneObject("child", parent.Transform);
        var t = child.Transform;
        t.LocalPosition = new Vector3(x, y, z);
        t.LocalScale = new Vector3(sx, sy, sz);
        t.LocalEulerAngles = new Vector3(ex, ey, ez);

        // System.Numerics uses row vectors, so the leftmost factor applies first: scale, rotation,
        // translation, and then the parent's three. The order cannot be swapped without changing
        // the expected matrix.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        var above = Matrix4x4.CreateScale(parent.Transform.LocalScale) * Matrix4x4.CreateFromQuaternion(parent.Transform.LocalRotation)
            * Matrix4x4.CreateTranslation(parent.Transform.LocalPosition);
        // The root above the parent is left at identity, so it adds no factor.
        var expected = local * above;
        var actual = t.WorldMatrix;
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                Assert.Equal(expected[r, c], actual[r, c], 5);
            }
        }

        AssertNear(expected.Translation, t.Position);
    }

    [Fact]
    public void WorldRotationFollowsEveryTurnAboveIt()
    {
        using var f = new HostFixture();
        var top = new SceneObject("top");
        var middle = new SceneObject("middle", top.Transform);
        var child = new SceneObject("child", middle.Transform);
        child.Transform.LocalEulerAngles = new Vector3(0f, 0f, 10f);
        Assert.Equal(10f, child.Transform.EulerAngles.Z, 3);

        top.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        // The turns about Z add up along the chain: 30 + 0 + 10. The grandparent's change must
        // reach the child through a middle object that was not touched.
        Assert.Equal(40f, child.Transform.EulerAngles.Z, 3);

        middle.Transform.LocalEulerAngles = new Vector3(0f, 0f, 5f);
        Assert.Equal(45f, child.Transform.EulerAngles.Z, 3);

        // Keeps the local 10° and drops the middle object's 5°, leaving 30 + 10.
        child.Transform.SetParent(top.Transform, worldPositionStays: false);
        Assert.Equal(40f, child.Transform.EulerAngles.Z, 3);

        child.Transform.Rotation = Quaternion.Identity;
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(child.Transform.Rotation, Quaternion.Identity)) > 0.99999f);
        top.Transform.LocalEulerAngles = Vector3.Zero;
        // Facing identity under a parent at 30° stored a local turn of -30°. With the parent back
        // at 0 that shows in world space, reported as 330.
        Assert.Equal(330f, child.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void SetParentKeepsWorldPoseByDefaultAndLocalPoseWhenAsked()
    {
        using var f = new HostFixture();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(3, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(1, 1, 0);
        a.Transform.SetParent(parent.Transform);
        // The world position is unchanged because the local one was recomputed to (-1, 0.5, 0),
        // and the local scale became 0.5 to cancel the parent's 2.
        AssertNear(new Vector3(1, 1, 0), a.Transform.Position);
        AssertNear(new Vector3(1, 1, 1), a.Transform.LossyScale);

        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(1, 1, 0);
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The local (1, 1, 0) is kept and now read through the parent: 3 + 2 × 1 and 0 + 2 × 1.
        AssertNear(new Vector3(5, 2, 0), b.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 90)]
    [InlineData(0, 0, 270)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(10, 20, 30)]
    public void EulerDegreesRoundTrip(float x, float y, float z)
    {
        var q = VectorMath.FromEulerDegrees(new Vector3(x, y, z));
        var back = VectorMath.ToEulerDegrees(q);
        var q2 = VectorMath.FromEulerDegrees(back);
        Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.9999f, $"{x},{y},{z} came back as {back}");
        // Stricter than the rotation check above: the angles themselves must return, so 270 may
        // not come back as -90.
        AssertNear(new Vector3(x, y, z), back, 1e-2f);
    }

    [Fact]
    public void RotationAboutZTurnsRightIntoUp()
    {
        using var f = new HostFixture();
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(0, 0, 90);
        AssertNear(Vector3.UnitY, o.Transform.Right);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        using var f = new HostFixture();
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        // b is already below a, so the call would close a loop in the parent chain.
        Assert.Throws<System.InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1e-6f, 0f, 0f)]
    [InlineData(3f, 4f, 0.6f)]
    public void ShortVectorsNormaliseToZero(float x, float y, float expectedX)
    {
        // A vector of length 1e-6 gives zero and not a unit vector, while (3, 4) has length 5 and
        // gives 3 / 5 = 0.6.
        Assert.Equal(expectedX, VectorMath.Normalized(new Vector3(x, y, 0)).X, 5);
    }
}
