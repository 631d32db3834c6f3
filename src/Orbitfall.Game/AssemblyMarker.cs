/*
 * Holds an empty static class with no state or behaviour.
 */
namespace Orbitfall.Game;

internal static class AssemblyMarker
{
}
