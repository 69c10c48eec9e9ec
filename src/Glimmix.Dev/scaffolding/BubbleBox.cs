using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Audio;
using Korvana.Engine.Core;
using Korvana.Engine.Logging;
using Korvana.Engine.Physics;
using Korvana.Engine.Rendering;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>Keeps the bubbles of the tumble box, shows how many there are and shakes them on request.</summary>
public sealed class BubbleBox : Behaviour
{
    /// <summary>Largest push of one shake, in newton-seconds per kilogram of bubble.</summary>
    public const float ShakeStrength = 6f;

    private readonly List<Rigidbody2D> bubbles = new();

    /// <summary>The label that shows the count; null shows nothing.</summary>
    public TextLabel? CountLabel { get; set; }

    /// <summary>Sparkles played at each shake; null plays none.</summary>
    public ParticleSystem? ShakeSparkles { get; set; }

    /// <summary>Where the shake sound plays; null plays none.</summary>
    public AudioSource? Sounds { get; set; }

    public AudioClip? ShakeSound { get; set; }

    public int Count => bubbles.Count;

    /// <summary>Times the box was shaken.</summary>
    public int Shakes { get; private set; }

    public void Add(Rigidbody2D bubble)
    {
        bubbles.Add(bubble);
        if (CountLabel != null)
        {
            CountLabel.Text = "Bubbles: " + bubbles.Count;
        }
    }

    /// <summary>Throws every bubble upward and a little sideways, each by its own random amount.</summary>
    public void Shake()
    {
        Shakes++;
        var random = GameHost.Current.Random;
        foreach (var body in bubbles)
        {
            var push = new Vector2(random.Range(-0.5f, 0.5f), random.Range(0.6f, 1f)) * ShakeStrength * body.Mass;
            body.AddForce(push, ForceMode2D.Impulse);
        }

        ShakeSparkles?.Play();
        if (Sounds != null && ShakeSound != null)
        {
            Sounds.PlayOneShot(ShakeSound);
        }

        Log.Info($"[Bubble Box]: Shake {Shakes}.");
    }
}
