/*
 * Declares an empty static class, with no state and no behaviour.
 */
namespace Korvana.Glimmix.Tests;

internal static class Placeholder
{
}
