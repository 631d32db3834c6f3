using System.Numerics;

namespace Orbitfall.Game.Content;

/// <summary>One gravity planet of a map: where it stands, its lanes, and its picture's radius (inside lane 0, so lane 0 reads).</summary>
public sealed record PlanetLayout(Vector2 Position, int PlanetLines, float StartRadius, float SpaceBetween, bool ReverseDirection, string Sprite, float Radius)
{
    public float EndRadius => StartRadius + SpaceBetween * PlanetLines;
}

/// <summary>One arena: its planets, spawn points, playable rectangle and health-planet rate, and the room sizes it suits.</summary>
public sealed record MapLayout(string Name, int MinPilots, int MaxPilots, IReadOnlyList<PlanetLayout> Planets, IReadOnlyList<Vector3> SpawnPoints, Vector2 Bounds, Vector2 BoundOffset, int HealthPlanetRate)
{
    /// <summary>Throws naming the bad entry when a map could not be played.</summary>
    public void Validate(int index)
    {
        var where = $"Map {index} ('{Name}')";
        if (Planets.Count == 0)
        {
            throw new InvalidDataException($"{where} has no gravity planet.");
        }
        if (SpawnPoints.Count == 0)
        {
            throw new InvalidDataException($"{where} has no spawn point.");
        }
        if (MinPilots < 2 || MaxPilots < MinPilots)
        {
            throw new InvalidDataException($"{where} has a bad pilot range {MinPilots}..{MaxPilots}.");
        }
        if (HealthPlanetRate <= 0 || Bounds.X <= 0 || Bounds.Y <= 0)
        {
            throw new InvalidDataException($"{where} needs a positive health-planet rate and bounds.");
        }
        for (var i = 0; i < Planets.Count; i++)
        {
            var p = Planets[i];
            if (p.PlanetLines < 0 || p.StartRadius <= 0 || p.SpaceBetween <= 0)
            {
                throw new InvalidDataException($"{where}, planet {i}: lanes {p.PlanetLines}, start radius {p.StartRadius} and spacing {p.SpaceBetween} must be positive.");
            }
            if (p.Radius <= 0 || p.Radius + PilotTemplates.PilotSize / 2 > p.StartRadius)
            {
                throw new InvalidDataException($"{where}, planet {i}: a picture of radius {p.Radius} would hide pilots on lane 0 at radius {p.StartRadius}.");
            }
        }
    }
}
