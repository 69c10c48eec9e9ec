using System.Collections;
using System.Collections.Generic;
using Korvana.Engine;
using Korvana.Engine.Logging;
using Korvana.Engine.Scenes;
using Korvana.Engine.Timing;

namespace Korvana;

/// <summary>
/// The loading service: runs the registered loading tasks one per frame, then loads the next scene by
/// build index with its activation held until it has loaded, keeps the loading screen up for at least
/// <see cref="MINIMUM_LOADING_TIME"/> seconds of real time and until the new scene calls
/// <see cref="MarkAsReadyToHide"/>, and then reports that loading finished.
/// </summary>
public static class GameLoading
{
    /// <summary>Shortest time the loading screen stays up, real seconds from the routine's start.</summary>
    public const float MINIMUM_LOADING_TIME = 2f;

    /// <summary>Progress at which a held scene load has finished loading and waits for activation.</summary>
    private const float LOADED_PROGRESS = 0.9f;

    private static SceneLoadOperation? currentAsyncOperation;
    private static bool isReadyToHide;
    private static string loadingMessage = string.Empty;
    private static readonly List<LoadingTask> loadingTasks = new();

    public static event LoadingCallback? OnLoading;

    public static event SimpleCallback? OnLoadingFinished;

    public static bool IsReadyToHide => isReadyToHide;

    public static string LoadingMessage => loadingMessage;

    public static IReadOnlyList<LoadingTask> LoadingTasks => loadingTasks;

    /// <summary>Stores the message and reports it with the current scene load's progress (0 when none runs).</summary>
    public static void SetLoadingMessage(string message)
    {
        loadingMessage = message;
        OnLoading?.Invoke(currentAsyncOperation?.Progress ?? 0f, message);
    }

    public static void AddTask(LoadingTask task) => loadingTasks.Add(task);

    /// <summary>Runs the tasks and loads the scene after the active one (on the tween engine's routine host).</summary>
    public static void LoadGameScene(SimpleCallback? onSceneLoaded)
    {
        SetLoadingMessage("Loading..");
        Tween.InvokeCoroutine(LoadSceneRoutine(onSceneLoaded));
    }

    /// <summary>Runs only the tasks, then reports that loading finished.</summary>
    public static void SimpleLoad(SimpleCallback? onSceneLoaded) => Tween.InvokeCoroutine(SimpleLoadRoutine(onSceneLoaded));

    /// <summary>The new scene has finished its start-up: the loading screen may go.</summary>
    public static void MarkAsReadyToHide() => isReadyToHide = true;

    /// <summary>Forgets tasks, listeners and state (a new run in the same process).</summary>
    internal static void ResetStatics()
    {
        currentAsyncOperation = null;
        isReadyToHide = false;
        loadingMessage = string.Empty;
        loadingTasks.Clear();
        OnLoading = null;
        OnLoadingFinished = null;
    }

    private static IEnumerator LoadSceneRoutine(SimpleCallback? onSceneLoaded)
    {
        isReadyToHide = false;
        var startTime = Time.RealtimeSinceStartup;
        var taskIndex = 0;
        while (taskIndex < loadingTasks.Count)
        {
            if (RunTask(taskIndex))
            {
                taskIndex++;
            }

            yield return null;
        }

        var scenes = GameHost.Current.Scenes;
        var targetScene = scenes.ActiveScene.BuildIndex + 1;
        var minimumFinishTime = startTime + MINIMUM_LOADING_TIME;

        // A missing scene is reported and skipped: the screen still keeps its minimum time and waits for readiness.
        currentAsyncOperation = null;
        if (scenes.SceneCount < targetScene || !scenes.IsRegistered(targetScene))
        {
            Log.Error("[Loading]: First scene is missing!");
        }
        else
        {
            currentAsyncOperation = scenes.LoadSceneAsync(targetScene);
            currentAsyncOperation.AllowSceneActivation = false;
        }

        var operation = currentAsyncOperation;
        var currentTime = Time.RealtimeSinceStartup;
        while ((operation != null && !operation.IsDone) || currentTime < minimumFinishTime)
        {
            yield return null;
            currentTime = Time.RealtimeSinceStartup;
            OnLoading?.Invoke(1f, loadingMessage);
            if (operation != null && operation.Progress >= LOADED_PROGRESS)
            {
                operation.AllowSceneActivation = true;
            }
        }

        while (!isReadyToHide)
        {
            yield return null;
        }

        OnLoading?.Invoke(1f, "Done");
        yield return null;
        currentAsyncOperation = null;
        onSceneLoaded?.Invoke();
        OnLoadingFinished?.Invoke();
    }

    private static IEnumerator SimpleLoadRoutine(SimpleCallback? onSceneLoaded)
    {
        var taskIndex = 0;
        while (taskIndex < loadingTasks.Count)
        {
            if (RunTask(taskIndex))
            {
                taskIndex++;
            }

            yield return null;
        }

        onSceneLoaded?.Invoke();
        OnLoadingFinished?.Invoke();
    }

    // Activates the task when it has not started; true once it has finished.
    private static bool RunTask(int index)
    {
        var task = loadingTasks[index];
        if (!task.IsActive)
        {
            task.Activate();
        }

        return task.IsFinished;
    }
}
