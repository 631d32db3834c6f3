/*
 * Declares an empty static class with no state or behaviour.
 */
namespace Orbitfall.Net;

internal static class AssemblyMarker
{
}
