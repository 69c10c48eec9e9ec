using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>What the bombs power-up needs of a bomb on the field: lighting its fuse at once.</summary>
public interface IPowerUpBomb
{
    /// <summary>Lights the fuse now; the blast follows after the bomb's own delay times <paramref name="timeMultiplier"/>.</summary>
    void ForceExplode(float timeMultiplier);
}

/// <summary>
/// Bombs: a salvo of power-up bombs, one every 0.2 s, each lit 0.15 s after it lands with a shortened fuse.
/// Busy for 2 s whatever the salvo's size. The bomb template's behaviour implements <see cref="IPowerUpBomb"/>.
/// </summary>
public sealed class PUBombsBehavior : PUBehavior
{
    public const float BOMB_INTERVAL = 0.2f;
    public const float LIGHT_DELAY = 0.15f;
    public const float FUSE_MULTIPLIER = 0.8f;
    public const float BUSY_DURATION = 2f;

    private PUBombsSettings? bombsSettings;
    private TweenCase?[] bombDelaysCases = [];
    private TweenCase? disableTweenCase;

    public override void Initialise() => bombsSettings = (PUBombsSettings)Settings;

    public override bool Activate()
    {
        isBusy = true;
        var count = bombsSettings!.BombsAmount;
        bombDelaysCases = new TweenCase?[count];
        for (var i = 0; i < count; i++)
        {
            var index = i;

            // A call without delay may run at once and store its bomb's lighting in the slot; keep that one.
            var call = Tween.DelayedCall(i * BOMB_INTERVAL, () => BombStep(index));
            bombDelaysCases[i] ??= call;
        }

        disableTweenCase = Tween.DelayedCall(BUSY_DURATION, () => isBusy = false);
        return true;
    }

    public override void ResetBehavior()
    {
        isBusy = false;
        disableTweenCase.KillActive();
        disableTweenCase = null;
        for (var i = 0; i < bombDelaysCases.Length; i++)
        {
            bombDelaysCases[i].KillActive();
            bombDelaysCases[i] = null;
        }
    }

    private void BombStep(int index)
    {
        var bomb = LevelController.LevelBehavior?.SpawnPUBomb();
        if (bomb == null)
        {
            bombDelaysCases[index] = null;
            return;
        }

        bombDelaysCases[index] = Tween.DelayedCall(LIGHT_DELAY, () => Light(bomb));
    }

    private static void Light(SceneObject bomb)
    {
        if (SceneObject.IsAlive(bomb) && bomb.ActiveInHierarchy)
        {
            bomb.GetComponentInChildren<IPowerUpBomb>()?.ForceExplode(FUSE_MULTIPLIER);
        }
    }
}
