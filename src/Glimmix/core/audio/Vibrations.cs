using System;

namespace Korvana;

/// <summary>Vibration lengths of the audio settings, milliseconds (0 or more). The game's flow does not read them.</summary>
[Serializable]
public sealed class Vibrations
{
    public int shortVibration;

    public int longVibration;
}
