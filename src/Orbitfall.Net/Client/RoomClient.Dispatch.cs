/*
 * Turns each server message into a change of client state followed by the matching event. Dispatch
 * handles joining, redirects and leaving itself and passes the rest to DispatchRoomMessage while
 * the client is in a room. State is updated before the event is raised, so handlers see the new
 * state. Messages that do not fit the current state, or that name an unknown player, are mostly
 * ignored without an event. Changes to the room's and the local player's properties go through
 * PendingProperties, which shields local values still awaiting an answer.
 */
using Orbitfall.Net.Protocol;

namespace Orbitfall.Net.Client;

public sealed partial class RoomClient
{
    private void Dispatch(NetMessage message)
    {
        switch (message)
        {
            // OnWelcome has already set the state to Lobby; the marker only delays the event until
            // messages received earlier have been handled.
            case ConnectedMarker:
                Connected?.Invoke();
                break;
            case RoomJoinedMessage m:
                OnRoomJoined(m);
                break;
            case RoomJoinFailedMessage m:
                // A failure counts only while a join is outstanding. Lobby is set first, so a
                // handler sees the client out of the join when it runs.
                if (State == ClientState.JoiningRoom)
                {
                    State = ClientState.Lobby;
                    JoinRoomFailed?.Invoke(new RoomJoinFailure(m.Kind, m.Failure, m.Reason));
                }
                break;
            case RoomRedirectMessage m:
                FollowRedirect(m);
                break;
            case RoomLeftMessage:
                if (State == ClientState.LeavingRoom)
                {
                    State = ClientState.Lobby;
                    LeftRoom?.Invoke();
                }
                break;
            default:
                // Everything else belongs to the current room; after leaving, stragglers are dropped.
                if (InRoom)
                {
                    DispatchRoomMessage(message);
                }
                break;
        }
    }

    private void OnRoomJoined(RoomJoinedMessage m)
    {
        // A join answer that arrives in any other state must not replace the current room.
        if (State != ClientState.JoiningRoom)
        {
            return;
        }
        var room = new NetRoom(m.RoomName, m.MaxPlayers, m.IsOpen, m.IsVisible, m.Properties, m.SceneName)
        {
            MasterActorNumber = m.MasterActor,
        };
        NetPlayer? local = null;
        foreach (var p in m.Players)
        {
            var player = new NetPlayer(p.ActorNumber, p.NickName, p.ActorNumber == m.LocalActor, p.Properties);
            room.Add(player);
            if (player.IsLocal)
            {
                local = player;
            }
        }
        if (local is null)
        {
            return;
        }
        Room = room;
        LocalPlayer = local;
        // The room's live table is this same dictionary, but Reset copies its entries, so later
        // local edits leave the confirmed values intact for a refusal to restore.
        roomChanges.Reset(m.Properties);
        playerChanges.Reset(local.PropertiesTable);
        State = ClientState.InRoom;
        nextViewSlot = 1;
        if (m.Created)
        {
            CreatedRoom?.Invoke(room);
        }
        JoinedRoom?.Invoke(room);
        // A client that joins late catches up with the room's scene here. The master is skipped,
        // as is an empty name or a scene already loaded.
        if (AutomaticallySyncScene && !IsMasterClient && room.SceneName.Length > 0 && room.SceneName != LoadedScene)
        {
            SceneLoadRequested?.Invoke(room.SceneName);
        }
    }

    private void DispatchRoomMessage(NetMessage message)
    {
        var room = Room!;
        switch (message)
        {
            case PlayerEnteredMessage m:
                // A repeated entry for a known actor number is ignored, so the list holds no
                // duplicate and the event is not raised twice.
                if (room.GetPlayer(m.Player.ActorNumber) is null)
                {
                    var player = new NetPlayer(m.Player.ActorNumber, m.Player.NickName, false, m.Player.Properties);
                    room.Add(player);
                    PlayerEntered?.Invoke(player);
                }
                break;
            case PlayerLeftMessage m:
                // The local player is never removed here; its own departure is handled by
                // RoomLeftMessage.
                if (room.GetPlayer(m.ActorNumber) is { } leaving && !leaving.IsLocal)
                {
                    room.Remove(m.ActorNumber);
                    PlayerLeft?.Invoke(leaving);
                }
                break;
            case MasterSwitchedMessage m:
                if (room.GetPlayer(m.MasterActor) is { } master)
                {
                    room.MasterActorNumber = m.MasterActor;
                    MasterSwitched?.Invoke(master);
                }
                break;
            case RoomPropertiesChangedMessage m:
                // A message set by this client answers its oldest change. If it set a key to 1 and
                // then 2, the echo of 1 leaves one change pending and the copy stays at 2; the
                // echo of 2 clears it.
                roomChanges.FromServer(room.PropertiesTable, m.Properties, m.SetterActor == LocalPlayer!.ActorNumber);
                RoomPropertiesUpdated?.Invoke(m.Properties);
                break;
            case PlayerPropertiesChangedMessage m:
                if (room.GetPlayer(m.ActorNumber) is { } target)
                {
                    if (target.IsLocal)
                    {
                        // Each property message about the local player is taken as the answer to
                        // its oldest unanswered change.
                        playerChanges.FromServer(target.PropertiesTable, m.Properties, ownEcho: true);
                    }
                    else
                    {
                        // Other players have no pending changes here, so values apply directly;
                        // null removes the key.
                        foreach (var (key, value) in m.Properties)
                        {
                            if (value is null)
                            {
                                target.PropertiesTable.Remove(key);
                            }
                            else
                            {
                                target.PropertiesTable[key] = value;
                            }
                        }
                    }
                    // The event carries the server's values, which can differ from the local
                    // player's table while a newer change is pending.
                    PlayerPropertiesUpdated?.Invoke(target, m.Properties);
                }
                break;
            case RoomFlagsChangedMessage m:
                room.IsOpen = m.IsOpen;
                room.IsVisible = m.IsVisible;
                break;
            case NickNameChangedMessage m:
                // The local player's name is left alone, and no event is raised for a rename.
                if (room.GetPlayer(m.ActorNumber) is { IsLocal: false } renamed)
                {
                    renamed.NickName = m.NickName;
                }
                break;
            case ViewCreatedMessage m:
                if (!views.ContainsKey(m.Spawn.ViewId))
                {
                    var view = ToInfo(m.Spawn);
                    views[view.ViewId] = view;
                    ViewCreated?.Invoke(view);
                }
                break;
            case ViewDestroyedMessage m:
                // Remove runs first, so a known view is always dropped. A scene view raises the
                // event even without an entry in views.
                if (views.Remove(m.ViewId) || ViewIds.IsSceneView(m.ViewId))
                {
                    pendingStreams.Remove(m.ViewId);
                    ViewDestroyed?.Invoke(m.ViewId);
                }
                break;
            case RequestRefusedMessage m:
                // The rollback comes before the event, so handlers read restored values. With 1
                // confirmed and 2 set locally, a refusal brings back 1 unless a newer change to
                // that key is still waiting.
                if (m.Request == MessageType.SetRoomProperties)
                {
                    roomChanges.Refused(room.PropertiesTable);
                }
                else if (m.Request == MessageType.SetPlayerProperties)
                {
                    playerChanges.Refused(LocalPlayer!.PropertiesTable);
                }
                RequestRefused?.Invoke(new RequestRefusal(m.Request, m.ViewId, m.Reason));
                break;
            case RpcCalledMessage m:
                RpcReceived?.Invoke(new RpcCall(m.ViewId, m.SenderActor, m.Method, m.Target, m.Args, m.SentTime));
                break;
            case StreamArrival m:
                StreamReceived?.Invoke(m.Update);
                break;
            case SceneChangedMessage m:
                room.SceneName = m.SceneName;
                // The scene name is stored even when automatic sync is off; only the load request
                // depends on it.
                if (AutomaticallySyncScene && m.SceneName != LoadedScene)
                {
                    SceneLoadRequested?.Invoke(m.SceneName);
                }
                break;
        }
    }
}
