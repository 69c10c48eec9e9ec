using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Timing;
using Korvana.Engine.UI;

namespace Korvana.UI.Particle;

/// <summary>
/// One interface particle: an image whose anchored position, size, rotation and colour it drives itself
/// from its <see cref="UIParticleSettings"/>. Positions are anchored positions relative to the emitter's
/// centre, so the template should be anchored at the middle of its parent.
/// </summary>
public sealed class UIParticle : Behaviour
{
    /// <summary>Game time, seconds, of the particle's birth (may lie before its first frame).</summary>
    public float spawnTime;

    /// <summary>Seconds the particle lives.</summary>
    public float lifetime;

    /// <summary>Design units per second.</summary>
    public Vector2 velocity;

    /// <summary>Degrees per second; only z is used.</summary>
    public Vector3 angularVelocity;

    /// <summary>Colour shown at birth: the drawn colour times the gradient's start when colour over lifetime is on.</summary>
    public Color startColor;

    /// <summary>Width and height at birth, design units.</summary>
    public Vector2 startSize;

    private UIParticleSettings? settings;
    private Image? image;
    // The drawn colour before any gradient: the over-lifetime colour multiplies the gradient into this once,
    // so a gradient that fades in from clear does not keep the particle clear for good.
    private Color drawnColor;
    private Vector2 position;
    private float rotation;

    /// <summary>Current anchored position, design units.</summary>
    public Vector2 Position => position;

    /// <summary>Current rotation, degrees.</summary>
    public float Rotation => rotation;

    /// <summary>
    /// Starts the particle as if it had been born <paramref name="timeSpend"/> seconds ago at
    /// <paramref name="targetAnchoredPosition"/>, emitted along <paramref name="normalizedVelocity"/>.
    /// </summary>
    public void Init(UIParticleSettings settings, float timeSpend, Vector2 targetAnchoredPosition, Vector2 normalizedVelocity)
    {
        this.settings = settings;
        image ??= GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = settings.sprite;
        }

        spawnTime = Time.GameTime - timeSpend;
        lifetime = settings.lifetime.Random();
        if (settings.speed3d)
        {
            var v = settings.speed3dValues.Random();
            velocity = new Vector2(v.X, v.Y);
        }
        else
        {
            var (sin, cos) = System.MathF.SinCos(settings.angle.Random() * (System.MathF.PI / 180f));
            var turned = new Vector2(normalizedVelocity.X * cos - normalizedVelocity.Y * sin, normalizedVelocity.X * sin + normalizedVelocity.Y * cos);
            velocity = turned * settings.speed.Random();
        }

        if (targetAnchoredPosition.LengthSquared() >= 1e-10f)
        {
            // Turn the direction toward "away from the centre", keeping the speed.
            var speed = velocity.Length();
            var blend = System.Math.Clamp(settings.spherizeDirection, 0f, 1f);
            var direction = Vector2.Lerp(Unit(velocity), Unit(targetAnchoredPosition), blend);
            velocity = Unit(direction) * speed;
        }

        drawnColor = settings.startDuoColor.RandomBetween();
        startColor = settings.colorOverLifetime ? drawnColor * settings.colorOverLifetimeGradient.Evaluate(0f) : drawnColor;

        angularVelocity = settings.rotationOverLifetime ? new Vector3(0f, 0f, settings.angularSpeed.Random()) : Vector3.Zero;
        position = targetAnchoredPosition + velocity * timeSpend;
        rotation = 0f;
        var size = settings.startSize.Random();
        startSize = new Vector2(size, size);
        Apply(startSize, startColor);
    }

    /// <summary>Advances one frame; true once the particle has lived its lifetime (it is then finished).</summary>
    public bool Tick()
    {
        var age = Time.GameTime - spawnTime;
        if (settings == null || age >= lifetime)
        {
            return true;
        }

        var dt = Time.DeltaTime;
        velocity += new Vector2(0f, -1f) * settings.gravityModifier * dt;
        position += velocity * dt;
        rotation += angularVelocity.Z * dt;
        var t = lifetime > 0f ? age / lifetime : 1f;
        var size = settings.scaleCurve == null ? startSize : startSize * settings.scaleCurve.Evaluate(t);
        var color = settings.colorOverLifetime ? drawnColor * settings.colorOverLifetimeGradient.Evaluate(t) : startColor;
        Apply(size, color);
        return false;
    }

    private static Vector2 Unit(Vector2 v)
    {
        var length = v.Length();
        return length <= 1e-5f ? Vector2.Zero : v / length;
    }

    private void Apply(Vector2 size, Color color)
    {
        if (Transform is RectTransform rect)
        {
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
        }

        Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        if (image != null)
        {
            image.Color = color;
        }
    }
}
