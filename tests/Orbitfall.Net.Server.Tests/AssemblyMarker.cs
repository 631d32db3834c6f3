/*
 * Declares one empty static class, which holds no state or behaviour.
 */
namespace Orbitfall.Net.Server.Tests;

internal static class AssemblyMarker
{
}
