using Korvana.Engine;
using Korvana.Engine.Audio;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Timing;

namespace Korvana.Glimmix;

/// <summary>Plays a soft hit when its bubble strikes something hard enough; hits close together play once.</summary>
public sealed class BubbleClink : Behaviour
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>Normal impulse (newton-seconds) below which a touch is silent.</summary>
    public const float MinImpulse = 0.4f;

    /// <summary>Seconds after a hit during which no bubble of the box plays another.</summary>
    public const float Gap = 0.06f;

    /// <summary>The source the hits play on (shared by the box).</summary>
    public AudioSource? source;

    public AudioClip? clip;

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (source == null || clip == null || collision.ContactCount == 0)
        {
            return;
        }

        var impulse = collision.GetContact(0).NormalImpulse;
        var now = Time.GameTime;
        if (impulse < MinImpulse || (now - State.lastHitTime < Gap && now >= State.lastHitTime))
        {
            return;
        }

        State.lastHitTime = now;
        source.PlayOneShot(clip, System.Math.Clamp(impulse / 4f, 0.15f, 1f));
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public float lastHitTime = float.NegativeInfinity;
    }
}
