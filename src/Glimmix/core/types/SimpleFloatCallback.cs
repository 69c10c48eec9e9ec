namespace Korvana;

/// <summary>A game event callback with one float argument.</summary>
public delegate void SimpleFloatCallback(float value);
