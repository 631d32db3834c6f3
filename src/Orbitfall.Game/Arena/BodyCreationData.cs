using System.Numerics;
using Orbitfall.Engine.Networking;

namespace Orbitfall.Game.Arena;

/// <summary>Creation data of an orbiting body: speed offset, lane, the gravity planet's centre, direction.</summary>
public readonly record struct BodyCreationData(int SpeedOffset, int Lane, Vector3 Pivot, int Direction)
{
    /// <summary>Direction value of a planet that turns bodies counter-clockwise.</summary>
    public const int CounterClockwise = 1;

    public static int DirectionOf(bool reverseDirection) => reverseDirection ? 0 : CounterClockwise;

    public object?[] ToArray() => [SpeedOffset, Lane, Pivot, Direction];

    /// <summary>Reads creation data back; null when it is too short or of the wrong types.</summary>
    public static BodyCreationData? From(object?[] data)
    {
        if (data.Length < 4
            || !ValueConversion.TryConvert(data[0], typeof(int), out var speed)
            || !ValueConversion.TryConvert(data[1], typeof(int), out var lane)
            || !ValueConversion.TryConvert(data[2], typeof(Vector3), out var pivot)
            || !ValueConversion.TryConvert(data[3], typeof(int), out var dir))
        {
            return null;
        }
        return new BodyCreationData((int)speed!, (int)lane!, (Vector3)pivot!, (int)dir!);
    }
}
