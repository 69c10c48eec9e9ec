namespace Korvana.Glimmix;

/// <summary>An evolution branch: the family a bubble belongs to. The values are stored in content and must not change.</summary>
public enum Branch
{
    Bat = 0,
    Bones = 1,
    Clover = 2,
    Crystal_Blue = 3,
    Crystal_Yellow = 4,
    Eyeball = 5,
    Feather = 6,
    Flower_Orange = 7,
    Shroom_Purple = 8,
    Shroom_Red = 9,
}
