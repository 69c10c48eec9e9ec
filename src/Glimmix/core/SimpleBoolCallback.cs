namespace Korvana;

/// <summary>A game event or continuation with one bool argument.</summary>
public delegate void SimpleBoolCallback(bool value);
