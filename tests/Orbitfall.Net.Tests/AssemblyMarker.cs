/*
 * Declares an empty static class that holds no state or behaviour.
 */
namespace Orbitfall.Net.Tests;

internal static class AssemblyMarker
{
}
