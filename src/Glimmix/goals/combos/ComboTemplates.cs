using System;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>
/// Builds the combo effect templates into a <see cref="ComboDatabase"/>: the label, the explosion ring, the
/// volley's burst, projectile and hit glows. <paramref name="sprite"/> finds the generated art by name
/// ("Glow", "Spark"); without art the objects still run and simply draw nothing.
/// </summary>
public static class ComboTemplates
{
    /// <summary>Drawn over the bubbles.</summary>
    public const int SORTING_ORDER = 400;

    public static readonly Color ExplosionColor = new(1f, 0.72f, 0.32f, 0.9f);
    public static readonly Color VolleyColor = new(0.55f, 0.95f, 1f, 1f);

    public static void Build(ComboDatabase database, Func<string, Sprite?> sprite)
    {
        var label = new SceneObject("Combo Text");
        label.SetActive(false);
        label.AddComponent<ComboText>();
        label.Transform.LocalScale = Vector3.Zero;
        database.comboTextPrefab = label;

        var explosion = database.explosionSettings;
        database.explosionSettings.explosionPrefab = Effect("Combo Explosion", sprite("Glow"), ExplosionColor, explosion.explosionDuration, 0.5f, explosion.explosionRadius * 2.2f, 0f);

        var next = database.nextLevelSettings;
        next.initialParticlePrefab = Effect("Combo Burst", sprite("Spark"), VolleyColor, next.initialParticleDuraion, 0.6f, 2.4f, 180f);
        next.projectilePrefab = Effect("Combo Projectile", sprite("Spark"), VolleyColor, 0f, 0.9f, 0.9f, 540f);
        next.hitParticlePrefab = Effect("Combo Hit", sprite("Glow"), VolleyColor, next.hitParticleDuraion, 0.6f, 2.2f, 0f);
    }

    private static SceneObject Effect(string name, Sprite? sprite, Color color, float life, float startScale, float endScale, float spin)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.DrawSize = Vector2.One;
        renderer.SortingOrder = SORTING_ORDER;
        renderer.Color = color;
        var burst = obj.AddComponent<ComboBurst>();
        burst.life = life;
        burst.startScale = startScale;
        burst.endScale = endScale;
        burst.spin = spin;
        burst.color = color;
        return obj;
    }
}
