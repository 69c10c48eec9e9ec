using System.Numerics;
using Korvana.Engine;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;

namespace Korvana.Glimmix;

/// <summary>Registers the game's scenes on a host. The backend (window or headless) drives the host.</summary>
public static class GlimmixGame
{
    public static void Register(GameHost host)
    {
        host.Scenes.Register(0, "Demo", static _ => BuildDemo());
        host.Scenes.LoadScene(0);
    }

    private static void BuildDemo()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 5f;
        for (var i = 0; i < 7; i++)
        {
            var o = new SceneObject("disc" + i);
            o.Transform.Position = new Vector3(-2.4f + i * 0.8f, 3f - i * 0.5f, 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite("disc", ScaffoldArt.SoftDisc("disc", 128, ScaffoldArt.Palette[i]), 128f);
            r.DrawSize = new Vector2(0.8f + i * 0.1f, 0.8f + i * 0.1f);
        }

        var m = new SceneObject("mesh");
        m.Transform.Position = new Vector3(0, -1.5f, 0);
        m.AddComponent<MeshFilter>().Mesh = Mesh.CreateDisc(1f, 32, 4);
        var mr = m.AddComponent<MeshRenderer>();
        mr.PropertyBlock.SetTexture("_Icon_Texture", ScaffoldArt.SoftDisc("icon", 128, Color.White));
        mr.PropertyBlock.SetColor("_Color", new Color(0.4f, 0.9f, 0.6f));

        var p = new SceneObject("particles");
        p.SetActive(false);
        p.Transform.Position = new Vector3(0, -4f, 0);
        var ps = p.AddComponent<ParticleSystem>();
        ps.RateOverTime = 40;
        ps.StartLifetime = new FloatRange(1f, 2f);
        ps.StartSpeed = new FloatRange(2f, 4f);
        ps.StartSize = new FloatRange(0.2f, 0.4f);
        ps.StartColor = new ColorRange(new Color(1f, 0.8f, 0.2f), new Color(1f, 0.3f, 0.6f));
        ps.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        ps.GravityModifier = 0.3f;
        ps.SortingOrder = 5;
        p.SetActive(true);
    }
}
