namespace Korvana.Glimmix;

/// <summary>A playfield event about one bubble.</summary>
public delegate void BubbleCallback(BubbleBehavior bubble);
