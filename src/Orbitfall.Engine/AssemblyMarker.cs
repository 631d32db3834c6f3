/*
 * Declares an empty static class, internal to this assembly, without state.
 */
namespace Orbitfall.Engine;

internal static class AssemblyMarker
{
}
