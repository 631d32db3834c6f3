/*
 * Declares an empty static class, visible only inside its own assembly.
 */
namespace Orbitfall.Server.Tests;

internal static class AssemblyMarker
{
}
