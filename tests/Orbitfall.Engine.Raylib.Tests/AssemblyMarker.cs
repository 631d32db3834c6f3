/*
 * Declares one empty internal type, with no behaviour or state.
 */
namespace Orbitfall.Engine.Raylib.Tests;

internal static class AssemblyMarker
{
}
