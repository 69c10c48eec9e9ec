namespace Korvana.Glimmix;

/// <summary>The level map's finger scrolling, switched on while the main menu is shown.</summary>
public interface ILevelMapScroll
{
    void EnableScroll();

    void DisableScroll();
}
