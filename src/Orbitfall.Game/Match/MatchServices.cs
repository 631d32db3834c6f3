using Orbitfall.Engine.Core;
using Orbitfall.Game.Platform;

namespace Orbitfall.Game.Match;

/// <summary>
/// The seams of the match on one host: the room and the later subsystems it notifies. Each starts as a no-op
/// (or an offline room) and is replaced by the subsystem that provides it.
/// </summary>
public sealed class MatchServices
{
    /// <summary>The room of the match; null until set or first used.</summary>
    public IMatchRoom? Room { get; set; }

    public IMatchHud Hud { get; set; } = new NullMatchHud();

    public IProfileCredits Profile { get; set; } = new NullProfileCredits();

    public IPilotPreferences Preferences { get; set; } = new FixedPilotPreferences();

    public ISceneLoader SceneLoader { get; set; } = new NullSceneLoader();

    public IBotBrain BotBrain { get; set; } = new IdleBotBrain();

    public IPilotControls Controls { get; set; } = new NullPilotControls();

    public IMatchCamera Camera { get; set; } = new NullMatchCamera();

    /// <summary>Whether the build is a development build (mouse-and-keyboard controls in a match).</summary>
    public bool DevelopmentBuild { get; set; }

    public static MatchServices Of(GameHost host) => host.App.GetOrAdd(() => new MatchServices());

    /// <summary>
    /// The room of the match: the one set, else one over the host's room client, else a fresh one-player room in
    /// memory (not kept, so a second match does not inherit the first one's properties).
    /// </summary>
    public IMatchRoom RoomFor(GameHost host)
    {
        if (Room is RoomClientMatchRoom stale && stale.Client != host.Network.Client)
        {
            stale.Dispose();
            Room = null;
        }
        if (Room is null && host.Network.Client is { } client)
        {
            Room = new RoomClientMatchRoom(client);
        }
        return Room ?? new LocalMatchRoom(host);
    }

    /// <summary>Touch controls (true) or mouse and keyboard (false) when the command line chose; otherwise the build decides.</summary>
    public bool? MobileControls { get; set; }
}
