using System;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Input;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>
/// The player's pull-to-launch gesture: a press on an active bubble selects it and arms the aiming
/// arrow, holding drags the arrow and the bubble's stretch, and the release launches the bubble away
/// from the pointer (or, within <see cref="MIN_LAUNCH_DISTANCE"/> of its centre, is a tap).
/// </summary>
public sealed partial class LevelBehavior
{
    /// <summary>
    /// One frame of touch handling; the caller runs it only while gameplay is active. The engine's input
    /// hands over at most one press or release per frame (a quick click shows as a press frame, then a
    /// release frame), so exactly one of press, release or hold runs.
    /// </summary>
    private void HandleTouch()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return;
        }

        var input = GameHost.Current.Input;
        if (input.PointerPressedThisFrame)
        {
            PressAt(camera, input.PressPosition);
        }
        else if (input.PointerReleasedThisFrame)
        {
            ReleaseAt(camera, input.ReleasePosition);
        }
        else if (input.PointerHeld)
        {
            DragAt(camera, input.PointerPosition);
        }
    }

    /// <summary>The press: selects the active bubble under the pointer unless an interface widget took the press.</summary>
    private void PressAt(Camera camera, Vector2 screen)
    {
        if (Pointer.PressTakenByInterface)
        {
            return;
        }

        var bubble = TrySelect(camera.ScreenToWorldPoint(new Vector3(screen, 0f)));
        if (bubble == null)
        {
            return;
        }

        ScreenPoint = camera.WorldToScreenPoint(bubble.Transform.Position);
        TrajectoryController.BeginDrag(bubble);
    }

    /// <summary>The release: launches or taps the held bubble (see <see cref="Release"/>); nothing without one.</summary>
    private void ReleaseAt(Camera camera, Vector2 screen)
    {
        if (selectedBubble != null)
        {
            Release(camera.ScreenToWorldPoint(new Vector3(screen, ScreenPoint.Z)));
        }
    }

    /// <summary>The held pointer: the arrow follows the pull and the bubble stretches toward the pointer.</summary>
    private void DragAt(Camera camera, Vector2 screen)
    {
        var bubble = selectedBubble;
        if (bubble == null)
        {
            return;
        }

        var touch = camera.ScreenToWorldPoint(new Vector3(screen, ScreenPoint.Z));
        var position = bubble.Transform.Position;
        var pull = new Vector3(position.X - touch.X, position.Y - touch.Y, 0f);
        TrajectoryController.Drag(position, pull, DragForce(pull.Length()));
        Hold(touch);
    }

    /// <summary>The controls curve's value for a pull of <paramref name="distance"/> world units: the drag feedback's strength.</summary>
    public static float DragForce(float distance)
    {
        var forceMax = BubblesPhysicsData.ForceMax;
        var t = forceMax == 0f ? 0f : Math.Clamp(distance * ControlsData.ControlsPower / forceMax, 0f, 1f);
        return ControlsData.ControlsCurve.Evaluate(t);
    }
}
