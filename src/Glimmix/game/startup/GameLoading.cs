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
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>Shortest time the loading screen stays up, real seconds from the routine's start.</summary>
    public const float MINIMUM_LOADING_TIME = 2f;

    /// <summary>Progress at which a held scene load has finished loading and waits for activation.</summary>
    private const float LOADED_PROGRESS = 0.9f;


    public static event LoadingCallback? OnLoading
    {
        add => State.OnLoading += value;
        remove => State.OnLoading -= value;
    }

    public static event SimpleCallback? OnLoadingFinished
    {
        add => State.OnLoadingFinished += value;
        remove => State.OnLoadingFinished -= value;
    }

    public static bool IsReadyToHide => State.isReadyToHide;

    public static string LoadingMessage => State.loadingMessage;

    public static IReadOnlyList<LoadingTask> LoadingTasks => State.loadingTasks;

    /// <summary>Stores the message and reports it with the current scene load's progress (0 when none runs).</summary>
    public static void SetLoadingMessage(string message)
    {
        State.loadingMessage = message;
        State.OnLoading?.Invoke(State.currentAsyncOperation?.Progress ?? 0f, message);
    }

    public static void AddTask(LoadingTask task) => State.loadingTasks.Add(task);

    /// <summary>Runs the tasks and loads the scene after the active one (on the tween engine's routine host).</summary>
    public static void LoadGameScene(SimpleCallback? onSceneLoaded)
    {
        SetLoadingMessage("Loading..");
        Tween.InvokeCoroutine(LoadSceneRoutine(onSceneLoaded));
    }

    /// <summary>Runs only the tasks, then reports that loading finished.</summary>
    public static void SimpleLoad(SimpleCallback? onSceneLoaded) => Tween.InvokeCoroutine(SimpleLoadRoutine(onSceneLoaded));

    /// <summary>The new scene has finished its start-up: the loading screen may go.</summary>
    public static void MarkAsReadyToHide() => State.isReadyToHide = true;

    private static IEnumerator LoadSceneRoutine(SimpleCallback? onSceneLoaded)
    {
        State.isReadyToHide = false;
        var startTime = Time.RealtimeSinceStartup;
        var taskIndex = 0;
        while (taskIndex < State.loadingTasks.Count)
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
        State.currentAsyncOperation = null;
        if (scenes.SceneCount < targetScene || !scenes.IsRegistered(targetScene))
        {
            Log.Error("[Loading]: First scene is missing!");
        }
        else
        {
            State.currentAsyncOperation = scenes.LoadSceneAsync(targetScene);
            State.currentAsyncOperation.AllowSceneActivation = false;
        }

        var operation = State.currentAsyncOperation;
        var currentTime = Time.RealtimeSinceStartup;
        while ((operation != null && !operation.IsDone) || currentTime < minimumFinishTime)
        {
            yield return null;
            currentTime = Time.RealtimeSinceStartup;
            State.OnLoading?.Invoke(1f, State.loadingMessage);
            if (operation != null && operation.Progress >= LOADED_PROGRESS)
            {
                operation.AllowSceneActivation = true;
            }
        }

        while (!State.isReadyToHide)
        {
            yield return null;
        }

        State.OnLoading?.Invoke(1f, "Done");
        yield return null;
        State.currentAsyncOperation = null;
        onSceneLoaded?.Invoke();
        State.OnLoadingFinished?.Invoke();
    }

    private static IEnumerator SimpleLoadRoutine(SimpleCallback? onSceneLoaded)
    {
        var taskIndex = 0;
        while (taskIndex < State.loadingTasks.Count)
        {
            if (RunTask(taskIndex))
            {
                taskIndex++;
            }

            yield return null;
        }

        onSceneLoaded?.Invoke();
        State.OnLoadingFinished?.Invoke();
    }

    // Activates the task when it has not started; true once it has finished.
    private static bool RunTask(int index)
    {
        var task = State.loadingTasks[index];
        if (!task.IsActive)
        {
            task.Activate();
        }

        return task.IsFinished;
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public readonly List<LoadingTask> loadingTasks = new();

        public SceneLoadOperation? currentAsyncOperation;

        public bool isReadyToHide;

        public string loadingMessage = string.Empty;

        public LoadingCallback? OnLoading;

        public SimpleCallback? OnLoadingFinished;
    }
}
