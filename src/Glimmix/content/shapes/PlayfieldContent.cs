using Korvana.Engine.Core;

namespace Korvana.Glimmix;

/// <summary>Fills the level database's playfield templates: the walled shapes, the backgrounds and the placeable items.</summary>
public static class PlayfieldContent
{
    /// <summary>Gives every shape, item and background record of <paramref name="database"/> its template (once); items that are not zones or teleports keep none.</summary>
    public static void Build(LevelDatabase database)
    {
        foreach (var shape in database.LevelShapes)
        {
            shape.Prefab ??= PlayfieldShapes.Create(shape.Type);
        }

        foreach (var item in database.Items)
        {
            item.Prefab ??= ZoneTemplates.Create(item.Type);
        }

        foreach (var background in database.LevelBackgrounds)
        {
            if (background.Prefab == null)
            {
                // The picture arrives with the art; the object marks which background is in place.
                var obj = new SceneObject(background.Type.ToString());
                obj.SetActive(false);
                background.Prefab = obj;
            }
        }
    }
}
