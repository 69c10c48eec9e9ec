/*
 * Builds the tumble box: gravity and camera, four walls, the interface, a BubbleBox with its
 * sounds and sparkles, and then the bubbles. Each bubble gets a collider, a body and a
 * BubbleClink, and its body is handed to the box, which counts it and pushes it on a shake. The
 * box needs its label before the first bubble is added, because Add is what updates the text. All
 * clinks and the shake sound share one audio source.
 */
using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Audio;
using Korvana.Engine.Core;
using Korvana.Engine.Physics;
using Korvana.Engine.Rendering;
using Korvana.Engine.Scenes;

namespace Korvana.Glimmix;

/// <summary>A walled box of soft bubbles falling under gravity, a count label and a button that shakes them.</summary>
public static class TumbleScene
{
    public const int BuildIndex = 11;

    /// <summary>Bubbles dropped into the box.</summary>
    public const int BubbleCount = 36;

    /// <summary>Inside of the box, world units: x from −HalfWidth to HalfWidth, y from Floor to Ceiling.</summary>
    public const float HalfWidth = 2.65f;

    /// <summary>
    /// Floor and Ceiling are the inner faces of the walls; the wall thickness lies outside them.
    /// </summary>
    public const float Floor = -3.8f;

    public const float Ceiling = 4.3f;

    /// <summary>Downward acceleration in the box, m/s².</summary>
    public const float Gravity = 9.81f;

    private const float WallThickness = 0.5f;

    public static void Build(Scene scene)
    {
        _ = scene;
        // Gravity is kept as a positive size, so it is negated here to point down.
        Physics2D.Gravity = new Vector2(0f, -Gravity);
        var camera = ScaffoldScenes.CreateCamera(new Color(0.1f, 0.2f, 0.32f));
        camera.SceneObject.AddComponent<AudioListener>();
        // Equal colours and a corner radius of 0 give a flat, fully opaque tile, which every wall
        // shares.
        var wallSprite = new Sprite("wall", ScaffoldArt.RoundedPanel("wall", 8, 8, 0, new Color(0.42f, 0.56f, 0.78f), new Color(0.42f, 0.56f, 0.78f)), 8f);
        // Shifting the centre by half the thickness puts the inner face exactly on Floor: the
        // centre is at −4.05 and the slab spans −4.3 to −3.8. The extra two thicknesses of width
        // (5.3 + 1 = 6.3) close the corners, since the side walls only reach from Floor to
        // Ceiling.
        Wall("Floor", new Vector2(0f, Floor - WallThickness / 2f), new Vector2(HalfWidth * 2f + WallThickness * 2f, WallThickness), wallSprite);
        Wall("Ceiling", new Vector2(0f, Ceiling + WallThickness / 2f), new Vector2(HalfWidth * 2f + WallThickness * 2f, WallThickness), wallSprite);
        Wall("Left Wall", new Vector2(-HalfWidth - WallThickness / 2f, (Floor + Ceiling) / 2f), new Vector2(WallThickness, Ceiling - Floor), wallSprite);
        Wall("Right Wall", new Vector2(HalfWidth + WallThickness / 2f, (Floor + Ceiling) / 2f), new Vector2(WallThickness, Ceiling - Floor), wallSprite);

        var canvas = UIFactory.CreateCanvas("Tumble Canvas", null, 0, takesInput: true);
        var label = UIFactory.CreateLabel("Count", canvas.Transform, "Bubbles: 0", 72f, Color.White, new Vector2(0.5f, 0.955f), new Vector2(900f, 120f), Vector2.Zero);
        var shake = UIFactory.CreateButton("Shake Button", canvas.Transform, "Shake", 70f, StartScreenArt.AccentColor, StartScreenArt.ButtonTextColor, new Vector2(0.5f, 0.055f), new Vector2(420f, 150f), Vector2.Zero);

        var boxObject = new SceneObject("Bubble Box");
        var box = boxObject.AddComponent<BubbleBox>();
        box.CountLabel = label;
        box.ShakeSparkles = Sparkles();
        var sounds = boxObject.AddComponent<AudioSource>();
        box.Sounds = sounds;
        box.ShakeSound = SoundBank.Shared[SoundBank.LAUNCH_WHOOSH];
        var hitSound = SoundBank.Shared[SoundBank.BUBBLE_HIT];
        shake.OnClick.AddListener(box.Shake);

        var random = GameHost.Current.Random;
        // Disc, collider and sprite all measure one unit across before scaling, so the object's
        // scale alone sets a bubble's diameter and picture and collider stay matched.
        var disc = Mesh.CreateDisc(0.5f, 32, 3, "Bubble Disc");
        var shine = ScaffoldArt.SoftDisc("bubble shine", 128, Color.White);
        // One sprite per palette colour, shared by the bubbles, so a texture is painted per colour
        // and not per bubble.
        var sprites = new Sprite[ScaffoldArt.Palette.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            sprites[i] = new Sprite("bubble" + i, ScaffoldArt.SoftDisc("bubble" + i, 128, ScaffoldArt.Palette[i]), 128f);
        }

        for (var i = 0; i < BubbleCount; i++)
        {
            var obj = new SceneObject("Bubble " + i);
            // The 0.5 inset exceeds the largest radius (0.95 / 2 = 0.475), so no bubble starts
            // inside a side wall or the ceiling.
            obj.Transform.Position = new Vector3(random.Range(-HalfWidth + 0.5f, HalfWidth - 0.5f), random.Range(-1f, Ceiling - 0.5f), 0f);
            var size = random.Range(0.6f, 0.95f);
            obj.Transform.LocalScale = new Vector3(size, size, 1f);
            var color = ScaffoldArt.Palette[i % ScaffoldArt.Palette.Length];
            // Picks i = 3, 7, … 35, which is 9 of the 36 bubbles.
            if (i % 4 == 3)
            {
                // Every fourth bubble is a mesh painted through its property block, the way the game's bubbles are.
                obj.AddComponent<MeshFilter>().Mesh = disc.Clone();
                var mesh = obj.AddComponent<MeshRenderer>();
                // The shine is painted white and the colour is set per renderer, so one texture
                // serves every mesh bubble.
                mesh.PropertyBlock.SetTexture(Shader.IconTextureId, shine);
                mesh.PropertyBlock.SetColor(Shader.ColorId, color);
            }
            else
            {
                var sprite = obj.AddComponent<SpriteRenderer>();
                // The sprites array is as long as the palette, so this index picks the same colour
                // as the one computed above.
                sprite.Sprite = sprites[i % sprites.Length];
                sprite.DrawSize = Vector2.One;
            }

            var collider = obj.AddComponent<CircleCollider2D>();
            collider.Radius = 0.5f;
            collider.Bounciness = 0.3f;
            collider.Friction = 0.2f;
            var body = obj.AddComponent<Rigidbody2D>();
            body.LinearDrag = 0.1f;
            var clink = obj.AddComponent<BubbleClink>();
            // BubbleClink stays silent until it has both a source and a clip. Its gap between hits
            // is shared by all bubbles, so a pile landing together does not play 36 sounds at
            // once.
            clink.source = sounds;
            clink.clip = hitSound;
            box.Add(body);
        }
    }

    /// <summary>
    /// Collider and picture get the same size, so bubbles stop where the wall is drawn. No
    /// Rigidbody2D is added, and the box shakes only bodies passed to Add, so a shake never pushes
    /// a wall.
    /// </summary>
    private static void Wall(string name, Vector2 centre, Vector2 size, Sprite sprite)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(centre, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.DrawSize = size;
        r.SortingOrder = -1;
    }

    private static ParticleSystem Sparkles()
    {
        var obj = new SceneObject("Shake Sparkles");
        // Kept inactive until every setting is in place, so that the system does not wake with its
        // defaults and PlayOnAwake is already off when the object is activated.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(0f, Floor, 0f);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.3f;
        ps.RateOverTime = 0f;
        // With a rate of 0, this burst is the only emission: each Play releases 40 sparkles at
        // once.
        ps.Bursts = new[] { new ParticleBurst(0f, 40) };
        ps.Shape = ParticleShapeType.Cone;
        // Centred on the floor, this radius spreads the sparkles across the full inside width,
        // −2.65 to 2.65.
        ps.ShapeRadius = HalfWidth;
        ps.ShapeAngle = 20f;
        ps.StartSpeed = new FloatRange(3f, 7f);
        ps.StartLifetime = new FloatRange(0.6f, 1.2f);
        ps.StartSize = new FloatRange(0.12f, 0.3f);
        ps.StartColor = new ColorRange(new Color(1f, 0.95f, 0.6f), new Color(0.7f, 0.9f, 1f));
        ps.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        ps.GravityModifier = 0.6f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SortingOrder = 10;
        obj.SetActive(true);
        return ps;
    }
}
