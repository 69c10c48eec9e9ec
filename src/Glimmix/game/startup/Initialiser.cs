using Korvana.Engine;
using Korvana.Engine.Audio;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>
/// The initialisation scene's start-up object. At its first creation it applies the screen settings,
/// survives scene changes and creates every start-up module in list order; its start button runs the
/// modules' start steps once, creates the audio listener and starts loading the game scene. A later
/// initialiser (the scene loaded again) only applies its screen settings.
/// Build its object inactive, set the fields, then activate it: creation happens on activation.
/// </summary>
public sealed class Initialiser : Behaviour
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>Seconds after the start press at which the start button and <see cref="gob"/> are hidden.</summary>
    public const float START_BUTTON_HIDE_DELAY = 1.5f;

    public ProjectInitSettings initSettings = new();

    /// <summary>The canvas published to the rest of the program as <see cref="SystemCanvas"/>.</summary>
    public Canvas? systemCanvas;

    public ScreenSettings screenSettings = new();

    /// <summary>The start button.</summary>
    public Button? Btn;

    /// <summary>An object hidden together with the start button.</summary>
    public SceneObject? gob;

    public static Canvas? SystemCanvas
    {
        get => State.SystemCanvas;
        private set => State.SystemCanvas = value;
    }

    /// <summary>The first initialiser's object: the parent of everything the modules create.</summary>
    public static SceneObject? InitialiserGameObject
    {
        get => State.InitialiserGameObject;
        private set => State.InitialiserGameObject = value;
    }

    /// <summary>Set by the first initialiser's creation, cleared when an initialiser is destroyed.</summary>
    public static bool IsInititalized
    {
        get => State.IsInititalized;
        private set => State.IsInititalized = value;
    }

    /// <summary>Set once the modules' start steps ran; the game scene is loaded at most once per run.</summary>
    public static bool IsStartInitialized
    {
        get => State.IsStartInitialized;
        private set => State.IsStartInitialized = value;
    }

    /// <summary>
    /// Runs the modules' start steps, creates the audio listener and starts loading the game scene
    /// (<paramref name="loadingScene"/> true) or only the loading tasks. Only the first call does anything.
    /// </summary>
    public void Initialise(bool loadingScene)
    {
        if (State.IsStartInitialized)
        {
            return;
        }

        var modules = initSettings.InitModules;
        for (var i = 0; i < modules.Length; i++)
        {
            modules[i]?.StartInit(this);
        }

        AudioController.CreateAudioListener();
        State.IsStartInitialized = true;
        if (loadingScene)
        {
            GameLoading.LoadGameScene(null);
        }
        else
        {
            GameLoading.SimpleLoad(null);
        }
    }

    /// <summary>The start button's handler.</summary>
    public void OnStartButtonPressed()
    {
        Initialise(true);
        Tween.DelayedCall(START_BUTTON_HIDE_DELAY, HideStartButton);
    }

    protected override void Awake()
    {
        screenSettings.Apply();
        if (State.IsInititalized)
        {
            return;
        }

        State.IsInititalized = true;
        State.SystemCanvas = systemCanvas;
        State.InitialiserGameObject = SceneObject;
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (GetComponent<SaveOnFocusLost>() == null)
        {
            SceneObject.AddComponent<SaveOnFocusLost>();
        }

        var modules = initSettings.InitModules;
        for (var i = 0; i < modules.Length; i++)
        {
            modules[i]?.CreateComponent(this);
        }
    }

    protected override void Start() => Btn?.OnClick.AddListener(OnStartButtonPressed);

    protected override void OnDestroy() => State.IsInititalized = false;


    private void HideStartButton()
    {
        if (SceneObject.IsAlive(Btn))
        {
            Btn!.SceneObject.SetActive(false);
        }

        if (SceneObject.IsAlive(gob))
        {
            gob!.SetActive(false);
        }
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public Canvas? SystemCanvas;

        public SceneObject? InitialiserGameObject;

        public bool IsInititalized;

        public bool IsStartInitialized;
    }
}
