namespace Korvana.Glimmix;

/// <summary>One tutorial: registered with <see cref="TutorialController"/>, its progress kept in the save.</summary>
public interface ITutorial
{
    /// <summary>Key of a tutorial's saved progress, formatted with the name of its <see cref="Glimmix.TutorialID"/>.</summary>
    const string SAVE_IDENTIFIER = "TUTORIAL:{0}";

    TutorialID TutorialID { get; }

    bool IsActive { get; }

    bool IsFinished { get; }

    bool IsInitialised { get; }

    int Progress { get; }

    /// <summary>Loads the saved progress (once).</summary>
    void Initialise();

    void StartTutorial();

    void FinishTutorial();

    /// <summary>Stops showing the tutorial without finishing it.</summary>
    void Unload();
}
