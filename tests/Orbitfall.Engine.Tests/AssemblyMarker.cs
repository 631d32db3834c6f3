/*
 * Holds an empty internal class in the test assembly's root namespace.
 */
namespace Orbitfall.Engine.Tests;

internal static class AssemblyMarker
{
}
