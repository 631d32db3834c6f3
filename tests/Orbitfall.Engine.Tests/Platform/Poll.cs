using System.Diagnostics;

namespace Orbitfall.Engine.Tests.Platform;

/// <summary>Bounded waiting for work that runs on real threads and sockets.</summary>
public static class Poll
{
    public static void Until(Func<bool> condition, string what, double maxSeconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > maxSeconds)
            {
                Assert.Fail($"gave up after {maxSeconds} s waiting for {what}");
            }

            Thread.Sleep(5);
        }
    }
}
