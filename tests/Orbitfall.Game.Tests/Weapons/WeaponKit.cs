using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Content;
using Orbitfall.Game.Pilot;
using Orbitfall.Game.Tests.Support;
using Orbitfall.Game.Weapons;

namespace Orbitfall.Game.Tests.Weapons;

/// <summary>A started offline match on the duo map with the local pilot and bots held where a test wants them.</summary>
internal sealed class WeaponKit : IDisposable
{
    public const int Rocket = 0;
    public const int Grenade = 1;
    public const int Anchor = 3;
    public const int Shield = 4;
    public const int Boost = 5;
    public const int Splitter = 6;
    public const int Nova = 7;

    public WeaponKit(int bots = 1)
    {
        Arena = new ArenaFixture(map: 1, bots: bots);
        Arena.RunUntilStarted();
        // Out of everyone's way until a test places them.
        var y = 40f;
        foreach (var p in Arena.Pilots)
        {
            Pin(p, new Vector2(0, y));
            y += 10;
        }
    }

    public ArenaFixture Arena { get; }

    public Orbitfall.Engine.Core.GameHost Host => Arena.Host;

    public PlayerController Ours => Arena.Ours;

    public PlayerController Bot => Arena.Pilots.First(p => p.IsBot);

    public WeaponManager Bar => Arena.Find<WeaponManager>();

    public IReadOnlyList<string> Logs => Arena.Logged.Messages;

    /// <summary>Stops the pilot's orbit and puts it at <paramref name="at"/>, on a lane that does not wear it down.</summary>
    public static void Pin(PlayerController pilot, Vector2 at)
    {
        pilot.Rs!.IsMoveable = false;
        pilot.Rs.Lane = 3;
        pilot.Transform.Position2 = at;
    }

    /// <summary>Creates a weapon over the network (offline: this client owns it) with its creation data.</summary>
    public FlyingWeapon Spawn(int weaponId, Vector2 at, float angle, int ownerId, int targetId = 0, string? template = null)
    {
        var go = Host.Network.Instantiate(template ?? WeaponTable.All[weaponId].Template, new Vector3(at, 0), 0, 0, new WeaponCreationData(weaponId, angle, ownerId, targetId).ToArray());
        return go.GetComponent<FlyingWeapon>()!;
    }

    /// <summary>Registers a variant of a weapon row under its own template name.</summary>
    public string Variant(int weaponId, Func<WeaponDefinition, WeaponDefinition> change)
    {
        var d = change(WeaponTable.All[weaponId]);
        Host.Templates.Register(d.Template, go => WeaponTemplates.Build(go, d));
        return d.Template;
    }

    public List<FlyingWeapon> Weapons => Arena.All<FlyingWeapon>().Where(w => !w.GameObject.IsDestroyed).ToList();

    public List<GameObject> Effects(string template) => Host.Scenes.Active.Objects.Where(o => o.Name.StartsWith(template, StringComparison.Ordinal) && !o.IsDestroyed).ToList();

    public void Steps(int n) => Arena.RunFixedSteps(n);

    public void Dispose() => Arena.Dispose();
}
