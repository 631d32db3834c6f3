using System.Numerics;

namespace Orbitfall.Game.Weapons;

/// <summary>The pull of one body on another: inverse square, only weapons are pulled, only non-weapons pull.</summary>
public static class GravityLaw
{
    public const float G = 2.6f;

    /// <summary>
    /// Pilots pull much harder than their mass says, so shots bend round the pilots they pass. Tuned with the
    /// pilot mass so that bent shots look as they did when every pilot body weighed 1000.
    /// </summary>
    public const float PilotFactor = 1.5f * 1000f / 6f;

    public const string WeaponTag = "Weapon";
    public const string PilotTag = "Player";

    /// <summary>One side of a pull: where the body is, its mass, its tag, its reach and its owner id.</summary>
    public readonly record struct Body(Vector2 Position, float Mass, string Tag, float Reach, int OwnerId);

    /// <summary>The force that <paramref name="puller"/> puts on <paramref name="pulled"/> for one step, or zero.</summary>
    public static Vector2 Force(in Body puller, in Body pulled)
    {
        var dir = puller.Position - pulled.Position;
        var d = dir.Length();
        if (d == 0 || pulled.Tag != WeaponTag || puller.Tag == WeaponTag)
        {
            return Vector2.Zero;
        }
        // Not capped: a weapon passing close to a body's centre takes a very large pull, as the rules give it.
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
