namespace Korvana;

/// <summary>The walled outline of a playfield. The values are stored in content and must not change.</summary>
public enum LevelShapeType
{
    Base = 0,
    Tutorial = 1,
    TopTriangles = 2,
    HourGlass = 3,
    Banana = 4,
    Leaf = 5,
    Crystal = 6,
    Corners = 7,
    CenterHole = 8,
    CenterDiamond = 9,
    Splited = 10,
    SideTriangle = 11,
}
