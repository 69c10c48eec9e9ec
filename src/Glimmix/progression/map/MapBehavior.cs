using System.Collections;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Input;
using Korvana.Engine.Platform;
using Korvana.Engine.Routines;
using Korvana.Engine.UI;
using Korvana.Glimmix;

namespace Korvana.Map;

/// <summary>
/// The endless level map behind the main menu. Three chunks exist at a time: the one in view
/// (<see cref="SelectedChunk"/>), the one below and the one above; dragging creates and destroys them so the
/// map never ends upward, and level numbers keep growing across the cycle of templates. It opens centred on
/// the highest level reached, follows the pointer, glides on after a flick, springs back when the first chunk
/// is pulled up off the bottom, and scrolls with the mouse wheel. Positions are in screen heights: a chunk at
/// 0 has its bottom edge on the screen's bottom edge.
/// </summary>
public sealed class MapBehavior : Behaviour, ILevelMapFlow, ILevelMapScroll
{
    /// <summary>Greatest lift of the first chunk off the bottom, screen heights.</summary>
    public const float BOTTOM_SPRING_LIMIT = 0.2f;

    /// <summary>Seconds of the spring back to the bottom.</summary>
    public const float SPRING_BACK_DURATION = 0.3f;

    /// <summary>Last-frame movement (screen heights) above which a release glides on.</summary>
    public const float GLIDE_THRESHOLD = 0.001f;

    /// <summary>Pointer travel (screen heights) after which a press is a drag, not a tap on a level.</summary>
    public const float TAP_SLOP = 0.02f;

    /// <summary>Glide speed one wheel notch gives, screen heights per frame.</summary>
    public const float WHEEL_STEP = 0.025f;

    /// <summary>Fastest glide the wheel gives, screen heights per frame.</summary>
    public const float MAX_WHEEL_SPEED = 0.08f;

    /// <summary>Seconds between the disposals of the hidden chunks.</summary>
    public const float DISPOSE_INTERVAL = 0.5f;

    private static readonly HostLocal<SharedState> shared = new(static () => new SharedState());

    public MapData data = new();

    /// <summary>Where the chunks are created (the map's layer on the main canvas).</summary>
    public RectTransform? root;

    [NotCopied]
    private float pressY;

    [NotCopied]
    private float releaseY;

    [NotCopied]
    private float prevY;

    [NotCopied]
    private bool isMouseDown;

    [NotCopied]
    private float currentPos;

    [NotCopied]
    private float moveDelta;

    [NotCopied]
    private float dragTravel;

    [NotCopied]
    private TweenCase? rubberCase;

    [NotCopied]
    private bool handleInput;

    // The running glide's speed (0 when none runs).
    [NotCopied]
    private float glideValue;

    /// <summary>The map of the current host's game scene.</summary>
    public static MapBehavior? Instance => shared.Value.instance;

    internal static SharedState Shared => shared.Value;

    public int SelectedChunkId { get; private set; } = -1;

    public MapChankBehavior? SelectedChunk { get; private set; }

    /// <summary>The chunk below the one in view; none under the first chunk.</summary>
    public MapChankBehavior? PrevChunk { get; private set; }

    public MapChankBehavior? NextChunk { get; private set; }

    /// <summary>The screen's size in the map's units (design units of the main canvas).</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>Whether the map follows the pointer now.</summary>
    public bool IsScrollEnabled => handleInput;

    /// <summary>Whether the press under way (or the last one) moved the map more than a tap does.</summary>
    public bool WasDragged { get; private set; }

    /// <summary>Whether the spring back or a glide is running.</summary>
    public bool IsMoving => rubberCase is { isActive: true };

    public static void EnableScroll()
    {
        if (Instance is { } map)
        {
            map.handleInput = true;
            if (map.SelectedChunk != null)
            {
                map.isMouseDown = false;
            }
        }
    }

    public static void DisableScroll()
    {
        if (Instance is { } map)
        {
            map.handleInput = false;
            map.isMouseDown = false;
        }
    }

    void ILevelMapScroll.EnableScroll() => EnableScroll();

    void ILevelMapScroll.DisableScroll() => DisableScroll();

    /// <summary>Puts the highest level reached back where the map opens.</summary>
    public static void MoveToCenter()
    {
        if (Instance is not { SelectedChunk: { } selected } map)
        {
            return;
        }

        map.rubberCase.KillActive();
        selected.SetPosition(0f);
        map.currentPos = 0f;
        map.moveDelta = map.CenterDelta();
        map.Move();
    }

    protected override void Awake()
    {
        shared.Value.instance = this;
        MeasureScreen();
    }

    protected override void OnDestroy()
    {
        if (shared.Peek is { } state && state.instance == this)
        {
            state.instance = null;
        }
    }

    /// <summary>Builds the map around the highest level reached.</summary>
    public void Init()
    {
        if (data.chunks.Count == 0)
        {
            return;
        }

        DestroyChunksNow();
        root?.SceneObject.SetActive(true);
        MeasureScreen();
        handleInput = true;
        isMouseDown = false;
        WasDragged = false;
        SelectedChunkId = -1;

        var reached = LevelController.MaxLevelReached;
        var start = 0;
        while (reached >= start)
        {
            SelectedChunkId += 1;
            start += data.Template(SelectedChunkId).LevelsCount;
        }

        SelectedChunk = CreateChunk(SelectedChunkId, start - data.Template(SelectedChunkId).LevelsCount);
        SelectedChunk.SetPosition(0f);
        PrevChunk = null;
        if (SelectedChunkId != 0)
        {
            PrevChunk = CreateChunk(SelectedChunkId - 1, SelectedChunk.StartLevelCount - data.Template(SelectedChunkId - 1).LevelsCount);
            PrevChunk.SetPosition(-(PrevChunk.Height / Height));
        }

        NextChunk = CreateChunk(SelectedChunkId + 1, start);
        NextChunk.SetPosition(NextChunk.Height / Height);
        currentPos = 0f;
        moveDelta = CenterDelta();
        Move();
    }

    /// <summary>Hides the map at once and disposes of its chunks over the next 1.5 s.</summary>
    public void Disable()
    {
        handleInput = false;
        isMouseDown = false;
        rubberCase.KillActive();
        var above = NextChunk;
        var inView = SelectedChunk;
        var below = PrevChunk;
        above?.SceneObject.SetActive(false);
        inView?.SceneObject.SetActive(false);
        below?.SceneObject.SetActive(false);
        NextChunk = null;
        SelectedChunk = null;
        PrevChunk = null;
        root?.SceneObject.SetActive(false);
        if (above != null || inView != null || below != null)
        {
            StartCoroutine(DisposeChunks(above, inView, below));
        }
    }

    /// <summary>Moves the map by <paramref name="notches"/> wheel notches (positive: up, toward higher levels).</summary>
    public void Scroll(float notches)
    {
        if (SelectedChunk == null || isMouseDown || notches == 0f)
        {
            return;
        }

        // Notches turned while the map still glides add to its speed, so a quick spin goes far.
        var carried = IsMoving ? glideValue : 0f;
        rubberCase.KillActive();
        currentPos = SelectedChunk.Position;
        moveDelta = 0f;
        Glide(System.Math.Clamp(carried - notches * WHEEL_STEP, -MAX_WHEEL_SPEED, MAX_WHEEL_SPEED));
    }

    protected override void Update()
    {
        if (!handleInput || SelectedChunk == null)
        {
            return;
        }

        var y = PointerHeight();
        if (Pointer.PressedThisFrame)
        {
            if (!StartsDrag())
            {
                return;
            }

            pressY = y;
            prevY = y;
            isMouseDown = true;
            WasDragged = false;
            dragTravel = 0f;
            currentPos = SelectedChunk.Position;
            rubberCase.KillActive();
        }
        else if (Pointer.ReleasedThisFrame)
        {
            if (!isMouseDown)
            {
                return;
            }

            isMouseDown = false;
            if (PrevChunk == null && SelectedChunk.Position > 0f)
            {
                SpringBack();
                return;
            }

            releaseY = y;
            if (System.MathF.Abs(releaseY - prevY) > GLIDE_THRESHOLD)
            {
                Glide(releaseY - prevY);
            }
        }
        else if (isMouseDown && Pointer.Held)
        {
            dragTravel += System.MathF.Abs(y - prevY);
            if (dragTravel > TAP_SLOP)
            {
                WasDragged = true;
            }

            prevY = y;
            moveDelta = y - pressY;
            Move();
        }
        else if (!Pointer.Held && Pointer.ScrollDelta != 0f)
        {
            Scroll(Pointer.ScrollDelta);
        }
    }

    /// <summary>Places the three chunks for the current drag and swaps chunks once the one above or below comes into view.</summary>
    public void Move()
    {
        if (SelectedChunk == null || NextChunk == null)
        {
            return;
        }

        var a = currentPos + moveDelta;
        if (a > 0f && PrevChunk == null)
        {
            a = BOTTOM_SPRING_LIMIT * System.Math.Clamp(Ease.Interpolate(System.Math.Clamp(a, 0f, 1f), Ease.Type.QuadOut), 0f, 1f);
        }

        SelectedChunk.SetPosition(a);
        NextChunk.SetPosition(a + SelectedChunk.Height / Height);
        PrevChunk?.SetPosition(a - PrevChunk.Height / Height);

        if (moveDelta < 0f && NextChunk.Position < 0.6f)
        {
            ShiftUp();
        }
        else if (moveDelta >= 0f && PrevChunk != null && SelectedChunk.Position > 0.5f)
        {
            ShiftDown();
        }
    }

    private void ShiftUp()
    {
        if (PrevChunk != null)
        {
            SceneObject.Destroy(PrevChunk.SceneObject);
        }

        PrevChunk = SelectedChunk;
        SelectedChunk = NextChunk!;
        SelectedChunkId += 1;
        NextChunk = CreateChunk(SelectedChunkId + 1, SelectedChunk.StartLevelCount + SelectedChunk.LevelsCount);
        NextChunk.SetPosition(SelectedChunk.Position + SelectedChunk.Height / Height);
        Rebase();
    }

    private void ShiftDown()
    {
        SceneObject.Destroy(NextChunk!.SceneObject);
        NextChunk = SelectedChunk;
        SelectedChunk = PrevChunk!;
        SelectedChunkId -= 1;
        PrevChunk = null;
        if (SelectedChunk.StartLevelCount != 0)
        {
            PrevChunk = CreateChunk(SelectedChunkId - 1, SelectedChunk.StartLevelCount - data.Template(SelectedChunkId - 1).LevelsCount);
            PrevChunk.SetPosition(SelectedChunk.Position - PrevChunk.Height / Height);
        }

        Rebase();
    }

    private void Rebase()
    {
        pressY = PointerHeight();
        moveDelta = 0f;
        currentPos = SelectedChunk!.Position;
    }

    private void SpringBack()
    {
        glideValue = 0f;
        rubberCase.KillActive();
        rubberCase = Tween.DoFloat(SelectedChunk!.Position, 0f, SPRING_BACK_DURATION, SetSpring).SetEasing(Ease.Type.QuadOut);
    }

    private void SetSpring(float value)
    {
        if (SelectedChunk == null || NextChunk == null)
        {
            return;
        }

        SelectedChunk.SetPosition(value);
        NextChunk.SetPosition(value + SelectedChunk.Height / Height);
    }

    private void Glide(float velocity)
    {
        rubberCase.KillActive();
        rubberCase = Tween.DoFloat(velocity, 0f, System.MathF.Abs(velocity / 0.1f), GlideStep).SetEasing(Ease.Type.SineOut).OnComplete(GlideEnded);
    }

    private void GlideStep(float value)
    {
        glideValue = value;
        moveDelta += value;
        Move();

        // A glide down onto the first chunk springs back once it has pulled it half the limit off the bottom,
        // rather than holding it at the limit for the rest of the glide.
        if (PrevChunk == null && SelectedChunk is { } selected && selected.Position > BOTTOM_SPRING_LIMIT * 0.5f)
        {
            SpringBack();
        }
    }

    private void GlideEnded()
    {
        glideValue = 0f;
        if (PrevChunk == null && SelectedChunk is { Position: > 0f })
        {
            SpringBack();
        }
    }

    // Where the highest level reached opens; the first chunk is never lifted off the bottom.
    private float CenterDelta()
    {
        var target = data.currentLevelPos - SelectedChunk!.CurrentLevelPosition / Height;
        return target > 0f && SelectedChunkId == 0 ? 0f : target;
    }

    // A press starts a drag on the map itself or on one of its buttons, not on the menu's widgets or a pop-up.
    private bool StartsDrag()
    {
        if (!Pointer.PressTakenByInterface)
        {
            return true;
        }

        var pressed = UIEventSystem.Ensure(GameHost.Current).PressedObject;
        return pressed != null && root != null && pressed.Transform.IsChildOf(root);
    }

    private MapChankBehavior CreateChunk(int chunkId, int startLevelCount)
    {
        var template = data.chunks[(int)((uint)chunkId % (uint)data.chunks.Count)];
        var obj = SceneObject.Instantiate(template, root);
        obj.Name = "Chunk " + chunkId;
        obj.SetActive(true);
        var chunk = obj.GetComponent<MapChankBehavior>()!;
        chunk.SetMap(this);
        chunk.Init(startLevelCount);
        return chunk;
    }

    private void DestroyChunksNow()
    {
        rubberCase.KillActive();
        foreach (var chunk in new[] { PrevChunk, SelectedChunk, NextChunk })
        {
            if (chunk != null)
            {
                SceneObject.Destroy(chunk.SceneObject);
            }
        }

        PrevChunk = null;
        SelectedChunk = null;
        NextChunk = null;
    }

    private IEnumerator DisposeChunks(MapChankBehavior? above, MapChankBehavior? inView, MapChankBehavior? below)
    {
        yield return new WaitForSeconds(DISPOSE_INTERVAL);
        DestroyChunk(above);
        yield return new WaitForSeconds(DISPOSE_INTERVAL);
        DestroyChunk(inView);
        if (below != null)
        {
            yield return new WaitForSeconds(DISPOSE_INTERVAL);
            DestroyChunk(below);
        }
    }

    private static void DestroyChunk(MapChankBehavior? chunk)
    {
        if (chunk != null && SceneObject.IsAlive(chunk))
        {
            SceneObject.Destroy(chunk.SceneObject);
        }
    }

    // Pointer height as a fraction of the screen's pixel height, from the bottom.
    private static float PointerHeight()
    {
        var height = Screen.Height;
        return height > 0 ? 1f - Pointer.Position.Y / height : 0f;
    }

    private void MeasureScreen()
    {
        var size = root?.Canvas?.RootSize ?? UIFactory.ReferenceResolution;
        Width = size.X;
        Height = size.Y;
    }

    internal sealed class SharedState
    {
        public MapBehavior? instance;
        public UIMainMenu? mainMenu;
    }
}
