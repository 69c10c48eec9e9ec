/*
 * Declares an empty static class without any members or behaviour.
 */
namespace Korvana.Engine.MonoGame.Tests;

internal static class Placeholder
{
}
