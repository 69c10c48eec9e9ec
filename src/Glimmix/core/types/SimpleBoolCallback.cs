namespace Korvana;

/// <summary>A game event callback with one bool argument.</summary>
public delegate void SimpleBoolCallback(bool value);
