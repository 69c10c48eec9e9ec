using Korvana.Engine.Core;
using Korvana.Engine.UI;

namespace Korvana.Glimmix;

/// <summary>
/// One ingredient of the recipe on the game page: the icon of the bubble asked for and the amount
/// still missing ("x3"), or a checkmark once the ingredient is complete. Also the target a matching
/// bubble is booked against and flies to.
/// </summary>
public sealed class RequirementBehavior : Behaviour
{
    public const string AMOUNT_FORMAT = "x{0}";

    public Image? iconImage;

    /// <summary>Kept on the display; the game does not drive it.</summary>
    public Image? progressBar;

    public TextLabel? totalAmountText;
    public SceneObject? checkmarkObject;
    public SceneObject? crossObject;

    [NotCopied]
    private JuicyBounce juicyBounce = new();

    public Requirement Requirement { get; private set; }

    /// <summary>A bubble is on its way to this display; no other is booked until the next refresh.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The ingredient is complete; the display never matches again.</summary>
    public bool IsSetCompleted { get; private set; }

    /// <summary>The ingredient's index in the recipe.</summary>
    public int ID { get; private set; }

    /// <summary>The icon shown (the asked-for stage's bubble data).</summary>
    public BubbleData ShownData { get; private set; }

    public JuicyBounce JuicyBounce => juicyBounce;

    /// <summary>Shows one ingredient; a complete one (stage -1) keeps the icon of the stage that was asked for.</summary>
    public void Init(Requirement requirement, int id)
    {
        var previousStage = Requirement.stageId;
        Requirement = requirement;
        ID = id;
        IsSetCompleted = false;
        crossObject?.SetActive(false);
        juicyBounce.Initialise(Transform);

        if (requirement.stageId == -1)
        {
            IsSetCompleted = true;
            Requirement = new Requirement(requirement.branch, previousStage, 0);
        }

        if (LevelController.CreateBubbleData(Requirement, out var data))
        {
            ShownData = data;
            if (iconImage != null)
            {
                iconImage.Sprite = data.icon ?? PlayfieldSprites.Get(data.iconName);
            }
        }

        if (IsSetCompleted)
        {
            checkmarkObject?.SetActive(true);
            totalAmountText?.SceneObject.SetActive(false);
        }
        else
        {
            checkmarkObject?.SetActive(false);
            if (totalAmountText != null)
            {
                totalAmountText.SceneObject.SetActive(true);
                var left = LevelController.GeneralLevelTargets?.GetRequirementsLeftAmount(id) ?? requirement.amount;
                totalAmountText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, AMOUNT_FORMAT, left);
            }
        }

        IsDone = false;
    }

    public void MarkDone() => IsDone = true;

    /// <summary>The attempt of the level in which the display was last booked; an arrival from an earlier attempt is ignored.</summary>
    public int BookedAttempt { get; set; }

    /// <summary>The bubble has the ingredient's branch and stage.</summary>
    public bool Check(BubbleData data) => data.branch == Requirement.branch && data.stageId == Requirement.stageId;

    /// <summary>A flying icon arrived: bounce.</summary>
    public void OnFlyingObjectHitted() => juicyBounce.Bounce();

    public void SetVisuallyCompleted()
    {
        checkmarkObject?.SetActive(true);
        crossObject?.SetActive(false);
        totalAmountText?.SceneObject.SetActive(false);
    }

    public void SetVisuallyFailed()
    {
        crossObject?.SetActive(true);
        checkmarkObject?.SetActive(false);
        totalAmountText?.SceneObject.SetActive(false);
    }

    public void ClearAndHide() => SceneObject.SetActive(false);

    public void Loose() => SceneObject.SetActive(false);

    public void OnRequirementMet()
    {
    }

    protected override void OnInstantiated(Component source)
    {
        if (source is RequirementBehavior template)
        {
            juicyBounce = template.juicyBounce.Copy();
        }
    }
}
