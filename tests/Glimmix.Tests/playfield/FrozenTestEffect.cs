using Korvana.Engine.Core;

namespace Korvana.Glimmix.Tests.Playfield;

/// <summary>An effect that holds its bubble still like intact ice: no launch, no merge, keeps its health.</summary>
public sealed class FrozenTestEffect : BubbleSpecialEffect
{
    public int health;

    public override int Health
    {
        get => health;
        set => health = value;
    }

    /// <summary>An inactive template, as the level controller holds them.</summary>
    public static FrozenTestEffect Template()
    {
        var obj = new SceneObject("Frozen");
        obj.SetActive(false);
        return obj.AddComponent<FrozenTestEffect>();
    }

    public override void OnCreated()
    {
    }

    public override void OnBubbleMerged() => DisableEffect();

    public override void OnBubbleCollided(BubbleBehavior other)
    {
    }

    public override bool IsMergeAllowed() => false;

    public override void OnBubbleDisabled() => SceneObject.Destroy(SceneObject);

    public override bool IsDragAllowed() => false;

    public override bool IsBubbleActive() => false;
}
