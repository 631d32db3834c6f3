namespace Orbitfall.Net.Server;

/// <summary>
/// The bytes every room's event cache holds together, against the service-wide cap. One per service, or one
/// shared by the room loops of a node, hence the interlocked access.
/// </summary>
internal sealed class CacheBudget(long maxBytes, ServiceCounters counters)
{
    private long used;

    public long UsedBytes => Interlocked.Read(ref used);

    public bool TryTake(long bytes)
    {
        var before = Interlocked.Read(ref used);
        while (true)
        {
            if (before + bytes > maxBytes)
            {
                return false;
            }
            var seen = Interlocked.CompareExchange(ref used, before + bytes, before);
            if (seen == before)
            {
                counters.AddCachedBytes(bytes);
                return true;
            }
            before = seen;
        }
    }

    public void Release(long bytes)
    {
        Interlocked.Add(ref used, -bytes);
        counters.AddCachedBytes(-bytes);
    }
}
