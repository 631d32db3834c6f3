/*
 * Declares an empty static class that holds no state or behaviour.
 */
namespace Orbitfall.Net.Server;

internal static class AssemblyMarker
{
}
