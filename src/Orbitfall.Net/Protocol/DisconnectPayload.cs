using System.Text;

namespace Orbitfall.Net.Protocol;

/// <summary>What the server sends with a disconnect: a cause byte and a short UTF-8 reason.</summary>
public static class DisconnectPayload
{
    public const int MaxReasonBytes = 200;

    public static byte[] Encode(DisconnectCause cause, string reason)
    {
        var bytes = Encoding.UTF8.GetBytes(reason);
        var length = Math.Min(bytes.Length, MaxReasonBytes);
        var payload = new byte[1 + length];
        payload[0] = (byte)cause;
        Array.Copy(bytes, 0, payload, 1, length);
        return payload;
    }

    /// <summary>Reads a payload from the server; anything unrecognised reads as a plain server disconnect.</summary>
    public static (DisconnectCause Cause, string Reason) Decode(byte[]? payload)
    {
        if (payload is null || payload.Length == 0 || payload.Length > 1 + MaxReasonBytes
            || !Enum.IsDefined((DisconnectCause)payload[0]))
        {
            return (DisconnectCause.ServerDisconnect, string.Empty);
        }
        return ((DisconnectCause)payload[0], Encoding.UTF8.GetString(payload, 1, payload.Length - 1));
    }
}
