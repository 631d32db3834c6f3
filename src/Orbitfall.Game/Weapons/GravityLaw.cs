using System.Numerics;

namespace Orbitfall.Game.Weapons;

/// <summary>The pull of one Body on another: inverse square, only Weapons are pulled, only non-Weapons pull.</summary>
public static class GravityLaw
{
    public const float G = 2.6f;

    /// <summary>
    /// Pilots pull much harder than their mass says, so shots bend round the pilots they pass. Tuned with the
    /// Pilot mass so that bent shots look as they did when every Pilot Body weighed 1000.
    /// </summary>
    public const float PilotFactor = 1.5f * 1000f / 6f;

    public const string WeaponTag = "Weapon";
    public const string PilotTag = "Player";

    /// <summary>One side of a pull: where the Body is, its mass, its tag, its reach and its Owner id.</summary>
    public readonly record struct Body(Vector2 Position, float Mass, string Tag, float Reach, int OwnerId);

    /// <summary>The Force that <paramref name="puller"/> puts on <paramref name="pulled"/> for one step, or zero.</summary>
    public static Vector2 Force(in Body puller, in Body pulled)
    {
        var dir = puller.Position - pulled.Position;
        var d = dir.Length();
        if (d == 0 || pulled.Tag != WeaponTag || puller.Tag == WeaponTag)
        {
            return Vector2.Zero;
        }
        var f = G * puller.Mass * pulled.Mass / (d * d);
        if (puller.Tag == PilotTag)
        {
            f *= PilotFactor;
        }
        if (d > puller.Reach || pulled.OwnerId == puller.OwnerId)
        {
            return Vector2.Zero;
        }
        return dir / d * f;
    }
}
