using Orbitfall.Engine.Core;
using Orbitfall.Game.Platform;

namespace Orbitfall.Game.Match;

/// <summary>
/// The seams of the match on one host: the room and the later subsystems it notifies. Each is wired where the
/// app is composed (<c>GameContent.Register</c>), by the scene object that provides it, or by a test's host;
/// one read before it is wired throws, naming it.
/// </summary>
public sealed class MatchServices
{
    private const string AtComposition = "where the app is composed (GameContent.Register) or in the test's host";

    private readonly Seam<IMatchHud> hud = new("MatchServices.Hud",
        "only where a host brings its own HUD instead of the match scene's (a test's recorder); the match scene's own HUD is its controller's");

    private readonly Seam<IWeaponHud> weaponHud = new("MatchServices.WeaponHud",
        "by the match scene's HUD (MatchHud) while it lives, or as a NullWeaponHud where the app is composed or in a test's host");

    private readonly Seam<IProfileCredits> profile = new("MatchServices.Profile", AtComposition);
    private readonly Seam<IPilotPreferences> preferences = new("MatchServices.Preferences", AtComposition);
    private readonly Seam<ISceneLoader> sceneLoader = new("MatchServices.SceneLoader", AtComposition);
    private readonly Seam<IMatchCamera> camera = new("MatchServices.Camera",
        "by the match scene's camera (CameraController), or as a NullMatchCamera in a host without one");

    /// <summary>The room of the match; null until set or first used.</summary>
    public IMatchRoom? Room { get; set; }

    /// <summary>A HUD the host brings instead of the one the match scene builds (<see cref="HasOwnHud"/>).</summary>
    public IMatchHud Hud { get => hud.Value; set => hud.Value = value; }

    /// <summary>The host brought its own HUD, so the match scene builds none.</summary>
    public bool HasOwnHud => hud.IsWired;

    /// <summary>What weapons and destructible planets flash on the HUD (hits, heals, boosts).</summary>
    public IWeaponHud WeaponHud { get => weaponHud.Value; set => weaponHud.Value = value; }

    public bool WeaponHudWired => weaponHud.IsWired;

    public IProfileCredits Profile { get => profile.Value; set => profile.Value = value; }

    public IPilotPreferences Preferences { get => preferences.Value; set => preferences.Value = value; }

    public ISceneLoader SceneLoader { get => sceneLoader.Value; set => sceneLoader.Value = value; }

    public IMatchCamera Camera { get => camera.Value; set => camera.Value = value; }

    /// <summary>Whether a host (a test's recorder) wired these before the app's composition did.</summary>
    public bool ProfileWired => profile.IsWired;

    public bool PreferencesWired => preferences.IsWired;

    public bool SceneLoaderWired => sceneLoader.IsWired;

    /// <summary>The seams a match needs that nobody has wired yet (the HUD is the scene's unless a host brings one).</summary>
    public IReadOnlyList<string> Unwired() =>
        new ISeam[] { weaponHud, profile, preferences, sceneLoader, camera }
            .Where(s => !s.IsWired).Select(s => s.Name).ToList();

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
