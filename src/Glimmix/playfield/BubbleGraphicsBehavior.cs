using System;
using System.Collections;
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Rendering;
using Korvana.Engine.Routines;
using Korvana.Engine.Timing;
using Korvana.Glimmix.Content;

namespace Korvana.Glimmix;

/// <summary>
/// Draws a bubble as a soft disc: a mesh whose vertices are moved on the CPU on every frame an effect
/// runs. It dents where the bubble hits something (squish), stretches toward the touch while the
/// player aims, shrinks (and, for the absorbed bubble, slides into its partner) during a merge, and
/// hides the part of itself that has passed a teleport's dividing line. It sits on the bubble's
/// graphics child, which the bubble calls; it never moves the bubble itself.
/// </summary>
/// <remarks>
/// The look ("bubble shader", drawn by the window backend): the mesh is drawn twice with the same
/// vertices and texture coordinates, first the renderer's main texture (the light "Bubble" disc)
/// tinted by "_Color" (the branch colour), then "_Icon_Texture" (the stage icon) untinted on top, so
/// shading, colour and icon bend together. The disc's mesh filter and renderer are added at creation
/// when the object has none.
/// </remarks>
public sealed class BubbleGraphicsBehavior : Behaviour
{
    private static readonly HostLocal<HostState> hostState = new(static () => new HostState());

    private static HostState State => hostState.Value;

    /// <summary>Seconds a merge animation lasts.</summary>
    public const float MERGE_DURATION = 0.2f;

    /// <summary>Seconds a squish lasts.</summary>
    public const float SQUISH_DURATION = 0.4f;

    /// <summary>A contact's normal impulse times this is the squish strength (clamped to 0..1).</summary>
    public const float SQUISH_IMPULSE_SCALE = 0.5f;

    /// <summary>The aiming stretch moves vertices this many times <see cref="BubbleVisualsData.maxForce"/> at full pull.</summary>
    public const float STRETCH_SCALE = 5f;

    /// <summary>Squishes that can run at once, each with its own weights.</summary>
    private const int SQUISH_BUFFERS = 4;

    /// <summary>Tuning shared by the bubbles; null uses <see cref="BubbleVisualsData.Standard"/>.</summary>
    public BubbleVisualsData? visuals;

    [NotCopied]
    private MeshRenderer? meshRenderer;

    [NotCopied]
    private MeshFilter? meshFilter;

    [NotCopied]
    private MaterialPropertyBlock? propertyBlock;

    // Rest positions of the disc's vertices, and the working copy every deformation writes to the mesh.
    [NotCopied]
    private Vector3[] verticesRef = Array.Empty<Vector3>();

    [NotCopied]
    private Vector3[] vertices = Array.Empty<Vector3>();

    [NotCopied]
    private RoutineHandle? squishCoroutine;

    // Each squish's per-vertex push direction (x, y) and weight (z), worked out once when it starts: they
    // depend only on the contact point. Squishes take the buffers in turn; more squishes at once than
    // buffers share one, which only the latest started, the one that writes last, reads correctly.
    [NotCopied]
    private Vector3[][]? squishWeights;

    [NotCopied]
    private RoutineHandle? mergeCoroutine;

    // The squish and merge routines are made once per disc and started again, each with the handle of its
    // last run, so a squish or a merge allocates nothing: one run per weights buffer, one merge.
    [NotCopied]
    private SquishRun[]? squishRuns;

    [NotCopied]
    private RoutineHandle?[]? squishHandles;

    [NotCopied]
    private MergeRun? mergeRun;

    [NotCopied]
    private RoutineHandle? mergeHandle;

    // Bumped by every start, so an ending routine clears its handle only while it is still the latest one.
    [NotCopied]
    private int squishSerial;

    [NotCopied]
    private int mergeSerial;

    [NotCopied]
    private TeleportBehavior? teleport;

    [NotCopied]
    private ITeleportClipping? clipping;

    [NotCopied]
    private TeleportClipping? teleportClipping;

    [NotCopied]
    private bool atRest = true;

    /// <summary>The light shaded disc the branch colour tints; painted from the art library on first use unless set.</summary>
    public static Sprite DiscSprite
    {
        get => State.discSprite ??= ArtLibrary.Shared.Get(PlayfieldSprites.BUBBLE_DISC);
        set => State.discSprite = value;
    }

    /// <summary>Draws the disc; the crate hides it while it holds the bubble.</summary>
    public MeshRenderer MeshRenderer
    {
        get
        {
            EnsureParts();
            return meshRenderer!;
        }
    }

    /// <summary>The object's own disc mesh.</summary>
    public Mesh Mesh
    {
        get
        {
            EnsureParts();
            return meshFilter!.Mesh!;
        }
    }

    /// <summary>The tuning in use.</summary>
    public BubbleVisualsData Visuals => visuals ?? BubbleVisualsData.Standard;

    /// <summary>The stage icon painted on the disc (null before <see cref="SetData"/> or without art).</summary>
    public Sprite? Icon { get; private set; }

    /// <summary>The teleport the disc is clipped against, or null.</summary>
    public TeleportBehavior? Teleport => teleport;

    /// <summary>True while the latest squish runs.</summary>
    public bool IsSquishing => squishCoroutine is { IsRunning: true };

    /// <summary>True while a merge animation runs.</summary>
    public bool IsMergeAnimating => mergeCoroutine is { IsRunning: true };

    /// <summary>True when the mesh holds the rest shape.</summary>
    public bool IsAtRest => atRest;

    protected override void Awake() => EnsureParts();

    protected override void OnDisable()
    {
        // Routines stop with the object. A pooled bubble comes back round and unclipped, not with the
        // dent or the teleport of its last life.
        squishCoroutine = null;
        mergeCoroutine = null;
        teleport = null;
        clipping = null;
        if (!atRest && meshFilter != null)
        {
            WriteRestShape();
        }
    }

    /// <summary>Every frame after all updates: hides the part of the disc on the inside of the teleport's line.</summary>
    protected override void LateUpdate()
    {
        if (clipping == null)
        {
            return;
        }

        var p3 = Transform.Position;
        var p = p3.ToVector2();
        var o = clipping.Position;
        var rotation = Transform.Rotation;
        var a = p - o.ToVector2();
        if (!clipping.IsPointInside(p))
        {
            a = Vector3.Transform(p3 - o, rotation).ToVector2();
        }

        var collapsed = new Vector3(a, 0f);
        for (var i = 0; i < verticesRef.Length; i++)
        {
            var r = verticesRef[i];
            var world = p + Vector3.Transform(r, rotation).ToVector2();
            vertices[i] = clipping.IsPointInside(world) ? collapsed : r;
        }

        WriteVertices();
    }

    /// <summary>Paints the disc: "_Icon_Texture" = the stage icon's texture, "_Color" = the branch colour.</summary>
    public void SetData(BubbleData data)
    {
        EnsureParts();
        propertyBlock ??= new MaterialPropertyBlock();
        Icon = data.icon ?? PlayfieldSprites.Get(data.iconName);
        propertyBlock.SetTexture(Shader.IconTextureId, Icon?.Texture);
        propertyBlock.SetColor(Shader.ColorId, data.color);
        meshRenderer!.SetPropertyBlock(propertyBlock);
    }

    /// <summary>
    /// The aiming stretch, written at once: <paramref name="direction"/> (unit, from the touch to the
    /// bubble, in the world) is turned into the disc's frame, so a spun bubble stretches the same way, and
    /// the side facing it is drawn out toward it by <paramref name="force"/> (0..1). Force 0 writes the rest shape.
    /// </summary>
    public void SetTargetSquish(Vector2 direction, float force)
    {
        EnsureParts();
        direction = IntoDiscFrame(direction);
        var tuning = Visuals;
        var amount = tuning.maxForce * force * STRETCH_SCALE;
        for (var i = 0; i < verticesRef.Length; i++)
        {
            var r = verticesRef[i].ToVector2();
            var w = tuning.DistanceWeight(r, direction);
            vertices[i] = new Vector3(r - amount * w * VectorMath.Normalized(r - direction), 0f);
        }

        WriteVertices();
        atRest = force == 0f;
    }

    /// <summary>
    /// Starts a squish at a physics contact (nothing while the object is inactive). Squishes overlap:
    /// a running one goes on, and the latest started writes last each frame.
    /// </summary>
    public void Squish(ContactPoint2D contact)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        EnsureParts();
        var q = IntoDiscFrame(Transform.Position.ToVector2() - contact.Point);
        var serial = ++squishSerial;
        var slot = serial % SQUISH_BUFFERS;
        var weights = squishWeights![slot];

        // The run that used this buffer before ends here: its weights are about to be rewritten.
        StopCoroutine(squishHandles![slot]);

        var tuning = Visuals;
        for (var i = 0; i < verticesRef.Length; i++)
        {
            var r = verticesRef[i].ToVector2();
            weights[i] = new Vector3(VectorMath.Normalized(r - q), tuning.DistanceWeight(r, q));
        }

        var run = squishRuns![slot] ??= new SquishRun(this);
        run.Begin(weights, contact.NormalImpulse, serial);
        squishCoroutine = squishHandles[slot] = StartCoroutine(run, squishHandles[slot]);
    }

    /// <summary>
    /// Starts the merge animation toward <paramref name="point"/>, stopping the latest squish. The
    /// survivor passes the completion callback and only shrinks; the absorbed bubble passes none and
    /// also slides toward its partner. The callback runs after <see cref="MERGE_DURATION"/> seconds,
    /// once the rest shape is back.
    /// </summary>
    public void DoMerge(Transform point, SimpleCallback? onComplete)
    {
        EnsureParts();
        StopCoroutine(squishCoroutine);
        squishCoroutine = null;

        // Two merges never run at once on one disc: a new one replaces the old without calling it back.
        StopCoroutine(mergeCoroutine);
        mergeRun ??= new MergeRun(this);
        mergeRun.Begin(point, onComplete, ++mergeSerial);
        mergeCoroutine = mergeHandle = StartCoroutine(mergeRun, mergeHandle);
    }

    /// <summary>Stops a running merge animation without calling it back, and writes the rest shape.</summary>
    public void AbortMerge()
    {
        if (mergeCoroutine == null)
        {
            return;
        }

        StopCoroutine(mergeCoroutine);
        mergeCoroutine = null;
        WriteRestShape();
    }

    /// <summary>Clips the disc against <paramref name="teleport"/>'s line every frame; null stops and writes the rest shape.</summary>
    public void SetTeleport(TeleportBehavior? teleport)
    {
        this.teleport = teleport;
        if (teleport == null)
        {
            SetClipping(null);
            return;
        }

        teleportClipping ??= new TeleportClipping();
        teleportClipping.teleport = teleport;
        SetClipping(teleportClipping);
    }

    /// <summary>Clips the disc against any dividing line (the teleport's, or a stand-in); null stops and writes the rest shape.</summary>
    public void SetClipping(ITeleportClipping? line)
    {
        clipping = line;
        if (!ReferenceEquals(line, teleportClipping))
        {
            teleport = null;
        }

        if (line == null)
        {
            EnsureParts();
            WriteRestShape();
        }
    }

    /// <summary>One frame of a squish: the dent follows the squish curve over <see cref="SQUISH_DURATION"/>.</summary>
    private void SquishFrame(Vector3[] weights, float impulse, float time)
    {
        var tuning = Visuals;
        var s = tuning.squishCurve.Evaluate(time / SQUISH_DURATION);
        var k = Math.Clamp(impulse * SQUISH_IMPULSE_SCALE, 0f, 1f);
        var amount = tuning.maxForce * s * k;
        for (var i = 0; i < verticesRef.Length && i < weights.Length; i++)
        {
            var r = verticesRef[i].ToVector2();
            var pushed = weights[i];
            vertices[i] = new Vector3(r + amount * pushed.Z * new Vector2(pushed.X, pushed.Y), 0f);
        }

        WriteVertices();
        atRest = false;
    }

    private void SquishEnded(int serial)
    {
        // The curve's last value is the shape the dent ends on: nothing is restored here.
        if (serial == squishSerial)
        {
            squishCoroutine = null;
        }
    }

    /// <summary>One frame of a merge: shrink toward the rest shape's centre, and slide toward the partner when absorbed.</summary>
    private void MergeFrame(Transform point, float slide, float time)
    {
        var t = time / MERGE_DURATION;
        var tuning = Visuals;
        var v = IntoDiscFrame(Transform.Position.ToVector2() - point.Position.ToVector2());
        var offset = VectorMath.Normalized(v) * (v.Length() * slide * tuning.mergeCurve.Evaluate(t));
        var size = Math.Clamp(1f - tuning.mergeScaleCurve.Evaluate(t), 0f, 1f);
        for (var i = 0; i < verticesRef.Length; i++)
        {
            vertices[i] = new Vector3(verticesRef[i].ToVector2() * size + offset, 0f);
        }

        WriteVertices();
        atRest = false;
    }

    private void MergeEnded(SimpleCallback? onComplete, int serial)
    {
        WriteRestShape();
        onComplete?.Invoke();
        if (serial == mergeSerial)
        {
            mergeCoroutine = null;
        }
    }

    /// <summary>A plane vector turned from the world into the disc's own frame, so effects follow a spinning bubble.</summary>
    private Vector2 IntoDiscFrame(Vector2 world)
    {
        var rotation = Transform.Rotation;
        if (rotation.IsIdentity)
        {
            return world;
        }

        return Vector3.Transform(new Vector3(world, 0f), Quaternion.Inverse(rotation)).ToVector2();
    }

    private void EnsureParts()
    {
        if (meshFilter != null)
        {
            return;
        }

        meshFilter = SceneObject.GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        meshFilter.Mesh ??= BubbleDiscMesh.Build();
        meshRenderer = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        meshRenderer.Texture ??= DiscSprite.Texture;

        var mesh = meshFilter.Mesh;
        verticesRef = new Vector3[mesh.VertexCount];
        for (var i = 0; i < verticesRef.Length; i++)
        {
            // Only x and y are ever moved; every written vertex lies in the disc's plane.
            var r = mesh.Vertices[i];
            verticesRef[i] = new Vector3(r.X, r.Y, 0f);
        }

        // The working copy is the mesh's own vertex array: a deformation writes it in place.
        vertices = (Vector3[])verticesRef.Clone();
        mesh.Vertices = vertices;
        squishRuns = new SquishRun[SQUISH_BUFFERS];
        squishHandles = new RoutineHandle?[SQUISH_BUFFERS];
        squishWeights = new Vector3[SQUISH_BUFFERS][];
        for (var i = 0; i < SQUISH_BUFFERS; i++)
        {
            squishWeights[i] = new Vector3[verticesRef.Length];
        }
    }

    private void WriteRestShape()
    {
        verticesRef.CopyTo(vertices, 0);
        WriteVertices();
        atRest = true;
    }

    private void WriteVertices()
    {
        var mesh = meshFilter!.Mesh!;
        if (ReferenceEquals(mesh.Vertices, vertices))
        {
            mesh.MarkChanged();
        }
        else
        {
            mesh.SetVertices(vertices);
        }

        atRest = false;
    }

    /// <summary>A teleport seen as a clipping line; one per disc, reused for every passage.</summary>
    private sealed class TeleportClipping : ITeleportClipping
    {
        public TeleportBehavior? teleport;

        public Vector3 Position => teleport!.Transform.Position;

        public bool IsPointInside(Vector2 point) => teleport!.IsPointInside(point);
    }

    /// <summary>
    /// The squish routine, started again for each squish on its buffer: each step adds the frame's time and
    /// writes the dent, once a frame until <see cref="SQUISH_DURATION"/> has passed, then ends.
    /// </summary>
    private sealed class SquishRun : IEnumerator
    {
        private readonly BubbleGraphicsBehavior owner;
        private Vector3[] weights = Array.Empty<Vector3>();
        private float impulse;
        private int serial;
        private float time;
        private bool ended;

        public SquishRun(BubbleGraphicsBehavior owner) => this.owner = owner;

        public object? Current => null;

        public void Begin(Vector3[] squishWeights, float squishImpulse, int squishSerial)
        {
            weights = squishWeights;
            impulse = squishImpulse;
            serial = squishSerial;
            time = 0f;
            ended = false;
        }

        public bool MoveNext()
        {
            if (time < SQUISH_DURATION)
            {
                time += Time.DeltaTime;
                owner.SquishFrame(weights, impulse, time);
                return true;
            }

            if (!ended)
            {
                ended = true;
                owner.SquishEnded(serial);
            }

            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>The merge routine, started again for each merge: shrinks (and slides) over <see cref="MERGE_DURATION"/>, then calls back.</summary>
    private sealed class MergeRun : IEnumerator
    {
        private readonly BubbleGraphicsBehavior owner;
        private Transform? point;
        private SimpleCallback? onComplete;
        private float slide;
        private int serial;
        private float time;
        private bool ended;

        public MergeRun(BubbleGraphicsBehavior owner) => this.owner = owner;

        public object? Current => null;

        public void Begin(Transform mergePoint, SimpleCallback? completed, int mergeSerial)
        {
            point = mergePoint;
            onComplete = completed;
            slide = completed == null ? 1f : 0f;
            serial = mergeSerial;
            time = 0f;
            ended = false;
        }

        public bool MoveNext()
        {
            if (time < MERGE_DURATION)
            {
                time += Time.DeltaTime;
                owner.MergeFrame(point!, slide, time);
                return true;
            }

            if (!ended)
            {
                ended = true;
                var completed = onComplete;
                point = null;
                onComplete = null;
                owner.MergeEnded(completed, serial);
            }

            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    // What the static members above read and write: one set for each host, so the next host starts fresh.
    private sealed class HostState
    {
        public Sprite? discSprite;
    }
}
