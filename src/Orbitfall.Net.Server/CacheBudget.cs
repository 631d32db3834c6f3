namespace Orbitfall.Net.Server;

/// <summary>The bytes every room's event cache holds together, against the service-wide cap. One per service.</summary>
internal sealed class CacheBudget(long maxBytes, ServiceCounters counters)
{
    public long UsedBytes { get; private set; }

    public bool TryTake(long bytes)
    {
        if (UsedBytes + bytes > maxBytes)
        {
            return false;
        }
        UsedBytes += bytes;
        counters.AddCachedBytes(bytes);
        return true;
    }

    public void Release(long bytes)
    {
        UsedBytes -= bytes;
        counters.AddCachedBytes(-bytes);
    }
}
