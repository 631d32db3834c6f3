/*
 * Holds an internal static class with no members and no state.
 */
namespace Orbitfall.Desktop.Tests;

internal static class AssemblyMarker
{
}
