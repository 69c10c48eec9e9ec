using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.Rendering;
using Korvana.Glimmix.Content;

namespace Korvana.Glimmix;

/// <summary>
/// Joins the game's parts together: the start-up hooks (player settings, audio, the art for the coin and
/// lives widgets) and the game scene (camera, level controller with its playfield, coins, lives and pages).
/// </summary>
public static class GameSetup
{
    /// <summary>
    /// Half the camera's view height, world units: the walled field (6.5 × 8.5) fits between the game page's top
    /// bar and the power-up bar at its foot. On the 1080 × 1920 reference view the field's top edge is about
    /// 558 px down and its floor about 1724 px down, above the power-up buttons (from 1750 px down), so no
    /// button covers a bubble; its frame fills the sides and the strip under the buttons.
    /// </summary>
    public const float CAMERA_SIZE = 7f;

    /// <summary>Height the camera looks at, above the field's middle, so the field's top stays clear of the top bars.</summary>
    public const float CAMERA_Y = 1.57f;

    /// <summary>Where the camera stands: above the field's middle, in front of everything drawn.</summary>
    public static Vector3 CameraPosition => new(0f, CAMERA_Y, -10f);

    /// <summary>
    /// Seconds per physics step: one step for each frame of the 60 Hz window, so moving bubbles advance the
    /// same distance every frame (a 50 Hz step leaves every sixth frame without a step, and motion judders).
    /// </summary>
    public const float PHYSICS_STEP = 1f / 60f;

    /// <summary>Drawing order of the level backgrounds, under everything of the playfield.</summary>
    public const int BACKGROUND_SORTING_ORDER = -1000;

    public static readonly Color CameraBackground = new(0.13f, 0.1f, 0.26f, 1f);

    /// <summary>Builds the game scene's parts into <paramref name="context"/> (the scripts holder is still asleep).</summary>
    public static GameScreens.Pages BuildGameScene(GameSceneContext context)
    {
        CreateCamera();
        new SceneObject("Pool Manager").AddComponent<PoolManager>();
        PhysicsHelper.Init();

        var levels = LevelDatabaseLoader.Load();
        AddBackgroundPictures(levels);
        AddRecipePictures(levels);
        PlayfieldContent.Build(levels);
        var tuning = PlayfieldTuningLoader.Load();

        var holder = context.ScriptsHolder;
        var particles = holder.AddComponent<ParticlesController>();
        EffectTemplates.Setup(particles, ParticleListLoader.Load(ScreenArt.Library), ScreenArt.Library, holder.Transform);
        context.GameController.trajectory = TrajectoryArrow.Create();

        var level = holder.AddComponent<LevelController>();
        level.database = levels;
        level.bubblePrefab = BubbleTemplate.Create(tuning.Physics);
        level.bubblesPhysicsData = tuning.Physics;
        level.controlsData = tuning.Controls;
        ObstacleTemplates.Install(level, levels, ScreenArt.Library);
        var combos = ComboDatabaseLoader.Load();
        ComboTemplates.Build(combos, static name => ScreenArt.Library.TryGet(name, out var sprite) ? sprite : null);
        level.comboDatabase = combos;
        level.RegisterTuning();

        holder.AddComponent<CurrenciesController>();
        holder.AddComponent<LivesManager>();
        TutorialSetup.Build(holder);
        holder.AddComponent<DesktopManners>();

        var powerUps = PUDatabaseLoader.Load(sprite: ScreenArt.Get);
        PUDatabaseLoader.BuildTemplates(powerUps);
        holder.AddComponent<PUController>().database = powerUps;

        var pages = GameScreens.Build(context, levels);
        Map.MapBuilder.Build(holder, context.MainCanvas, pages.MainMenu);
        PUUIController.Create(pages.Game);
        if (pages.Store.rewardedButtons != null)
        {
            pages.Store.rewardedButtons.powerUps = new PUStoreStock();
        }
        return pages;
    }

    private static void CreateCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = CameraPosition;
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = CAMERA_SIZE;
        camera.BackgroundColor = CameraBackground;
    }

    // Each background is the painted picture stretched over the whole view behind the playfield.
    private static void AddBackgroundPictures(LevelDatabase levels)
    {
        foreach (var background in levels.LevelBackgrounds)
        {
            if (background.Prefab != null)
            {
                continue;
            }

            var template = new SceneObject(background.Type.ToString());
            template.SetActive(false);
            template.Transform.Position = new Vector3(0f, CAMERA_Y, 0f);
            var renderer = template.AddComponent<SpriteRenderer>();
            renderer.Sprite = ScreenArt.Get(background.Type.ToString());
            renderer.DrawSize = new Vector2(CAMERA_SIZE * 2f * 9f / 16f, CAMERA_SIZE * 2f) * 1.25f;
            renderer.SortingOrder = BACKGROUND_SORTING_ORDER;
            background.Prefab = template;
        }
    }

    // Every page that shows what a recipe makes (level pop-up, game page, complete page) shows the same picture.
    private static void AddRecipePictures(LevelDatabase levels)
    {
        foreach (var level in levels.Levels)
        {
            var recipe = level.Requirements.Recipe;
            recipe.ResultPreview ??= ScreenArt.RecipePreview(level);
        }
    }
}
