namespace Korvana.Glimmix;

/// <summary>
/// The object booked against <paramref name="requirement"/> arrived at it; <paramref name="spawnNewBubble"/>
/// asks the playfield to refill. The display comes back with the call, so one cached delegate serves
/// every booking.
/// </summary>
public delegate void RequirementCallback(RequirementBehavior requirement, bool spawnNewBubble);
