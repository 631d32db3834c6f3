using Orbitfall.Engine.Networking;

namespace Orbitfall.Game.Pilot;

/// <summary>The pilot stream: life and effect. Position, lane and planet travel in the orbit stream; health in remote calls.</summary>
public sealed class PilotLifeStream : PilotPart, IStreamObserver
{
    public void OnStream(NetStream stream, bool writing)
    {
        var dead = Pilot.Health.IsDead;
        var state = Pilot.Effects.State;
        stream.Serialize(ref dead);
        stream.Serialize(ref state);
        if (!writing)
        {
            Pilot.Health.ReadDead(dead);
            Pilot.Effects.ReadState(state);
            // A dead remote pilot vanishes and shows again with the first packet after its restart. A packet that
            // overtook a restart still on its way finds the copy out of health: it changes nothing (a shown copy goes
            // out through its own check, a hidden one waits for the restart).
            if (dead || Pilot.Health.Current > 0)
            {
                GameObject.SetActive(!dead);
            }
        }
    }

    /// <summary>The owner of a pilot sends and serializes its streams at the pilot's stream rate.</summary>
    protected override void Awake()
    {
        if (Pilot.IsMine && Host.Network.Client is { } client)
        {
            client.SendRate = PlayerController.StreamRate;
            client.SerializationRate = PlayerController.StreamRate;
        }
    }
}
