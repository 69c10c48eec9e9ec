using System.Numerics;

namespace Korvana.Glimmix;

/// <summary>
/// What an ice effect offers the ice pad: a fade-in of the fresh shell, and the pad's push toward its
/// centre followed by the freeze (velocity damped to zero over the delay, then the body held still).
/// An ice effect without it still freezes on a pad: the pad pushes and damps the bubble itself.
/// </summary>
public interface IFreezeOnPad
{
    void PlayFadeAnimation();

    void LaunchAndDisablePhysics(Vector2 force, float delay);
}
