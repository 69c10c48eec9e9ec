using System.Globalization;

namespace Korvana.Glimmix;

/// <summary>
/// The first level's lesson: the hand points at the lowest bubble and demonstrates the aiming drag until the
/// player touches a bubble; then it is finished in the save and never shown again.
/// </summary>
public sealed class FirstLevelTutorial : ITutorial
{
    private bool isActive;
    private bool isInitialised;
    private TutorialBaseSave saveData = new();
    private SimpleCallback? tapCallback;
    private LevelBehavior? subscribedField;

    /// <summary>Creates the tutorial and registers it with the controller.</summary>
    public FirstLevelTutorial() => TutorialController.RegisterTutorial(this);

    /// <summary>The key its progress is saved under.</summary>
    public static string SaveKey => string.Format(CultureInfo.InvariantCulture, ITutorial.SAVE_IDENTIFIER, TutorialID.FirstLevel.ToString());

    public TutorialID TutorialID => TutorialID.FirstLevel;

    public bool IsActive => isActive;

    public bool IsFinished => saveData.isFinished;

    public bool IsInitialised => isInitialised;

    public int Progress => saveData.progress;

    /// <summary>The bubble the hand points at.</summary>
    public BubbleBehavior? SelectedBubble { get; private set; }

    /// <summary>
    /// The first level's field is in place: the lesson starts unless it is finished. One tutorial object serves
    /// every start of the first level, so the hand's lookups always see the bubble of the current attempt.
    /// </summary>
    public static void OnFirstLevelSpawned()
    {
        var tutorial = TutorialController.GetTutorial(TutorialID.FirstLevel) ?? new FirstLevelTutorial();
        TutorialController.ActivateTutorial(tutorial);
        if (!tutorial.IsFinished)
        {
            tutorial.StartTutorial();
        }
    }

    /// <summary>The level was cleared: an unfinished lesson stops showing.</summary>
    public static void OnLevelCleared()
    {
        var tutorial = TutorialController.GetTutorial(TutorialID.FirstLevel);
        if (tutorial is { IsActive: true })
        {
            tutorial.Unload();
        }
    }

    public void Initialise()
    {
        if (isInitialised)
        {
            return;
        }

        isInitialised = true;
        saveData = SaveController.GetSaveObject<TutorialBaseSave>(SaveKey) ?? new TutorialBaseSave();
    }

    public void StartTutorial()
    {
        if (isActive)
        {
            return;
        }

        isActive = true;
        var field = LevelController.LevelBehavior;
        SelectedBubble = field == null ? null : LowestBubble(field);
        if (field == null || SelectedBubble == null)
        {
            return;
        }

        TutorialCanvasController.ActivatePointer(SelectedBubble.Transform.Position, TutorialCanvasController.POINTER_DEFAULT);
        tapCallback ??= OnTapHappened;
        field.OnTapHappened += tapCallback;
        subscribedField = field;
    }

    public void FinishTutorial() => saveData.isFinished = true;

    public void Unload()
    {
        TutorialCanvasController.ResetPointer();
        Unsubscribe();
        isActive = false;
    }

    // The first touch of a bubble: the lesson is learnt.
    private void OnTapHappened()
    {
        TutorialCanvasController.ResetPointer();
        Unsubscribe();
        saveData.isFinished = true;
        SaveController.MarkAsSaveIsRequired();
    }

    private void Unsubscribe()
    {
        if (subscribedField != null && tapCallback != null)
        {
            subscribedField.OnTapHappened -= tapCallback;
        }

        subscribedField = null;
    }

    // The bubble lowest on the field, the first of equals in the field's list order.
    private static BubbleBehavior? LowestBubble(LevelBehavior field)
    {
        BubbleBehavior? lowest = null;
        var bubbles = field.GetBubbles();
        for (var i = 0; i < bubbles.Count; i++)
        {
            if (lowest == null || bubbles[i].Transform.Position.Y < lowest.Transform.Position.Y)
            {
                lowest = bubbles[i];
            }
        }

        return lowest;
    }
}
