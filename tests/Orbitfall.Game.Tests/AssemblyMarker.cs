/*
 * Gives the test assembly a type of its own, without members.
 */
namespace Orbitfall.Game.Tests;

internal static class AssemblyMarker
{
}
