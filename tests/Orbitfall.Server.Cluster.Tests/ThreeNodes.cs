namespace Orbitfall.Server.Cluster.Tests;

/// <summary>One three-node cluster shared by the tests that leave every node standing.</summary>
public sealed class ThreeNodes : IDisposable
{
    public ClusterNodes Nodes { get; } = new(3);

    public void Dispose() => Nodes.Dispose();
}
