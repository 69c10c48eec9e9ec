/*
 * Builds its scene in one call to Build, which takes gravity and random numbers from the host it
 * is given. Sprites, the clip and the audio source are made once and shared by the bubbles, while
 * each mesh bubble gets its own clone of the disc. Afterwards only collisions run code from here:
 * each Clink checks its hit against a HitGate common to the whole box, then plays through the one
 * source.
 */
using System;
using System.Numerics;
using Korvana.Engine.Audio;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Rendering;
using Korvana.Engine.Timing;
using Korvana.Engine.UI;

namespace Korvana.Engine.Bench;

/// <summary>
/// The benchmark's scene, built from the engine alone: a walled box of 36 soft bubbles falling under gravity
/// (sprites, and every fourth one a mesh painted through its property block), a hit behaviour on each bubble
/// that plays a sound on hard contacts, a camera with the listener and a canvas with a count label.
/// </summary>
public static class TumbleBench
{
    public const int BubbleCount = 36;

    /// <summary>Inside of the box, world units: x from −HalfWidth to HalfWidth, y from Floor to Ceiling.</summary>
    private const float HalfWidth = 2.65f;

    private const float Floor = -3.8f;

    private const float Ceiling = 4.3f;

    private const float WallThickness = 0.5f;

    private static readonly Color[] Palette =
    [
        new(0.98f, 0.45f, 0.55f), new(0.45f, 0.8f, 0.98f), new(0.6f, 0.92f, 0.5f),
        new(1f, 0.82f, 0.35f), new(0.75f, 0.55f, 0.98f), new(1f, 0.6f, 0.3f),
    ];

    public static void Build(GameHost host)
    {
        host.Physics.Gravity = new Vector2(0f, -9.81f);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        cameraObject.AddComponent<AudioListener>();

        var wall = new Sprite("wall", Disc("wall", 8, new Color(0.42f, 0.56f, 0.78f)), 8f);
        // Centres sit half a thickness outside the box, so inner faces lie on its bounds: the
        // floor's centre is at y −4.05 and its top at −3.8. Floor and ceiling are 6.3 wide, two
        // thicknesses more than the inside, which closes the corners.
        Wall("Floor", new Vector2(0f, Floor - WallThickness / 2f), new Vector2(HalfWidth * 2f + WallThickness * 2f, WallThickness), wall);
        Wall("Ceiling", new Vector2(0f, Ceiling + WallThickness / 2f), new Vector2(HalfWidth * 2f + WallThickness * 2f, WallThickness), wall);
        Wall("Left Wall", new Vector2(-HalfWidth - WallThickness / 2f, (Floor + Ceiling) / 2f), new Vector2(WallThickness, Ceiling - Floor), wall);
        Wall("Right Wall", new Vector2(HalfWidth + WallThickness / 2f, (Floor + Ceiling) / 2f), new Vector2(WallThickness, Ceiling - Floor), wall);

        var canvasObject = SceneObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
        var labelObject = SceneObject.CreateUI("Count", canvasObject.Transform);
        labelObject.RectTransform!.SizeDelta = new Vector2(900f, 120f);
        var label = labelObject.AddComponent<TextLabel>();
        label.FontSize = 72f;
        label.Text = "Bubbles: " + BubbleCount;

        var sounds = new SceneObject("Sounds").AddComponent<AudioSource>();
        var hit = AudioClip.Create("hit", new float[2205], 1, 44100);
        var disc = Mesh.CreateDisc(0.5f, 32, 3, "Bubble Disc");
        var shine = Disc("bubble shine", 64, Color.White);
        var sprites = new Sprite[Palette.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            sprites[i] = new Sprite("bubble" + i, Disc("bubble" + i, 64, Palette[i]), 64f);
        }

        // One gate for the whole box, so a hit on one bubble also mutes the others for a moment.
        var gate = new HitGate();
        var random = host.Random;
        for (var i = 0; i < BubbleCount; i++)
        {
            var obj = new SceneObject("Bubble " + i);
            // The 0.5 margin exceeds the largest scaled radius, 0.95 × 0.5 = 0.475, so no bubble
            // starts inside a wall. Bubbles may overlap each other. The order of draws (x, y,
            // size) matters: one more draw shifts every later bubble for the same seed.
            obj.Transform.Position = new Vector3(random.Range(-HalfWidth + 0.5f, HalfWidth - 0.5f), random.Range(-1f, Ceiling - 0.5f), 0f);
            var size = random.Range(0.6f, 0.95f);
            obj.Transform.LocalScale = new Vector3(size, size, 1f);
            // Picks bubbles 3, 7, … 35: nine meshes and 27 sprites.
            if (i % 4 == 3)
            {
                obj.AddComponent<MeshFilter>().Mesh = disc.Clone();
                var mesh = obj.AddComponent<MeshRenderer>();
                mesh.PropertyBlock.SetTexture(Shader.IconTextureId, shine);
                mesh.PropertyBlock.SetColor(Shader.ColorId, Palette[i % Palette.Length]);
            }
            else
            {
                var sprite = obj.AddComponent<SpriteRenderer>();
                sprite.Sprite = sprites[i % sprites.Length];
                sprite.DrawSize = Vector2.One;
            }

            var collider = obj.AddComponent<CircleCollider2D>();
            // Matches the disc mesh's radius and half the sprite's draw size of one, so shape and
            // picture agree.
            collider.Radius = 0.5f;
            collider.Bounciness = 0.3f;
            collider.Friction = 0.2f;
            obj.AddComponent<Rigidbody2D>().LinearDrag = 0.1f;
            var clink = obj.AddComponent<Clink>();
            clink.Source = sounds;
            clink.Clip = hit;
            clink.Gate = gate;
        }
    }

    /// <summary>
    /// Collider and picture share one size, and unlike the bubbles a wall gets no Rigidbody2D.
    /// </summary>
    private static void Wall(string name, Vector2 centre, Vector2 size, Sprite sprite)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(centre, 0f);
        obj.AddComponent<BoxCollider2D>().Size = size;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.DrawSize = size;
        renderer.SortingOrder = -1;
    }

    private static Texture Disc(string name, int size, Color color)
    {
        var texture = new Texture(name, size, size);
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance from the middle as a share of the half size. With size 8 the centre is
                // 3.5: a corner pixel gives about 1.24 and stays clear, while pixel (0, 3) gives
                // about 0.88 and is coloured.
                var d = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre))) / (size / 2f);
                texture.SetPixel(x, y, d <= 1f ? color : Color.Clear);
            }
        }

        return texture;
    }

    /// <summary>When the box last played a hit, seconds of game time.</summary>
    private sealed class HitGate
    {
        /// <summary>
        /// Negative infinity makes the first gap infinite, so the first hard hit is never muted.
        /// </summary>
        public float LastHitTime { get; set; } = float.NegativeInfinity;
    }

    /// <summary>Plays a soft hit when its bubble strikes something hard enough; hits close together in the box play once.</summary>
    private sealed class Clink : Behaviour
    {
        private const float MinImpulse = 0.4f;
        private const float Gap = 0.06f;

        public HitGate Gate { get; set; } = new();

        public AudioSource? Source { get; set; }

        public AudioClip? Clip { get; set; }

        protected internal override void OnCollisionEnter(Collision2D collision)
        {
            if (Source == null || Clip == null || collision.ContactCount == 0)
            {
                return;
            }

            var impulse = collision.GetContact(0).NormalImpulse;
            var now = Time.GameTime;
            // After a hit at 1.00 s, one at 1.05 is muted and one at 1.07 plays. Muted hits leave
            // the gate's time alone, so a steady rattle cannot silence itself for good. The second
            // test lets a hit through when the clock reads earlier than the stored time, which
            // would otherwise mute the box until it caught up.
            if (impulse < MinImpulse || (now - Gate.LastHitTime < Gap && now >= Gate.LastHitTime))
            {
                return;
            }

            Gate.LastHitTime = now;
            // Volume grows with the impulse: 0.4 gives 0.1, raised to 0.15; 2 gives 0.5; 4 and
            // above give 1.
            Source.PlayOneShot(Clip, Math.Clamp(impulse / 4f, 0.15f, 1f));
        }
    }
}
