namespace Orbitfall.Server.Cluster;

/// <summary>The settings of a cluster node (configuration section "Cluster").</summary>
public sealed class ClusterSettings
{
    public const string Section = "Cluster";

    /// <summary>Make this server a node of a cluster (<c>--cluster</c>).</summary>
    public bool Enabled { get; set; }

    /// <summary>How the silos find each other: "localhost" (development and tests), "redis" or "adonet".</summary>
    public string Membership { get; set; } = "localhost";

    /// <summary>Orleans' port between silos.</summary>
    public int SiloPort { get; set; } = 11111;

    /// <summary>Localhost membership: the silo endpoint (HOST:PORT) of the node that holds the membership; empty when this node is it.</summary>
    public string PrimarySilo { get; set; } = string.Empty;

    /// <summary>Redis membership: the StackExchange.Redis configuration string, for example "127.0.0.1:6379".</summary>
    public string Redis { get; set; } = "127.0.0.1:6379";

    /// <summary>ADO.NET membership: the provider's invariant name ("Npgsql" is built in) and the connection string.</summary>
    public string AdoNetInvariant { get; set; } = "Npgsql";

    public string AdoNetConnectionString { get; set; } = string.Empty;

    public string ClusterId { get; set; } = "orbitfall";

    public string ServiceId { get; set; } = "orbitfall";

    /// <summary>
    /// The secret that signs redirect tickets, the same on every node, at least 16 characters. There is no
    /// default: a built-in key would let anyone mint tickets.
    /// </summary>
    public string TicketKey { get; set; } = string.Empty;

    /// <summary>Seconds a redirect ticket stays valid.</summary>
    public double TicketSeconds { get; set; } = 15;

    /// <summary>The address clients of other nodes are redirected to, to reach this node's UDP port.</summary>
    public string PublicHost { get; set; } = "127.0.0.1";

    /// <summary>The IP address other silos reach this one at (Redis and ADO.NET membership); empty: <see cref="PublicHost"/> when it is an address, else loopback.</summary>
    public string SiloAddress { get; set; } = string.Empty;

    /// <summary>Seconds between this node's reports of its counts and open rooms.</summary>
    public double ReportSeconds { get; set; } = 1;
}
