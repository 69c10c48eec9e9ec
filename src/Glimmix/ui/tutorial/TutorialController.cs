using System.Collections.Generic;
using Korvana.Engine;
using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>
/// Keeps the registry of tutorials by <see cref="TutorialID"/> and owns the tutorial canvas. One instance
/// on the game scene's scripts object; its interface is static and acts on the current host's registry.
/// </summary>
public sealed class TutorialController : Behaviour
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>The tutorial canvas (the hand and the dimming layer).</summary>
    public TutorialCanvasController? tutorialCanvasController;

    public static TutorialController? Instance => State.tutorialController;

    /// <summary>Every tutorial registered so far, in order.</summary>
    public static IReadOnlyList<ITutorial> RegisteredTutorials => State.registeredTutorials;

    /// <summary>Registers the instance and prepares the tutorial canvas (game start).</summary>
    public void Initialise()
    {
        State.tutorialController = this;
        State.isTutorialSkipped = TutorialHelper.IsTutorialSkipped();
        tutorialCanvasController?.Initialise();
    }

    /// <summary>Adds <paramref name="tutorial"/> unless that same object is registered already.</summary>
    public static void RegisterTutorial(ITutorial tutorial)
    {
        var list = State.registeredTutorials;
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], tutorial))
            {
                return;
            }
        }

        list.Add(tutorial);
    }

    public static void RemoveTutorial(ITutorial tutorial) => State.registeredTutorials.Remove(tutorial);

    /// <summary>The first registered tutorial with <paramref name="id"/>, initialised (and finished when skipping), or null.</summary>
    public static ITutorial? GetTutorial(TutorialID id)
    {
        var list = State.registeredTutorials;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].TutorialID == id)
            {
                Prepare(list[i]);
                return list[i];
            }
        }

        return null;
    }

    /// <summary>Initialises <paramref name="tutorial"/> if needed; when tutorials are skipped, finishes it.</summary>
    public static void ActivateTutorial(ITutorial tutorial) => Prepare(tutorial);

    private static void Prepare(ITutorial tutorial)
    {
        if (!tutorial.IsInitialised)
        {
            tutorial.Initialise();
        }

        if (State.isTutorialSkipped)
        {
            tutorial.FinishTutorial();
        }
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public readonly List<ITutorial> registeredTutorials = new();
        public TutorialController? tutorialController;
        public bool isTutorialSkipped;
    }
}
