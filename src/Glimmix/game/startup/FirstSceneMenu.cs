using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana;

/// <summary>The first scene's single button: loads the initialisation scene, once.</summary>
public sealed class FirstSceneMenu : Behaviour
{
    public Button? playButton;

    /// <summary>Build index of the scene the button loads.</summary>
    public int sceneToLoad = 1;

    private bool isLoading;

    public bool IsLoading => isLoading;

    /// <summary>Starts loading the next scene; later presses do nothing.</summary>
    public void Play()
    {
        if (isLoading)
        {
            return;
        }

        isLoading = true;
        if (playButton != null)
        {
            playButton.Interactable = false;
        }

        GameHost.Current.Scenes.LoadSceneAsync(sceneToLoad);
    }

    protected override void Start() => playButton?.OnClick.AddListener(Play);
}
