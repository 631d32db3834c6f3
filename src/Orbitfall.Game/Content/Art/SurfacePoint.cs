namespace Orbitfall.Game.Content.Art;

/// <summary>
/// A point on a painted sphere: longitude and latitude in radians (each -π/2..π/2 over the visible
/// face), the unit normal (x right, y down, z towards the viewer) and the pixel position.
/// </summary>
public readonly record struct SurfacePoint(float Lon, float Lat, float Nx, float Ny, float Nz, float X, float Y);
