using Orbitfall.Game.Platform;

namespace Orbitfall.Game.Match;

/// <summary>Ranks room players by kills + other score − deaths from their player properties, best first.</summary>
public sealed class PlayerSorter : IComparer<IMatchPlayer>
{
    private readonly MatchStatics statics;

    public PlayerSorter(MatchStatics statics)
    {
        this.statics = statics;
    }

    public static int Value(IMatchPlayer p)
        => p.Properties.Get(RoomKeys.Kills, 0) + p.Properties.Get(RoomKeys.OtherScore, 0) - p.Properties.Get(RoomKeys.Deaths, 0);

    public int Compare(IMatchPlayer? x, IMatchPlayer? y)
    {
        var a = x is null ? 0 : Value(x);
        var b = y is null ? 0 : Value(y);
        if (a == b)
        {
            return 0;
        }
        // A ranking with a leader is no draw.
        statics.IsDraw = false;
        return a > b ? -1 : 1;
    }
}
