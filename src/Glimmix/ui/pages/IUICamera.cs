using System.Numerics;

namespace Korvana;

/// <summary>The main camera as the interface sees it: where it is, where it looks and how world points land on the screen.</summary>
public interface IUICamera
{
    /// <summary>World position of the camera.</summary>
    Vector3 Position { get; }

    /// <summary>Unit vector the camera looks along.</summary>
    Vector3 Forward { get; }

    /// <summary>Screen pixels (origin top-left, y down) of a world point; z is the point's distance in front of the camera.</summary>
    Vector3 WorldToScreenPoint(Vector3 world);
}
