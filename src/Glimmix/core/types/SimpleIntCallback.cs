namespace Korvana;

/// <summary>A game event callback with one int argument.</summary>
public delegate void SimpleIntCallback(int value);
