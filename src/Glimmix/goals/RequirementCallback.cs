namespace Korvana.Glimmix;

/// <summary>The booked object arrived at its display; <paramref name="spawnNewBubble"/> asks the playfield to refill.</summary>
public delegate void RequirementCallback(bool spawnNewBubble);
