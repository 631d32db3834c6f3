/*
 * Records the name of each HUD call in call order; the position passed to DamagedUser is not kept.
 */
using System.Numerics;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Tests.Weapons;

internal sealed class RecordingWeaponHud : IWeaponHud
{
    public List<string> Calls { get; } = new();

    public void DamagedUser(Vector2 position) => Calls.Add("damaged");

    public void Heal() => Calls.Add("heal");

    public void Boost() => Calls.Add("boost");
}
