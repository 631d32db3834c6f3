/*
 * Declares an empty internal type in the assembly's root namespace.
 */
namespace Orbitfall.Engine.Raylib;

internal static class AssemblyMarker
{
}
