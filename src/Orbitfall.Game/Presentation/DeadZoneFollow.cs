using System.Numerics;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// The part of the view that the HUD leaves free, as offsets from the camera's centre in world units: the bottom
/// panel takes the view up to <see cref="Bottom"/>, the top panels take it down from <see cref="Top"/>.
/// </summary>
public readonly record struct ClearBand(float Bottom, float Top)
{
    /// <summary>The middle of the free band, above the view's centre when the bottom panel is the taller.</summary>
    public float Centre => (Bottom + Top) / 2;

    /// <summary>The whole view of that half-height is free.</summary>
    public static ClearBand Whole(float halfHeight) => new(-halfHeight, halfHeight);
}

/// <summary>
/// A camera that follows a point with a dead zone centred in the HUD's free band: while the point stays in the zone
/// the camera rests; when it leaves, the camera eases after it. Whatever the easing, the pilot itself is kept
/// <c>margin</c> inside the free band, so it never passes under the bottom panel.
/// </summary>
public static class DeadZoneFollow
{
    /// <param name="camera">The camera's centre now.</param>
    /// <param name="focus">The point to follow: the pilot with its lead.</param>
    /// <param name="pilot">The pilot's own position.</param>
    /// <param name="band">The HUD's free band.</param>
    /// <param name="halfWidth">Half the view's width.</param>
    /// <param name="zone">Half-size of the dead zone (shrunk to what the free band holds).</param>
    /// <param name="ease">Share of the way to the goal taken in this step, 0..1.</param>
    /// <param name="margin">How far inside the free band the pilot stays.</param>
    public static Vector2 Step(Vector2 camera, Vector2 focus, Vector2 pilot, ClearBand band, float halfWidth, Vector2 zone, float ease, float margin)
    {
        var zoneCentre = camera + new Vector2(0, band.Centre);
        var halfBand = MathF.Max(0, (band.Top - band.Bottom) / 2 - margin);
        zone = new Vector2(Math.Clamp(zone.X, 0, MathF.Max(0, halfWidth - margin)), Math.Clamp(zone.Y, 0, halfBand));
        var delta = focus - zoneCentre;
        var goal = camera + new Vector2(Outside(delta.X, zone.X), Outside(delta.Y, zone.Y));
        var next = camera + (goal - camera) * Math.Clamp(ease, 0, 1);
        // Hard limits: the pilot inside the free band and the view, however slowly the camera eases.
        var lowestY = pilot.Y - (band.Top - margin);
        var highestY = pilot.Y - (band.Bottom + margin);
        next.Y = lowestY <= highestY ? Math.Clamp(next.Y, lowestY, highestY) : pilot.Y - band.Centre;
        var sideRoom = MathF.Max(0, halfWidth - margin);
        next.X = Math.Clamp(next.X, pilot.X - sideRoom, pilot.X + sideRoom);
        return next;
    }

    private static float Outside(float delta, float half) => delta > half ? delta - half : delta < -half ? delta + half : 0;
}
