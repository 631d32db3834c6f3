/*
 * Declares one empty static class, which holds no state or behaviour.
 */
namespace Orbitfall.LoadTest.Tests;

internal static class AssemblyMarker
{
}
