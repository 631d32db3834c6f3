namespace Orbitfall.Net.Timing;

/// <summary>
/// A monotonic clock in seconds. <see cref="Client.RoomClient"/>, the room service and the loopback
/// transport read time only through this, so a run on a <see cref="VirtualClock"/> is fully virtual.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary origin; never decreases.</summary>
    double Now { get; }
}
