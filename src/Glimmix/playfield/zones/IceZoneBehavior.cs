using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.Physics;

namespace Korvana.Glimmix;

/// <summary>
/// The freezing pad: a plain bubble that hits it is frozen in ice with health 1, pulled toward the pad's
/// centre and brought to a stop there. Merging bubbles and bubbles that already carry an effect (ice,
/// crate, cage) pass unaffected.
/// </summary>
public sealed class IceZoneBehavior : StretchPadBehavior
{
    /// <summary>Impulse toward the pad's centre given to a bubble as it freezes.</summary>
    public const float FREEZE_PUSH = 10f;

    /// <summary>Seconds over which the frozen bubble's velocity is damped to zero before it is held still.</summary>
    public const float FREEZE_DELAY = 0.5f;

    /// <summary>The ice used while the level controller has none of its own (a plain frost shell).</summary>
    public BubbleSpecialEffect? fallbackIce;

    public override void OnBubbleHit(BubbleBehavior bubble)
    {
        if (bubble.IsMerging || bubble.BubbleSpecialEffect != null)
        {
            return;
        }

        var template = LevelController.IceSpecialEffect ?? fallbackIce;
        if (template == null)
        {
            Log.Warning("[Ice Zone]: No ice effect is set; the bubble is not frozen.");
            return;
        }

        template.Health = 1;
        template.ApplyEffect(bubble);
        var effect = bubble.BubbleSpecialEffect;
        var push = FREEZE_PUSH * VectorMath.Normalized((Transform.Position - bubble.Transform.Position).ToVector2());
        if (effect is IFreezeOnPad freeze)
        {
            freeze.PlayFadeAnimation();
        }

        PlayfieldFx.PlaySound(PlayfieldFx.FREEZING);
        Bounce();

        if (effect is IFreezeOnPad launcher)
        {
            launcher.LaunchAndDisablePhysics(push, FREEZE_DELAY);
        }
        else
        {
            PushAndSlow(bubble, push);
        }
    }

    /// <summary>The pad's own push and slow-down for an ice effect that does not do it: impulse, then the velocity eased to zero.</summary>
    private static void PushAndSlow(BubbleBehavior bubble, Vector2 push)
    {
        var body = bubble.RB;
        body.AddForce(push, ForceMode2D.Impulse);
        var start = body.Velocity + push / System.MathF.Max(body.Mass, 1e-3f);
        Tween.DoFloat(1f, 0f, FREEZE_DELAY, share =>
        {
            if (bubble.SceneObject.ActiveInHierarchy && bubble.BubbleSpecialEffect != null)
            {
                body.Velocity = start * share;
            }
        });
    }
}
