using Korvana.Engine.Core;
using Korvana.Engine.Scenes;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// The game scene while it is built: the parts of the game add their components to <see cref="ScriptsHolder"/>
/// (where the game controller finds them), add their pages and set the page roles. The scripts holder wakes up (and
/// the game controller loads the save) only after every part had its turn.
/// </summary>
public sealed class GameSceneContext
{
    internal GameSceneContext(Scene scene, SceneObject scriptsHolder, GameController gameController, UIController uiController, RectTransform safeArea)
    {
        Scene = scene;
        ScriptsHolder = scriptsHolder;
        GameController = gameController;
        UIController = uiController;
        SafeArea = safeArea;
    }

    public Scene Scene { get; }

    /// <summary>The (still inactive) object of the game controller and its sibling controllers.</summary>
    public SceneObject ScriptsHolder { get; }

    public GameController GameController { get; }

    public UIController UIController { get; }

    /// <summary>The main interface canvas (reference 1080 × 1920).</summary>
    public Canvas MainCanvas => UIController.GetComponent<Canvas>()!;

    /// <summary>A full-screen rectangle of the main canvas whose top stays below the notch.</summary>
    public RectTransform SafeArea { get; }

    /// <summary>Which pages play the main menu, game, complete and game-over roles.</summary>
    public GamePageRoles Pages => UIController.roles;

    /// <summary>Registers a page with the page controller (in initialisation order).</summary>
    public void AddPage(UIPage page) => UIController.pages.Add(page);
}
