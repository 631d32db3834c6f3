/*
 * Holds one empty static class, internal to the assembly.
 */
namespace Orbitfall.Testing;

internal static class AssemblyMarker
{
}
