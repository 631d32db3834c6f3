namespace Orbitfall.Game.Weapons;

/// <summary>Every enabled attractor of one running app, in order of enabling (one per host, in <c>host.App</c>).</summary>
public sealed class AttractorRegistry
{
    public List<Attractor> Attractors { get; } = new();
}
