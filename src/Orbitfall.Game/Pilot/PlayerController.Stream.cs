using Orbitfall.Engine.Networking;

namespace Orbitfall.Game.Pilot;

/// <summary>The pilot stream: life and effect. Position, lane and planet travel in the orbit stream; health in remote calls.</summary>
public sealed partial class PlayerController : IStreamObserver
{
    /// <summary>Messages and stream writes per second of a client that owns a pilot.</summary>
    public const int StreamRate = 24;

    public void OnStream(NetStream stream, bool writing)
    {
        var dead = Health.IsDead;
        var state = Effects.State;
        stream.Serialize(ref dead);
        stream.Serialize(ref state);
        if (!writing)
        {
            Health.ReadDead(dead);
            Effects.ReadState(state);
            // A dead remote pilot vanishes and shows again with the first packet after its restart.
            GameObject.SetActive(!dead);
        }
    }

    /// <summary>The owner of a pilot sends and serializes its streams at <see cref="StreamRate"/>.</summary>
    private void SetStreamRates()
    {
        if (IsMine && Host.Network.Client is { } client)
        {
            client.SendRate = StreamRate;
            client.SerializationRate = StreamRate;
        }
    }
}
