using System.Numerics;
using Raylib_cs;

namespace Orbitfall.Engine.Raylib.Drawing;

/// <summary>
/// The world pass draws in Raylib's 2D space, which is the world with y flipped (Raylib's y points down).
/// The camera becomes a <see cref="Camera2D"/> whose zoom makes the orthographic size half the window height.
/// </summary>
public static class CameraMapping
{
    public static Vector2 ToRaylib(Vector2 world) => new(world.X, -world.Y);

    public static Camera2D ToCamera2D(Vector2 cameraPosition, float cameraRotation, float orthographicSize, int screenWidth, int screenHeight) => new()
    {
        Target = ToRaylib(cameraPosition),
        Offset = new Vector2(screenWidth * 0.5f, screenHeight * 0.5f),
        Rotation = cameraRotation,
        Zoom = Rendering.Camera.PixelsPerUnitFor(screenHeight, orthographicSize),
    };

    public static Camera2D ToCamera2D(Rendering.Camera camera) => ToCamera2D(
        camera.Transform.Position2, camera.Transform.Rotation, camera.OrthographicSize, camera.Host.Screen.Width, camera.Host.Screen.Height);
}
