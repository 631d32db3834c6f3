/*
 * Compares two routes from world to screen: Raylib's camera as built by CameraMapping, and the
 * engine's own WorldToScreen. If they differed, clicks would land beside what is drawn.
 */
using System.Numerics;
using Orbitfall.Engine.Raylib.Drawing;
using EngineCamera = Orbitfall.Engine.Rendering.Camera;

namespace Orbitfall.Engine.Raylib.Tests.Backend;

/// <summary>The world pass draws through Raylib's own 2D camera; clicks are mapped by ours. They must agree.</summary>
public sealed class CameraMappingTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 5f, 1280, 720)]
    [InlineData(3f, -7f, 0f, 12.5f, 1280, 720)]
    [InlineData(-2f, 4f, 30f, 9f, 1920, 1080)]
    [InlineData(10f, 0f, -135f, 3f, 800, 600)]
    public void RaylibCameraPutsWorldPointsWhereTheEngineCameraSays(float cx, float cy, float rotation, float size, int w, int h)
    {
        var camera = CameraMapping.ToCamera2D(new Vector2(cx, cy), rotation, size, w, h);
        // The camera's centre alone would hide a wrong rotation or scale, so points away from it
        // are tested too.
        foreach (var world in new[] { new Vector2(0, 0), new Vector2(cx, cy), new Vector2(cx + 3, cy + 1), new Vector2(-8, 2.5f) })
        {
            var ours = EngineCamera.WorldToScreen(world, new Vector2(cx, cy), rotation, size, w, h);
            var raylibs = Raylib_cs.Raylib.GetWorldToScreen2D(CameraMapping.ToRaylib(world), camera);
            // Compared to two decimals, because the two routes round their floats differently.
            Assert.Equal(ours.X, raylibs.X, 2);
            Assert.Equal(ours.Y, raylibs.Y, 2);
        }
    }
}
