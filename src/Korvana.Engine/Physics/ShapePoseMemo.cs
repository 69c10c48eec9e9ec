using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana.Engine.Physics;

/// <summary>
/// What a collider's pose in its body was last computed from, for the usual case of a collider on the
/// body's own object or on a direct child of it: the body, the collider's local pose (when it is a child)
/// and the body's world scale. Inputs that are equal bit for bit give the same pose, so the matrices
/// (and the rotation's arc tangent) need not be computed again.
/// </summary>
internal struct ShapePoseMemo
{
    public bool Valid;
    public Transform? Body;
    public bool OnChild;
    public Vector3 LocalPosition;
    public Quaternion LocalRotation;
    public Vector3 LocalScale;
    public Vector3 BodyScale;
    public Matrix3x2 Pose;

    public readonly bool Matches(Transform? body, bool onChild, in Vector3 localPosition, in Quaternion localRotation, in Vector3 localScale, in Vector3 bodyScale) =>
        Valid && Body == body && OnChild == onChild
        && PoseMath.SameBits(BodyScale, bodyScale)
        && (!onChild || (PoseMath.SameBits(LocalPosition, localPosition) && PoseMath.SameBits(LocalRotation, localRotation) && PoseMath.SameBits(LocalScale, localScale)));
}
