namespace Orbitfall.Net.Protocol;

/// <summary>Who receives a remote call.</summary>
public enum RpcTarget : byte
{
    /// <summary>Every client in the room; the caller's copy runs at once, inside the call.</summary>
    All = 0,
    /// <summary>Every client in the room except the caller.</summary>
    Others = 1,
    /// <summary>As <see cref="All"/>, and the server keeps the call for players who join later.</summary>
    AllBuffered = 2,
    /// <summary>The master client only (runs at once when the caller is the master).</summary>
    MasterClient = 3,
}
