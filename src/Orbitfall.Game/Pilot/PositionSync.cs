using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// The position stream of an object the master client drives: the master always writes, every other client
/// always reads, whoever owns the view.
/// </summary>
public sealed class PositionSync : Behaviour, IStreamObserver
{
    /// <summary>A copy this far or further from the master's position jumps there.</summary>
    public const float SnapDistance = 0.5f;

    public MatchController? MatchController { get; set; }

    protected override void Awake()
    {
        MatchController = Scene.FindObjectOfType<MatchController>();
        if (IsMaster && Host.Network.Client is { } client)
        {
            client.SendRate = PlayerController.StreamRate;
            client.SerializationRate = PlayerController.StreamRate;
        }
    }

    private bool IsMaster => MatchController?.IsMasterClient() ?? Host.Network.IsMasterClient;

    public void OnStream(NetStream stream, bool writing)
    {
        Host.Log.Info("Jetzt?");
        if (IsMaster)
        {
            if (stream.IsWriting)
            {
                stream.SendNext(Transform.Position2);
            }
            return;
        }
        if (!stream.IsReading)
        {
            return;
        }
        var received = stream.ReceiveNext<Vector2>();
        var d = Vector2.Distance(received, Transform.Position2);
        Host.Log.Info("Lag postition: " + d);
        if (d >= SnapDistance)
        {
            Transform.Position = new Vector3(received, 0);
        }
    }
}
