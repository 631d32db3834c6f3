using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orbitfall.Server.Cluster.Tests;

/// <summary>
/// Room servers started as separate orbitfall-server processes on 127.0.0.1, each a node of one cluster
/// (localhost membership held by the first, or Redis), so a node can be killed as a crash kills it.
/// </summary>
public sealed class ClusterNodes : IDisposable
{
    public const string TicketKey = "cluster-test-key-0123456789";
    private readonly List<Node> nodes = new();

    public ClusterNodes(int count, string membership = "localhost")
    {
        var clusterId = "test-" + Guid.NewGuid().ToString("N")[..8];
        var primarySilo = 0;
        for (var i = 0; i < count; i++)
        {
            var udp = FreePort(SocketType.Dgram, ProtocolType.Udp);
            var silo = FreePort(SocketType.Stream, ProtocolType.Tcp);
            var http = FreePort(SocketType.Stream, ProtocolType.Tcp);
            primarySilo = i == 0 ? silo : primarySilo;
            var args = $"--port {udp} --http-port {http} --cluster --Cluster:Membership {membership} --Cluster:SiloPort {silo} " +
                       $"--Cluster:ClusterId {clusterId} --Cluster:TicketKey {TicketKey}";
            if (membership == "localhost" && i > 0)
            {
                args += $" --Cluster:PrimarySilo 127.0.0.1:{primarySilo}";
            }
            nodes.Add(new Node(udp, args) { HttpPort = http });
        }
        foreach (var node in nodes)
        {
            node.WaitUntilLogged("Cluster node", TimeSpan.FromSeconds(60));
        }
        // Every node has reported once and learnt of the others.
        Thread.Sleep(2500);
    }

    public int Count => nodes.Count;

    public int Port(int node) => nodes[node].UdpPort;

    public string MetricsUrl(int node) => $"http://127.0.0.1:{nodes[node].HttpPort}/metrics.json";

    public string Log(int node) => nodes[node].Log;

    /// <summary>Ends a node as a crash would: no goodbye to its clients or to the cluster.</summary>
    public void Kill(int node) => nodes[node].Kill();

    public void Dispose()
    {
        foreach (var node in nodes)
        {
            node.Kill();
        }
    }

    private static int FreePort(SocketType type, ProtocolType protocol)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, type, protocol);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    private sealed class Node
    {
        private readonly Process process;
        private readonly StringBuilder log = new();

        public Node(int udpPort, string arguments)
        {
            UdpPort = udpPort;
            var dll = Path.Combine(AppContext.BaseDirectory, "orbitfall-server.dll");
            process = new Process
            {
                StartInfo = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}")
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                },
            };
            process.OutputDataReceived += (_, e) => Append(e.Data);
            process.ErrorDataReceived += (_, e) => Append(e.Data);
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public int UdpPort { get; }

        public int HttpPort { get; init; }

        public string Log
        {
            get
            {
                lock (log)
                {
                    return log.ToString();
                }
            }
        }

        public void WaitUntilLogged(string text, TimeSpan timeout)
        {
            var watch = Stopwatch.StartNew();
            while (!Log.Contains(text))
            {
                if (process.HasExited || watch.Elapsed > timeout)
                {
                    throw new InvalidOperationException($"node on UDP {UdpPort} did not log '{text}':\n{Log}");
                }
                Thread.Sleep(50);
            }
        }

        public void Kill()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(10_000);
            }
        }

        private void Append(string? line)
        {
            if (line is null)
            {
                return;
            }
            lock (log)
            {
                log.AppendLine(line);
            }
        }
    }
}
