using System.Data.Common;
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Orbitfall.Net.Server.Placement;
using Orbitfall.Server.Cluster.Grains;
using Orleans.Configuration;

namespace Orbitfall.Server.Cluster;

/// <summary>Co-hosts an Orleans silo in the server's Generic Host and makes the room service a node of the cluster.</summary>
public static class ClusterHosting
{
    /// <summary>
    /// What is wrong with <paramref name="settings"/> for a cluster node; null when nothing is. Checked before
    /// the host is built, so a node never runs with a missing key or an unknown membership.
    /// </summary>
    public static string? Check(ClusterSettings settings)
    {
        if (settings.TicketKey.Length < RoomTickets.MinKeyBytes)
        {
            return $"--cluster needs Cluster:TicketKey, the secret every node shares, of at least {RoomTickets.MinKeyBytes} characters";
        }
        return settings.Membership switch
        {
            "localhost" when settings.PrimarySilo.Length > 0 && !IPEndPoint.TryParse(settings.PrimarySilo, out _) =>
                $"Cluster:PrimarySilo wants IP:PORT, not {settings.PrimarySilo}",
            "localhost" or "redis" => null,
            "adonet" when settings.AdoNetConnectionString.Length == 0 => "Cluster:Membership adonet needs Cluster:AdoNetConnectionString",
            "adonet" => null,
            _ => $"Cluster:Membership is localhost, redis or adonet, not {settings.Membership}",
        };
    }

    public static void AddRoomCluster(this IHostApplicationBuilder builder, ClusterSettings settings)
    {
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton<ClusterView>();
        builder.Services.AddSingleton<ClusterNodeService>();
        builder.UseOrleans(silo =>
        {
            var siloIp = SiloIp(settings);
            switch (settings.Membership)
            {
                case "redis":
                    silo.UseRedisClustering(settings.Redis);
                    silo.ConfigureEndpoints(siloIp, settings.SiloPort, 0);
                    break;
                case "adonet":
                    if (settings.AdoNetInvariant == "Npgsql")
                    {
                        DbProviderFactories.RegisterFactory("Npgsql", Npgsql.NpgsqlFactory.Instance);
                    }
                    silo.UseAdoNetClustering(o =>
                    {
                        o.Invariant = settings.AdoNetInvariant;
                        o.ConnectionString = settings.AdoNetConnectionString;
                    });
                    silo.ConfigureEndpoints(siloIp, settings.SiloPort, 0);
                    break;
                default:
                    var primary = settings.PrimarySilo.Length > 0 ? IPEndPoint.Parse(settings.PrimarySilo) : null;
                    silo.UseLocalhostClustering(settings.SiloPort, 0, primary, settings.ServiceId, settings.ClusterId);
                    break;
            }
            silo.Configure<ClusterOptions>(o =>
            {
                o.ClusterId = settings.ClusterId;
                o.ServiceId = settings.ServiceId;
            });
            // A dead node's players are gone at once; the cluster should stop routing to it within seconds, not a minute.
            silo.Configure<ClusterMembershipOptions>(o =>
            {
                o.ProbeTimeout = TimeSpan.FromSeconds(1);
                o.NumMissedProbesLimit = 2;
                o.TableRefreshTimeout = TimeSpan.FromSeconds(2);
                o.IAmAliveTablePublishTimeout = TimeSpan.FromSeconds(10);
            });
            silo.Configure<SiloMessagingOptions>(o => o.ResponseTimeout = TimeSpan.FromSeconds(5));
        });
        // After the silo, so the node's loop starts once grains can be called.
        builder.Services.AddHostedService(sp => sp.GetRequiredService<ClusterNodeService>());
    }

    private static IPAddress SiloIp(ClusterSettings settings) =>
        IPAddress.TryParse(settings.SiloAddress, out var given) ? given
        : IPAddress.TryParse(settings.PublicHost, out var publicIp) ? publicIp
        : IPAddress.Loopback;
}
