namespace Korvana;

/// <summary>
/// A step the loading screen waits for before it loads the game scene. The loading routine activates it
/// once (an implementation sets <see cref="isActive"/> in <see cref="Activate"/>) and moves on the frame
/// after it reports <see cref="CompleteTask"/>.
/// </summary>
public abstract class LoadingTask
{
    protected bool isActive;
    protected bool isFinished;

    public event SimpleCallback? OnTaskCompleted;

    public bool IsActive => isActive;

    public bool IsFinished => isFinished;

    /// <summary>Starts the task.</summary>
    public abstract void Activate();

    /// <summary>Marks the task finished and tells its listeners.</summary>
    public void CompleteTask()
    {
        isFinished = true;
        OnTaskCompleted?.Invoke();
    }
}
