namespace Orbitfall.Net.Server;

/// <summary>A rate limit: refills <c>rate</c> tokens a second up to <c>burst</c>; each message takes one.</summary>
internal struct TokenBucket
{
    private readonly double rate;
    private readonly double burst;
    private double tokens;
    private double last;

    public TokenBucket(double rate, double burst, double now)
    {
        this.rate = rate;
        this.burst = burst;
        tokens = burst;
        last = now;
    }

    public bool TryTake(double time)
    {
        tokens = Math.Min(burst, tokens + (time - last) * rate);
        last = time;
        if (tokens < 1)
        {
            return false;
        }
        tokens -= 1;
        return true;
    }
}
