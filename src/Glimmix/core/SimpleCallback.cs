namespace Korvana;

/// <summary>A game event or continuation.</summary>
public delegate void SimpleCallback();
