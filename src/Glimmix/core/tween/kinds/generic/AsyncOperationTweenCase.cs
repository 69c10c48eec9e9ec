/*
 * Polls a scene load on each Invoke and ends the tween by the load's progress, with no animated
 * value of its own.
 */
using Korvana.Engine.Scenes;

namespace Korvana;

/// <summary>Waits for an asynchronous scene load and completes once its progress reaches 1.</summary>
public sealed class AsyncOperationTweenCase : TweenCase
{
    private readonly SceneLoadOperation operation;

    public AsyncOperationTweenCase(SceneLoadOperation operation)
    {
        this.operation = operation;
        // The largest float stands for a wait of no set length, leaving the ending to the progress
        // check in Invoke.
        duration = float.MaxValue;
    }

    public float Progress => operation.Progress;

    public bool IsOperationDone => operation.IsDone;

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        if (operation.Progress >= 1f)
        {
            Complete();
        }
    }

    public override void DefaultComplete()
    {
    }
}
