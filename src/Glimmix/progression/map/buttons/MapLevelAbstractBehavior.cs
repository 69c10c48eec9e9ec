using System.Globalization;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix;
using Korvana.Map;

namespace Korvana;

/// <summary>
/// A level button of the map: shows its level's number and one of three looks (passed, the highest reached,
/// not reached yet). A tap on a reached level offers it in the main menu's level pop-up, or the add-lives panel
/// when no life is left. A press that dragged the map is not a tap.
/// </summary>
public abstract class MapLevelAbstractBehavior : Behaviour
{
    public const string LEVEL_NUMBER_FORMAT = "{0}";

    public Button? button;

    public TextLabel? levelNumber;

    [NotCopied]
    private bool isWired;

    [NotCopied]
    private float? numberSize;

    /// <summary>The level index this button offers.</summary>
    public int LevelId { get; private set; }

    /// <summary>The main menu the buttons talk to; taken from the page controller when first needed.</summary>
    public static UIMainMenu? MainMenu
    {
        get
        {
            if (MapBehavior.Shared.mainMenu == null && UIController.HasPage(typeof(UIMainMenu)))
            {
                MapBehavior.Shared.mainMenu = UIController.GetPage<UIMainMenu>();
            }

            return MapBehavior.Shared.mainMenu;
        }
    }

    protected override void Awake()
    {
        if (!isWired && button != null)
        {
            isWired = true;
            button.OnClick.AddListener(OnButtonClicked);
        }
    }

    protected override void Start() => _ = MainMenu;

    public virtual void Init(int id)
    {
        LevelId = id;
        if (levelNumber != null)
        {
            levelNumber.Text = string.Format(CultureInfo.InvariantCulture, LEVEL_NUMBER_FORMAT, id + 1);
            numberSize ??= levelNumber.FontSize;

            // Long numbers get smaller so they stay inside the button (three digits keep the full size).
            levelNumber.FontSize = numberSize.Value * System.MathF.Min(1f, 3f / levelNumber.Text.Length);
        }

        var reached = LevelController.MaxLevelReached;
        if (reached > id)
        {
            InitOpen();
        }
        else if (reached == id)
        {
            InitCurrent();
        }
        else
        {
            InitClose();
        }
    }

    public virtual void OnButtonClicked()
    {
        if (MapBehavior.Instance is { WasDragged: true })
        {
            return;
        }

        ButtonSound.Play();
        var menu = MainMenu;
        if (menu == null)
        {
            return;
        }

        if (LivesManager.CanStartLevel)
        {
            menu.ShowLevelPopup(LevelId);
        }
        else
        {
            menu.ShowAddLivesPopup();
        }
    }

    public abstract void InitOpen();

    public abstract void InitClose();

    public abstract void InitCurrent();
}
