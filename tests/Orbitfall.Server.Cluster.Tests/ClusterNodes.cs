using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orbitfall.Server.Cluster.Tests;

/// <summary>
/// Room servers started as separate orbitfall-server processes on 127.0.0.1, each a node of one cluster
/// (localhost membership held by the first, or Redis), so a node can be killed as a crash kills it. Whatever fails,
/// no node outlives its fixture: a constructor that throws kills what it started, disposing kills every node even
/// when one kill fails, and a test process that ends without disposing kills them on its way out.
/// </summary>
public sealed class ClusterNodes : IDisposable
{
    public const string TicketKey = "cluster-test-key-0123456789";
    private readonly List<Node> nodes = new();
    private readonly string membership;
    private readonly string clusterId;
    private readonly Func<int, string>? extraArguments;
    private readonly Action<int>? started;

    /// <param name="extraArguments">More command-line arguments for the node of that index.</param>
    /// <param name="started">Told the process id of every node process started.</param>
    public ClusterNodes(int count, string membership = "localhost", Func<int, string>? extraArguments = null, Action<int>? started = null)
    {
        this.membership = membership;
        this.extraArguments = extraArguments;
        this.started = started;
        clusterId = "test-" + Guid.NewGuid().ToString("N")[..8];
        AppDomain.CurrentDomain.ProcessExit += KillOnExit;
        // The first node holds the localhost membership, so it is up before the others are started.
        var rest = Array.Empty<Task<Node>>();
        try
        {
            nodes.Add(StartNode(0));
            rest = Enumerable.Range(1, count - 1).Select(i => Task.Run(() => StartNode(i))).ToArray();
            nodes.AddRange(rest.Select(t => t.Result));
        }
        catch
        {
            // A fixture that fails here is never disposed: leave no node running. The others' failures are not
            // rethrown here (the first one is), or the nodes that did start would be left behind.
            try
            {
                Task.WaitAll(rest.Cast<Task>().ToArray(), TimeSpan.FromSeconds(90));
            }
            catch (AggregateException)
            {
            }
            nodes.AddRange(rest.Where(t => t.IsCompletedSuccessfully).Select(t => t.Result));
            Dispose();
            throw;
        }
        // Every node has reported once and learnt of the others.
        Thread.Sleep(2500);
    }

    /// <summary>Starts a node and waits until it has joined; a port taken between choosing and binding it gets a second try.</summary>
    private Node StartNode(int index)
    {
        for (var attempt = 1; ; attempt++)
        {
            var udp = FreePort(SocketType.Dgram, ProtocolType.Udp);
            var silo = FreePort(SocketType.Stream, ProtocolType.Tcp);
            var http = FreePort(SocketType.Stream, ProtocolType.Tcp);
            var args = $"--port {udp} --http-port {http} --cluster --Cluster:Membership {membership} --Cluster:SiloPort {silo} " +
                       $"--Cluster:ClusterId {clusterId}";
            if (membership == "localhost" && index > 0)
            {
                args += $" --Cluster:PrimarySilo 127.0.0.1:{nodes[0].SiloPort}";
            }
            if (extraArguments?.Invoke(index) is { } extra)
            {
                args += " " + extra;
            }
            var node = new Node(udp, args) { HttpPort = http, SiloPort = silo };
            started?.Invoke(node.ProcessId);
            try
            {
                node.WaitUntilLogged("Cluster node", TimeSpan.FromSeconds(60));
                return node;
            }
            catch (InvalidOperationException) when (attempt < 3 && node.HasExited)
            {
            }
            catch
            {
                node.Kill();
                throw;
            }
        }
    }

    public int Count => nodes.Count;

    public int Port(int node) => nodes[node].UdpPort;

    public string MetricsUrl(int node) => $"http://127.0.0.1:{nodes[node].HttpPort}/metrics.json";

    public string Log(int node) => nodes[node].Log;

    /// <summary>Ends a node as a crash would: no goodbye to its clients or to the cluster.</summary>
    public void Kill(int node) => nodes[node].Kill();

    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= KillOnExit;
        List<Exception>? failures = null;
        List<Node> all;
        lock (nodes)
        {
            all = nodes.ToList();
        }
        foreach (var node in all)
        {
            try
            {
                node.Kill();
            }
            catch (Exception ex)
            {
                (failures ??= new()).Add(ex);
            }
        }
        if (failures is not null)
        {
            throw new AggregateException("nodes that could not be killed", failures);
        }
    }

    private void KillOnExit(object? sender, EventArgs e)
    {
        try
        {
            Dispose();
        }
        catch (AggregateException)
        {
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
                    // as an operator should give it: not on the command line, where the process list shows it
                    Environment = { ["Cluster__TicketKey"] = TicketKey },
                },
            };
            process.OutputDataReceived += (_, e) => Append(e.Data);
            process.ErrorDataReceived += (_, e) => Append(e.Data);
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public int UdpPort { get; }

        public int ProcessId => process.Id;

        public int HttpPort { get; init; }

        public int SiloPort { get; init; }

        public bool HasExited => process.HasExited;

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
            try
            {
                process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // it had exited already
            }
            if (!process.WaitForExit(10_000))
            {
                throw new InvalidOperationException($"node on UDP {UdpPort} (process {process.Id}) did not die");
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
