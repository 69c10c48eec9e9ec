/*
 * Animates the placement, rotation and scale of any component by way of its Transform. Most
 * methods build the case for one property and pass it to Begin with length, delay, time mode and
 * schedule; a few only reshape their arguments and call a sibling. The TweenCase that comes back
 * is the handle for stopping or finishing the motion, for instance through KillActive or
 * CompleteActive. The component's Transform is read during the call, before any delay, so a null
 * component fails there and not in a later pass. DoFollow passes float.MaxValue as its length
 * because the chase has no set duration and ends by distance instead.
 */
using System.Numerics;
using Korvana.Engine.Core;

namespace Korvana;

/// <summary>Start operations on a component's transform. Positions are world units, angles degrees.</summary>
public static partial class TweenExtensions
{
    /// <summary>
    /// Takes the goal as three angles in degrees and hands them to the case unconverted; pass a
    /// Quaternion to reach the overload below, which uses a separate case class.
    /// </summary>
    public static TweenCase DORotate(this Component component, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomRotateAngle(component.Transform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The goal is an orientation, not a set of angles, so it cannot express extra full turns: 0
    /// and 360 degrees about an axis describe the same orientation.
    /// </summary>
    public static TweenCase DORotate(this Component component, Quaternion resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomRotateQuaternion(component.Transform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Local counterpart of the Quaternion DORotate: the goal is relative to the parent, so the
    /// same value gives a different world orientation under a rotated parent.
    /// </summary>
    public static TweenCase DOLocalRotate(this Component component, Quaternion resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomLocalRotate(component.Transform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Takes parent-relative angles in degrees. DORotateConstant builds this same case class, so a
    /// change to that class alters both methods.
    /// </summary>
    public static TweenCase DOLocalRotate(this Component component, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomLocalRotateAngle(component.Transform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Runs exactly what the Vector3 DOLocalRotate runs, with the same case and the same arguments
    /// to Begin. The angles are therefore local ones, unlike those of DORotate, and the speed
    /// profile is no different from DOLocalRotate's.
    /// </summary>
    public static TweenCase DORotateConstant(this Component component, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomLocalRotateAngle(component.Transform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Moves to a full world position. DOMoveDelay goes through here too, so changes to this method
    /// reach its callers as well.
    /// </summary>
    public static TweenCase DOMove(this Component component, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomPosition(component.Transform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Plain alias of DOMove: the arguments pass through unchanged and in the same order. The delay
    /// stays optional and defaults to 0, so a call that leaves it out starts without waiting.
    /// </summary>
    public static TweenCase DOMoveDelay(this Component component, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        DOMove(component, resultValue, time, delay, unscaledTime, tweenType);

    /// <summary>Flies to <paramref name="resultValue"/> along a curve lifted by the up and side offsets.</summary>
    public static TweenCase DOBezierMove(this Component component, Vector3 resultValue, float upOffset, float rightOffset, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseBezierTransfomPosition(component.Transform, resultValue, upOffset, rightOffset).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>Moves through the points of <paramref name="path"/> (at least one) in order.</summary>
    public static TweenCase DoPath(this Component component, Vector3[] path, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomDoPath(component.Transform, path).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>Chases <paramref name="target"/> at <paramref name="speed"/> world units per second until within <paramref name="minimumDistance"/>.</summary>
    public static TweenCase DoFollow(this Component component, Transform target, float speed, float minimumDistance, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomFollow(component.Transform, target, speed, minimumDistance).Begin(float.MaxValue, delay, unscaledTime, tweenType);

    /// <summary>Flies onto a moving <paramref name="target"/> along a curve lifted by the up and side offsets.</summary>
    public static TweenCase DOBezierFollow(this Component component, Transform target, float upOffset, float rightOffset, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseBezierTransfomFollow(component.Transform, target, upOffset, rightOffset).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The case receives a single number for world x, so callers need not supply y or z as they
    /// must for DOMove.
    /// </summary>
    public static TweenCase DOMoveX(this Component component, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomPositionX(component.Transform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// World height only; use DOLocalMoveY when the goal is measured from the parent.
    /// </summary>
    public static TweenCase DOMoveY(this Component component, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomPositionY(component.Transform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// World z only. To drive x and z together, DOMoveXZ does it with one case and one handle
    /// instead of two.
    /// </summary>
    public static TweenCase DOMoveZ(this Component component, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomPositionZ(component.Transform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Packs the two goals into a Vector2 whose Y holds the world z, not the height: arguments 3
    /// and 7 become (3, 7), meaning x = 3 and z = 7. Keep that order if the case or this call
    /// changes.
    /// </summary>
    public static TweenCase DOMoveXZ(this Component component, float resultValueX, float resultValueZ, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomPositionXZ(component.Transform, new Vector2(resultValueX, resultValueZ)).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// The goal is a set of scale factors per axis, not world units, and it is absolute: (2, 2, 2)
    /// on an object already at 2 asks for no change rather than for 4.
    /// </summary>
    public static TweenCase DOScale(this Component component, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomScale(component.Transform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Uniform form: the single number fills the three axes, so 1.5 becomes (1.5, 1.5, 1.5) before
    /// the Vector3 overload takes over. An object with uneven proportions therefore ends up even.
    /// </summary>
    public static TweenCase DOScale(this Component component, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        DOScale(component, new Vector3(resultValue), time, delay, unscaledTime, tweenType);

    /// <summary>Scales to <paramref name="firstScale"/>, then to <paramref name="secondScale"/>, each stage with its own time and easing.</summary>
    public static TweenCase DOPushScale(this Component component, Vector3 firstScale, Vector3 secondScale, float firstScaleTime, float secondScaleTime, Ease.Type firstScaleEasing, Ease.Type secondScaleEasing, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomPushScale(component.Transform, firstScale, secondScale, firstScaleTime, firstScaleEasing, secondScaleEasing)
            .Begin(firstScaleTime + secondScaleTime, delay, unscaledTime, tweenType);

    /// <summary>
    /// Uniform form of the two-stage scale: both numbers are spread over the three axes and the
    /// rest is passed on. The overload above gives Begin the sum of the two times and the case only
    /// the first, which marks the switch. With 0.2 and 0.1 the whole runs 0.3 and the second stage
    /// starts at 0.2. The times and the easings are adjacent arguments of equal type, so the
    /// compiler will not catch a swapped pair.
    /// </summary>
    public static TweenCase DOPushScale(this Component component, float firstScale, float secondScale, float firstScaleTime, float secondScaleTime, Ease.Type firstScaleEasing, Ease.Type secondScaleEasing, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        DOPushScale(component, new Vector3(firstScale), new Vector3(secondScale), firstScaleTime, secondScaleTime, firstScaleEasing, secondScaleEasing, delay, unscaledTime, tweenType);

    /// <summary>
    /// One scale factor for x alone; the uniform DOScale would replace the proportions of the other
    /// axes.
    /// </summary>
    public static TweenCase DOScaleX(this Component component, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomScaleX(component.Transform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Scale factor for y alone, as an absolute goal: 1 means unscaled, not the size at the start.
    /// </summary>
    public static TweenCase DOScaleY(this Component component, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomScaleY(component.Transform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Scale factor for z alone, with the same absolute meaning as in DOScaleX and DOScaleY.
    /// </summary>
    public static TweenCase DOScaleZ(this Component component, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomScaleZ(component.Transform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>One pulse of uniform scale min → max → min over <paramref name="time"/>; always on the Update schedule.</summary>
    public static TweenCase DOPingPongScale(this Component component, float minValue, float maxValue, float time, Ease.Type positiveScaleEasing, Ease.Type negativeScaleEasing, float delay = 0f, bool unscaledTime = false) =>
        new TweenCaseTransfomPingPongScale(component.Transform, minValue, maxValue, time, positiveScaleEasing, negativeScaleEasing)
            .Begin(time, delay, unscaledTime, TweenType.Update);

    /// <summary>
    /// The goal is a position relative to the parent. Under an unrotated, unscaled parent at (10,
    /// 0, 0), the goal (1, 0, 0) lies at world (11, 0, 0), whereas DOMove would take it as world
    /// (1, 0, 0).
    /// </summary>
    public static TweenCase DOLocalMove(this Component component, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomLocalMove(component.Transform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Parent-relative x only; under a rotated parent this direction differs from the world x that
    /// DOMoveX uses.
    /// </summary>
    public static TweenCase DOLocalMoveX(this Component component, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomLocalPositionX(component.Transform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Parent-relative y only, so the goal keeps its meaning when the parent itself moves during
    /// the animation.
    /// </summary>
    public static TweenCase DOLocalMoveY(this Component component, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomLocalPositionY(component.Transform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>
    /// Parent-relative z only; without a parent, local and world positions coincide and DOMoveZ has
    /// the same goal.
    /// </summary>
    public static TweenCase DOLocalMoveZ(this Component component, float resultValue, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomLocalPositionZ(component.Transform, resultValue).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>Turns to look at <paramref name="point"/> from the current position.</summary>
    public static TweenCase DOLookAt(this Component component, Vector3 point, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomLookAt(component.Transform, point).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>Turns in the plane until the chosen axis points at <paramref name="point"/>.</summary>
    public static TweenCase DOLookAt2D(this Component component, Vector3 point, TweenCaseTransfomLookAt2D.LookAtType type, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomLookAt2D(component.Transform, point, type).Begin(time, delay, unscaledTime, tweenType);

    /// <summary>Shakes the position by up to <paramref name="magnitude"/> world units, growing over the case, then returns it.</summary>
    public static TweenCase DOShake(this Component component, float magnitude, float time, float delay = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseTransfomShake(component.Transform, magnitude).Begin(time, delay, unscaledTime, tweenType);
}
