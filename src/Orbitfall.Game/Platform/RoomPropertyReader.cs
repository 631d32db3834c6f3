/*
 * Reads loosely typed room properties through extension methods that never throw for a missing
 * key, a null or a failed conversion; the room overload delegates to the dictionary one.
 */
using Orbitfall.Engine.Networking;

namespace Orbitfall.Game.Platform;

/// <summary>Typed reads of room properties; an absent or unconvertible key reads as the default.</summary>
public static class RoomPropertyReader
{
    public static T Get<T>(this IReadOnlyDictionary<string, object?> properties, string key, T fallback)
    {
        if (!properties.TryGetValue(key, out var value) || value is null)
        {
            return fallback;
        }
        return ValueConversion.TryConvert(value, typeof(T), out var converted) && converted is T t ? t : fallback;
    }

    public static T Get<T>(this IMatchRoom room, string key, T fallback) => room.Properties.Get(key, fallback);

    /// <summary>
    /// Tests presence only: a value of the wrong type counts here, though Get would return its
    /// fallback.
    /// </summary>
    public static bool Has(this IMatchRoom room, string key) => room.Properties.TryGetValue(key, out var v) && v is not null;
}
