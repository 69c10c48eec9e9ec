namespace Korvana.Glimmix;

/// <summary>Two teleports of a level linked to each other; <see cref="Second"/> is null for an odd last teleport.</summary>
public readonly record struct TeleportPair(TeleportBehavior First, TeleportBehavior? Second);
