namespace Korvana;

/// <summary>A game event or continuation with one int argument.</summary>
public delegate void SimpleIntCallback(int value);
