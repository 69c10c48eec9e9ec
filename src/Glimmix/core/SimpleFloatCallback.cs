namespace Korvana;

/// <summary>A game event or continuation with one float argument.</summary>
public delegate void SimpleFloatCallback(float value);
