using System.Globalization;

namespace Orbitfall.Game.Store;

/// <summary>The owned-planets record "BuyedPlanets": "|" + id + "|" segments; a purchase appends one, nothing removes one.</summary>
public static class OwnedPlanets
{
    /// <summary>Whether <paramref name="record"/> lists <paramref name="planetId"/>.</summary>
    public static bool Contains(string record, int planetId) => record.Contains(Segment(planetId), StringComparison.Ordinal);

    /// <summary>The record with <paramref name="planetId"/> appended.</summary>
    public static string Add(string record, int planetId) => record + Segment(planetId);

    private static string Segment(int planetId) => "|" + planetId.ToString(CultureInfo.InvariantCulture) + "|";
}
