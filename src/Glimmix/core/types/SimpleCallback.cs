namespace Korvana;

/// <summary>A game event callback with no argument.</summary>
public delegate void SimpleCallback();
