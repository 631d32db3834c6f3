/*
 * Turns a client's events into text that tests compare with expected strings. The constructor
 * subscribes a handler to each event, every handler appends one formatted line, and tests read the
 * list back whole or by prefix. Events raised before construction are missing, so the log must
 * exist before the action it is to witness.
 */
using Orbitfall.Net.Client;

namespace Orbitfall.Net.Server.Tests.Rooms;

/// <summary>Records every event of one client as a line of text, in the order raised.</summary>
internal sealed class EventLog
{
    private readonly List<string> lines = new();

    public EventLog(RoomClient client)
    {
        client.Connected += () => Add("Connected");
        client.ConnectFailed += i => Add($"ConnectFailed {i.Cause}: {i.Reason}");
        client.Disconnected += i => Add($"Disconnected {i.Cause}: {i.Reason}");
        client.CreatedRoom += r => Add($"CreatedRoom {r.Name}");
        client.JoinedRoom += r => Add($"JoinedRoom {r.Name}");
        client.JoinRoomFailed += f => Add($"JoinRoomFailed {f.Failure}");
        client.LeftRoom += () => Add("LeftRoom");
        client.PlayerEntered += p => Add($"PlayerEntered {p.ActorNumber}");
        client.PlayerLeft += p => Add($"PlayerLeft {p.ActorNumber}");
        client.MasterSwitched += p => Add($"MasterSwitched {p.ActorNumber}");
        client.RoomPropertiesUpdated += c => Add($"RoomProps {Format(c)}");
        client.PlayerPropertiesUpdated += (p, c) => Add($"PlayerProps {p.ActorNumber} {Format(c)}");
        client.ViewCreated += v => Add($"ViewCreated {v.ViewId} {v.Template} owner={v.OwnerActor} data={string.Join(",", v.Data)}");
        client.ViewDestroyed += id => Add($"ViewDestroyed {id}");
        client.RpcReceived += c => Add($"Rpc {c.ViewId} {c.Method}({string.Join(",", c.Args)}) from {c.SenderActor}");
        client.StreamReceived += s => Add($"Stream {s.ViewId} [{string.Join(",", s.Values)}] from {s.SenderActor}");
        client.SceneLoadRequested += s => Add($"LoadScene {s}");
    }

    /// <summary>
    /// This is the live list, not a copy: it grows with new events and is emptied by Clear.
    /// </summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>
    /// Filters anew at each enumeration, so a kept result also shows lines added later.
    /// </summary>
    public IEnumerable<string> StartingWith(string prefix) => lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal));

    public bool Has(string line) => lines.Contains(line);

    public void Clear() => lines.Clear();

    private void Add(string line) => lines.Add(line);

    /// <summary>
    /// A removed key has a null value and is written as such: map set to 2 and by removed give
    /// "map=2;by=null".
    /// </summary>
    private static string Format(IReadOnlyDictionary<string, object?> changes) =>
        string.Join(";", changes.Select(kv => $"{kv.Key}={kv.Value ?? "null"}"));
}
