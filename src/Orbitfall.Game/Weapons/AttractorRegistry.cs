using Orbitfall.Engine.Core;
namespace Orbitfall.Game.Weapons;

/// <summary>Every enabled attractor of one running app, in order of enabling (one per host, in <c>host.App</c>).</summary>
public sealed class AttractorRegistry
{
    /// <summary>The host's one AttractorRegistry, made with its defaults on first use.</summary>
    public static AttractorRegistry Of(GameHost host) => host.App.GetOrAdd(() => new AttractorRegistry());

    public List<Attractor> Attractors { get; } = new();
}
