using System;
using System.Globalization;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix;

namespace Korvana;

/// <summary>
/// The lives display on a page: a heart with the count (or the infinity sign while unlimited lives are
/// on), the time to the next life or "FULL!", and an add button that opens the add-lives panel. It
/// registers with the <see cref="LivesManager"/> while enabled, which keeps it up to date.
/// </summary>
public sealed class LivesIndicator : Behaviour
{
    /// <summary>Size built by <see cref="Create"/>, design units (readable on a 1080 x 1920 canvas).</summary>
    public static readonly Vector2 DEFAULT_SIZE = new(460f, 130f);

    /// <summary>The dark rounded bar behind the lives and the coin counters.</summary>
    public static readonly Color BarColor = new(0.06f, 0.04f, 0.16f, 0.55f);

    public TextLabel? livesCountText;

    public Image? infinityImage;

    public TextLabel? durationText;

    public Button? addButton;

    /// <summary>The panel the add button opens; without one the button stays hidden.</summary>
    public AddLivesPanel? addLivesPanel;

    [NotCopied]
    private LivesData? data;

    [NotCopied]
    private bool isInitialised;

    // While unlimited lives are on the count is full but the time shows how long they last.
    [NotCopied]
    private bool isInfinite;

    // The whole seconds last written to durationText, so a tick within the same second writes nothing.
    [NotCopied]
    private long shownSeconds = long.MinValue;

    public LivesData? Data => data;

    public bool IsInitialised => isInitialised;

    /// <summary>Builds an indicator under <paramref name="parent"/>: heart and count on the left, time in the middle, "+" on the right.</summary>
    public static LivesIndicator Create(Transform parent, AddLivesPanel? addLivesPanel = null)
    {
        var root = UIFactory.CreatePanel("Lives Indicator", parent, BarColor, UIFactory.Centre, DEFAULT_SIZE).SceneObject;
        var heart = UIFactory.Picture(root.Transform, "Heart", ProgressionArt.Get(ProgressionArt.HEART), new Vector2(0f, 0.5f), new Vector2(116f), new Vector2(68f, 0f));
        var count = UIFactory.StretchedLine("Count", heart.Transform, "", 64f, Color.White);
        var infinity = UIFactory.Picture(heart.Transform, "Infinity", ProgressionArt.Get(ProgressionArt.INFINITY), UIFactory.Centre, new Vector2(84f));
        infinity.SceneObject.SetActive(false);

        var duration = UIFactory.StretchedLine("Duration", root.Transform, "", 58f, Color.White);
        duration.RectTransform.OffsetMin = new Vector2(136f, 0f);
        duration.RectTransform.OffsetMax = new Vector2(-110f, 0f);

        var add = UIFactory.RoundButton(root.Transform, "Add", null, "+", ScreenArt.RewardColor, new Vector2(1f, 0.5f), 96f, new Vector2(-58f, 0f));

        // Filled in before the component wakes and registers.
        root.SetActive(false);
        var indicator = root.AddComponent<LivesIndicator>();
        indicator.livesCountText = count;
        indicator.infinityImage = infinity;
        indicator.durationText = duration;
        indicator.addButton = add;
        indicator.addLivesPanel = addLivesPanel;
        root.SetActive(true);
        return indicator;
    }

    protected override void OnEnable() => LivesManager.AddIndicator(this);

    protected override void OnDisable() => LivesManager.RemoveIndicator(this);

    /// <summary>Stores the tuning and wires the add button, once.</summary>
    public void Init(LivesData livesData)
    {
        if (isInitialised)
        {
            return;
        }

        isInitialised = true;
        data = livesData;
        if (addButton == null)
        {
            return;
        }

        if (addLivesPanel != null)
        {
            var panel = addLivesPanel;
            addButton.SceneObject.SetActive(true);
            addButton.OnClick.AddListener(panel.Show);
        }
        else
        {
            addButton.SceneObject.SetActive(false);
        }
    }

    /// <summary>Shows the infinity sign instead of the count while <paramref name="infinite"/>.</summary>
    public void SetInfinite(bool infinite)
    {
        isInfinite = infinite;
        infinityImage?.SceneObject.SetActive(infinite);
        livesCountText?.SceneObject.SetActive(!infinite);
    }

    /// <summary>Shows the count; at the maximum the add button hides and the time reads "FULL!" (unless unlimited lives are on).</summary>
    public void SetLivesCount(int count)
    {
        if (!isInitialised || data == null)
        {
            return;
        }

        if (livesCountText != null)
        {
            livesCountText.Text = count.ToString(CultureInfo.InvariantCulture);
        }

        var full = count == data.maxLivesCount;
        if (addButton != null && addLivesPanel != null)
        {
            addButton.SceneObject.SetActive(!full);
        }

        if (full && !isInfinite)
        {
            FullText();
        }
    }

    public void FullText()
    {
        if (durationText != null && data != null)
        {
            durationText.Text = data.fullText;
            shownSeconds = long.MinValue;
        }
    }

    /// <summary>Shows the time left: mm:ss below one hour, hh:mm:ss from one hour on.</summary>
    public void SetDuration(TimeSpan duration)
    {
        if (durationText == null || data == null)
        {
            return;
        }

        var seconds = (long)Math.Floor(duration.TotalSeconds);
        if (seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        durationText.Text = LivesManager.FormatDuration(data, duration);
    }
}
