using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>
/// The look of a combo effect object (explosion, burst, hit, projectile): a tinted sprite that, each time the
/// object is shown, grows from <see cref="startScale"/> to <see cref="endScale"/> and fades out over
/// <see cref="life"/> seconds of game time, and turns at <see cref="spin"/> degrees a second. With a
/// <see cref="life"/> of 0 it keeps its look (the projectile). The owner hides the object.
/// </summary>
public sealed class ComboBurst : Behaviour
{
    public float life;
    public float startScale = 1f;
    public float endScale = 1f;
    public float spin;
    public Color color = Color.White;

    [NotCopied]
    private float age;

    [NotCopied]
    private SpriteRenderer? spriteRenderer;

    protected override void OnEnable()
    {
        age = 0f;
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        Apply();
    }

    protected override void Update()
    {
        age += Engine.Timing.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var t = life > 0f ? System.Math.Clamp(age / life, 0f, 1f) : 0f;
        var eased = 1f - (1f - t) * (1f - t);
        Transform.LocalScale = new Vector3(startScale + (endScale - startScale) * eased);
        if (spin != 0f)
        {
            Transform.EulerAngles = new Vector3(0f, 0f, age * spin);
        }

        if (spriteRenderer != null)
        {
            var c = color;
            c.A = color.A * (life > 0f ? 1f - t * t : 1f);
            spriteRenderer.Color = c;
        }
    }
}
