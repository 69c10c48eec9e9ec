using System.Collections.Generic;
using System.Numerics;
using Korvana.Engine.Animation;
using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>
/// The combo tuning read from combos.json by <see cref="ComboDatabaseLoader"/>; the templates are built in code
/// (<see cref="ComboTemplates"/>). The level controller holds it and the playfield's <see cref="ComboManager"/> reads it.
/// </summary>
public sealed class ComboDatabase
{
    /// <summary>Seconds without a merge after which a chain ends (strictly more).</summary>
    public float comboBreakDuration;

    /// <summary>The stage table; never empty once loaded.</summary>
    public List<ComboStage> stages = new();

    /// <summary>The floating label's template, carrying a <see cref="ComboText"/>.</summary>
    public SceneObject? comboTextPrefab;

    /// <summary>The chain length from which labels are shown.</summary>
    public int startCounter;

    /// <summary>Added to the merged bubble's position to place the label.</summary>
    public Vector3 comboTextOffset;

    /// <summary>Composite format of the label; {0} receives the chain length.</summary>
    public string comboText = "{0}";

    public float showDuration;
    public Ease.Type showEasing;
    public float hideDuration;
    public Ease.Type hideEasing;

    /// <summary>Total life of a label: grow-in, hold, shrink-out.</summary>
    public float comboTextDuration;

    /// <summary>Whether a new label sends the previous one away at once.</summary>
    public bool shouldHideOnNext;

    /// <summary>The label's scale as a function of the chain length.</summary>
    public AnimationCurve scaleCurve = AnimationCurve.Constant(0f, 1f, 1f);

    public ExplosionSettings explosionSettings = new();
    public JokerSettings jokerSettings = new();
    public NextLevelSettings nextLevelSettings = new();

    /// <summary>The first row whose counter equals <paramref name="counter"/>; the last row when none does.</summary>
    public ComboStage GetComboStage(int counter)
    {
        for (var i = 0; i < stages.Count; i++)
        {
            if (stages[i].counter == counter)
            {
                return stages[i];
            }
        }

        return stages[^1];
    }

    /// <summary>The radial push from the last merge.</summary>
    public sealed class ExplosionSettings
    {
        public SceneObject? explosionPrefab;
        public Vector3 explosionOffset;

        /// <summary>Impulse at full strength.</summary>
        public float explosionForce;

        /// <summary>Bubbles at this distance (world units) or farther are not touched.</summary>
        public float explosionRadius;

        /// <summary>Seconds between showing the visual and the first push.</summary>
        public float explosionInitialDelay;

        /// <summary>Total life of the effect, seconds.</summary>
        public float explosionDuration;

        /// <summary>Strength factor over distance ÷ radius (0 at the centre, 1 at the rim).</summary>
        public AnimationCurve explosionDistForceCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

        /// <summary>Seconds each bubble waits for its push, over distance ÷ radius.</summary>
        public AnimationCurve explosionDistDelayCurve = AnimationCurve.Constant(0f, 1f, 0f);

        public ExplosionSettings Snapshot() => (ExplosionSettings)MemberwiseClone();
    }

    /// <summary>Kept with the tuning; no effect reads it.</summary>
    public sealed class JokerSettings
    {
        public SceneObject? initialParticlePrefab;
        public Vector3 initialParticleOffset;
        public SceneObject? projectilePrefab;
        public float projectileSpeed;
        public float projectileStartDelay;
        public SceneObject? hitParticlePrefab;
    }

    /// <summary>The volley of projectiles that each raise one bubble a stage.</summary>
    public sealed class NextLevelSettings
    {
        public SceneObject? initialParticlePrefab;
        public Vector3 initialParticleOffset;
        public float initialParticleDuraion;
        public SceneObject? projectilePrefab;

        /// <summary>World units per second.</summary>
        public float projectileSpeed;

        /// <summary>Seconds after the burst before the projectiles leave.</summary>
        public float projectileStartDelay;
        public SceneObject? hitParticlePrefab;
        public Vector3 hitParticleOffset;
        public float hitParticleDuraion;

        public NextLevelSettings Snapshot() => (NextLevelSettings)MemberwiseClone();
    }
}
