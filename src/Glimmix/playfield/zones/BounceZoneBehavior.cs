using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Glimmix.Content;

namespace Korvana.Glimmix;

/// <summary>
/// The bounce pad: a bubble that hits it (unless merging) gets an impulse of <see cref="force"/> along
/// the line from the bubble to the pad's centre, jittered by a random point of the unit sphere. A
/// positive force throws it toward the pad's centre, a negative one away from the pad.
/// </summary>
public sealed class BounceZoneBehavior : StretchPadBehavior
{
    public float force;

    /// <summary>The burst played at the pad on every hit.</summary>
    public string particleName = ParticleNames.BOUNCE_PAD;

    public override void OnBubbleHit(BubbleBehavior bubble)
    {
        if (bubble.IsMerging)
        {
            return;
        }

        LevelController.LevelBehavior?.ActivateMinDrag();
        PlayfieldFx.PlayParticle(particleName, Transform.Position)?.SetRotation(Transform.Rotation);
        var v = Transform.Position - bubble.Transform.Position - RandomInUnitSphere();
        var direction = VectorMath.Normalized(v);
        bubble.RB.AddForce(force * new Vector2(direction.X, direction.Y), ForceMode2D.Impulse);
        Bounce();
        PlayfieldFx.PlaySound(PlayfieldFx.BOUNCE_PAD);
    }

    /// <summary>A uniformly random point inside the unit sphere, from the game's one random source.</summary>
    public static Vector3 RandomInUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
