using Orbitfall.Engine.Networking;

namespace Orbitfall.Game.Weapons;

/// <summary>Creation data of a weapon object: weapon id, aim angle, the firing pilot's id, the target's id (0 for none).</summary>
public readonly record struct WeaponCreationData(int WeaponId, float Angle, int OwnerId, int TargetId)
{
    public object?[] ToArray() => [WeaponId, Angle, OwnerId, TargetId];

    /// <summary>Reads creation data back; null when it is too short or of the wrong types.</summary>
    public static WeaponCreationData? From(object?[] data)
    {
        if (data.Length < 4
            || !ValueConversion.TryConvert(data[0], typeof(int), out var id)
            || !ValueConversion.TryConvert(data[1], typeof(float), out var angle)
            || !ValueConversion.TryConvert(data[2], typeof(int), out var owner)
            || !ValueConversion.TryConvert(data[3], typeof(int), out var target))
        {
            return null;
        }
        return new WeaponCreationData((int)id!, (float)angle!, (int)owner!, (int)target!);
    }
}
