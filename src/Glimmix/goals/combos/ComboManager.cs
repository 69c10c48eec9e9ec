using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Routines;
using Korvana.Engine.Timing;

namespace Korvana.Glimmix;

/// <summary>
/// Counts the merges that follow each other within <see cref="ComboDatabase.comboBreakDuration"/> in one turn,
/// shows a growing label over each merge from <see cref="ComboDatabase.startCounter"/> on, and, when the chain
/// breaks off, starts the effect of its stage: a radial explosion from the last merge or a volley that raises
/// bubbles one stage. Lives on the playfield's object; <see cref="Init"/> runs once.
/// </summary>
public sealed class ComboManager : Behaviour
{
    public const int COMBO_TEXT_POOL_SIZE = 10;
    public const int EXPLOSION_POOL_SIZE = 2;
    public const int NEXT_LEVEL_INITIAL_POOL_SIZE = 2;
    public const int NEXT_LEVEL_PROJECTILE_POOL_SIZE = 5;
    public const int NEXT_LEVEL_HIT_POOL_SIZE = 5;

    // Delays closer than this count as equal when the explosion's pushes are ordered.
    private const float DELAY_RESOLUTION = 100000f;

    [NotCopied]
    private PoolGeneric<ComboText>? comboTextPool;

    [NotCopied]
    private Pool? explosionPool;

    [NotCopied]
    private Pool? nextLevelInitialPool;

    [NotCopied]
    private Pool? nextLevelProjectilePool;

    [NotCopied]
    private Pool? nextLevelHitPool;

    [NotCopied]
    private TweenCase? textCase;

    [NotCopied]
    private ComboText? comboText;

    [NotCopied]
    private Vector3 lastBubblePos;

    [NotCopied]
    private LevelBehavior? field;

    [NotCopied]
    private int runningEffects;

    public ComboDatabase? Database { get; set; }

    /// <summary>The current chain length.</summary>
    public int Counter { get; set; }

    /// <summary>Game time of the last merge, seconds.</summary>
    public float LastTimeMerged { get; set; }

    /// <summary>The label shown now, or null.</summary>
    public ComboText? CurrentText => comboText;

    /// <summary>World position of the bubble the last merge produced.</summary>
    public Vector3 LastBubblePos => lastBubblePos;

    /// <summary>Explosions and volleys still running.</summary>
    public int RunningEffects => runningEffects;

    /// <summary>Stores the tuning, follows the playfield's merges and the turn counter, and builds the pools.</summary>
    public void Init(ComboDatabase database)
    {
        Database = database;
        field = GetComponent<LevelBehavior>();
        if (field != null)
        {
            field.OnBubbleMerged += OnBubblesMerged;
        }

        Counter = 0;
        comboTextPool = MakePool<ComboText>("Combo Texts", database.comboTextPrefab, COMBO_TEXT_POOL_SIZE);
        explosionPool = MakePool("Combo Explosions", database.explosionSettings.explosionPrefab, EXPLOSION_POOL_SIZE);
        nextLevelInitialPool = MakePool("Combo Bursts", database.nextLevelSettings.initialParticlePrefab, NEXT_LEVEL_INITIAL_POOL_SIZE);
        nextLevelProjectilePool = MakePool("Combo Projectiles", database.nextLevelSettings.projectilePrefab, NEXT_LEVEL_PROJECTILE_POOL_SIZE);
        nextLevelHitPool = MakePool("Combo Hits", database.nextLevelSettings.hitParticlePrefab, NEXT_LEVEL_HIT_POOL_SIZE);
        LevelController.OnTurnChanged += OnTurnChanged;
    }

    /// <summary>A merge produced <paramref name="newBubble"/>: the chain grows and, from the start counter on, a label shows it.</summary>
    public void OnBubblesMerged(BubbleBehavior newBubble)
    {
        var database = Database;
        if (database == null)
        {
            return;
        }

        Counter++;
        var position = newBubble.Transform.Position;
        if (Counter >= database.startCounter)
        {
            ShowLabel(database, position);
        }

        LastTimeMerged = Time.GameTime;
        lastBubblePos = position;
    }

    /// <summary>A new turn (or a changed turns limit): the chain in progress is dropped without an effect.</summary>
    public void OnTurnChanged()
    {
        Counter = 0;
        LastTimeMerged = 0f;
    }

    protected override void Update()
    {
        var database = Database;
        if (database == null || database.stages.Count == 0 || !(Time.GameTime > LastTimeMerged + database.comboBreakDuration))
        {
            return;
        }

        var stage = database.GetComboStage(Counter);
        Counter = 0;
        if (stage.type == ComboType.NextLevel)
        {
            StartCoroutine(NextLevel(stage.bubblesAmount));
        }
        else if (stage.type == ComboType.Explosion)
        {
            StartCoroutine(Explosion());
        }
    }

    private void ShowLabel(ComboDatabase database, Vector3 position)
    {
        if (database.shouldHideOnNext)
        {
            textCase.KillActive();
            if (comboText != null)
            {
                var previous = comboText;
                previous.DOScale(0f, database.hideDuration).SetEasing(database.hideEasing).OnComplete(() => previous.SceneObject.SetActive(false));
            }
        }

        var label = comboTextPool?.GetPooledComponent();
        comboText = label;
        if (label == null)
        {
            return;
        }

        label.Spawn(string.Format(CultureInfo.InvariantCulture, database.comboText, Counter), position + database.comboTextOffset);
        textCase = label.DOScale(database.scaleCurve.Evaluate(Counter), database.showDuration).SetEasing(database.showEasing).OnComplete(() =>
        {
            var current = comboText;
            if (current == null)
            {
                return;
            }

            var hold = database.comboTextDuration - database.showDuration - database.hideDuration;
            textCase = current.DOScale(0f, database.hideDuration, hold > 0f ? hold : 0f).SetEasing(database.hideEasing).OnComplete(() =>
            {
                comboText?.SceneObject.SetActive(false);
                comboText = null;
            });
        });
    }

    /// <summary>
    /// Shows the explosion at the last merge, waits its initial delay, then pushes every bubble inside the radius
    /// away from the last merge, each after its own delay from the delay curve (farther bubbles later, with the
    /// shipped tuning), so the push ripples outward.
    /// </summary>
    private IEnumerator Explosion()
    {
        runningEffects++;
        var settings = Database!.explosionSettings.Snapshot();
        var visual = explosionPool?.GetPooledObject();
        if (visual != null)
        {
            visual.Transform.Position = lastBubblePos + settings.explosionOffset;
        }

        yield return new WaitForSeconds(settings.explosionInitialDelay);

        var records = CollectPushes(settings);

        // Largest delay first, so the walk from the end pushes in order of delay.
        records.Sort(static (a, b) => (int)((b.Delay - a.Delay) * DELAY_RESOLUTION));
        var elapsed = 0f;
        for (var i = records.Count - 1; i >= 0; i--)
        {
            while (elapsed < records[i].Delay)
            {
                yield return null;
                elapsed += Time.DeltaTime;
            }

            var record = records[i];
            if (SceneObject.IsAlive(record.Bubble) && record.Bubble.SceneObject.ActiveInHierarchy && !record.Bubble.IsMerging)
            {
                record.Bubble.RB.AddForce(record.Force, ForceMode2D.Impulse);
            }
        }

        var rest = settings.explosionDuration - settings.explosionInitialDelay - elapsed;
        if (rest > 0f)
        {
            yield return new WaitForSeconds(rest);
        }

        visual?.SetActive(false);
        runningEffects--;
    }

    /// <summary>The pushes of one explosion (unordered): each bubble nearer than the radius, with its delay and impulse.</summary>
    internal List<BubbleExplosionData> CollectPushes(ComboDatabase.ExplosionSettings settings)
    {
        var records = new List<BubbleExplosionData>();
        if (field == null || settings.explosionRadius <= 0f)
        {
            return records;
        }

        var bubbles = field.GetBubbles();
        for (var i = 0; i < bubbles.Count; i++)
        {
            var bubble = bubbles[i];
            var offset = bubble.Transform.Position - lastBubblePos;
            var d = offset.Length();
            if (d >= settings.explosionRadius)
            {
                continue;
            }

            var r = d / settings.explosionRadius;
            var flat = new Vector2(offset.X, offset.Y);
            var direction = flat.Length() > 0.00001f ? Vector2.Normalize(flat) : Vector2.Zero;
            records.Add(new BubbleExplosionData(bubble, settings.explosionDistDelayCurve.Evaluate(r), settings.explosionForce * settings.explosionDistForceCurve.Evaluate(r) * direction));
        }

        return records;
    }

    /// <summary>
    /// Shows the burst at the last merge, then sends up to <paramref name="amount"/> projectiles to the first bubbles
    /// of the field that are below their last stage; each one that arrives raises its bubble one stage.
    /// </summary>
    private IEnumerator NextLevel(int amount)
    {
        runningEffects++;
        var settings = Database!.nextLevelSettings.Snapshot();
        var burst = nextLevelInitialPool?.GetPooledObject();
        var from = lastBubblePos + settings.initialParticleOffset;
        if (burst != null)
        {
            burst.Transform.Position = from;
            Tween.DelayedCall(settings.initialParticleDuraion, () => burst.SetActive(false));
        }

        yield return new WaitForSeconds(settings.projectileStartDelay);

        var records = ChooseTargets(amount, burst != null ? burst.Transform.Position : from, settings.projectileSpeed);
        var elapsed = 0f;
        while (records.Count > 0)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            for (var i = 0; i < records.Count; i++)
            {
                var record = records[i];
                var bubble = record.Bubble;
                if (!SceneObject.IsAlive(bubble) || !bubble.SceneObject.ActiveInHierarchy || bubble.IsMerging)
                {
                    records.RemoveAt(i--);
                    record.Projectile?.SceneObject.SetActive(false);
                    continue;
                }

                var t = record.Duration > 0f ? elapsed / record.Duration : 1f;
                if (t < 1f)
                {
                    if (record.Projectile != null)
                    {
                        var z = record.Projectile.Position.Z;
                        var target = bubble.Transform.Position;
                        var end = new Vector3(target.X, target.Y, z);
                        var control = new Vector3(System.MathF.Max(record.StartPos.X, target.X), System.MathF.Max(record.StartPos.Y, target.Y), z);
                        record.Projectile.Position = Bezier.EvaluateQuadratic(record.StartPos, control, end, t);
                    }

                    continue;
                }

                records.RemoveAt(i--);
                record.Projectile?.SceneObject.SetActive(false);
                Hit(bubble, settings);
            }
        }

        runningEffects--;
    }

    /// <summary>The volley's targets in field order: up to <paramref name="amount"/> bubbles, skipping those at their last stage.</summary>
    internal List<ProjectileBubbleData> ChooseTargets(int amount, Vector3 from, float speed)
    {
        var records = new List<ProjectileBubbleData>();
        if (field == null)
        {
            return records;
        }

        var bubbles = field.GetBubbles();
        var n = System.Math.Min(bubbles.Count, amount);
        for (var index = 0; index < n; index++)
        {
            var bubble = bubbles[index];
            if (LevelController.IsLastStage(bubble.Data))
            {
                amount++;
                n = System.Math.Min(bubbles.Count, amount);
                continue;
            }

            var projectile = nextLevelProjectilePool?.GetPooledObject();
            var start = from;
            if (projectile != null)
            {
                projectile.Transform.Position = from;
                start = projectile.Transform.Position;
            }

            var duration = speed > 0f ? Vector3.Distance(start, bubble.Transform.Position) / speed : 0f;
            records.Add(new ProjectileBubbleData(projectile?.Transform, bubble, start, duration));
        }

        return records;
    }

    private void Hit(BubbleBehavior bubble, ComboDatabase.NextLevelSettings settings)
    {
        var hit = nextLevelHitPool?.GetPooledObject();
        if (hit != null)
        {
            hit.Transform.Position = bubble.Transform.Position + settings.hitParticleOffset;
            Tween.DelayedCall(settings.hitParticleDuraion, () => hit.SetActive(false));
        }

        if (LevelController.IsLastStage(bubble.Data))
        {
            // Raised by a merge of its own meanwhile: nothing above it to become.
            return;
        }

        var playfield = field;
        bubble.SwapData(LevelController.IncrementData(bubble.Data), () => playfield?.CheckRequirements(bubble));
    }

    private PoolGeneric<T>? MakePool<T>(string name, SceneObject? template, int size)
        where T : class
    {
        if (template == null)
        {
            return null;
        }

        var pool = new PoolGeneric<T>(new PoolSettings(name, template, size, true, Transform));
        pool.Initialize();
        return pool;
    }

    private Pool? MakePool(string name, SceneObject? template, int size)
    {
        if (template == null)
        {
            return null;
        }

        var pool = new Pool(new PoolSettings(name, template, size, true, Transform));
        pool.Initialize();
        return pool;
    }
}

/// <summary>One bubble's push in an explosion: its delay and impulse.</summary>
public readonly record struct BubbleExplosionData(BubbleBehavior Bubble, float Delay, Vector2 Force);

/// <summary>One projectile of a level-up volley: what it flies to, from where, and for how long.</summary>
public readonly record struct ProjectileBubbleData(Transform? Projectile, BubbleBehavior Bubble, Vector3 StartPos, float Duration);
