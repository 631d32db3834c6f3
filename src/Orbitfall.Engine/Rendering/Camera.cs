using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Engine.Rendering;

/// <summary>
/// An orthographic 2D camera. It looks at its transform's position, turned by its z rotation; world y points
/// up, screen y points down with the origin at the top left of the window.
/// </summary>
public sealed class Camera : Behaviour
{
    private float orthographicSize = 5f;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "An orthographic size must be a positive number.");
            }
            orthographicSize = value;
        }
    }

    /// <summary>The colour the window is cleared with before the world is drawn.</summary>
    public ColorF Background { get; set; } = new(0.02f, 0.03f, 0.07f);

    /// <summary>Screen pixels per world unit at the host's current window size.</summary>
    public float PixelsPerUnit => PixelsPerUnitFor(Host.Screen.Height, orthographicSize);

    public Vector3 ScreenToWorld(Vector2 screenPx)
        => new(ScreenToWorld(screenPx, Transform.Position2, Transform.Rotation, orthographicSize, Host.Screen.Width, Host.Screen.Height), 0);

    public Vector2 WorldToScreen(Vector3 world)
        => WorldToScreen(new Vector2(world.X, world.Y), Transform.Position2, Transform.Rotation, orthographicSize, Host.Screen.Width, Host.Screen.Height);

    /// <summary>The first enabled camera in the host's loaded scenes, in creation order.</summary>
    public static Camera? Main(GameHost host)
    {
        Camera? best = null;
        foreach (var camera in host.Scenes.EnabledCameras)
        {
            var scene = camera.GameObject.Scene;
            if (camera.IsActiveAndEnabled && (scene == host.Scenes.Active || scene == host.Scenes.KeepAlive)
                && (best is null || camera.GameObject.Serial < best.GameObject.Serial))
            {
                best = camera;
            }
        }
        return best;
    }

    protected internal override void OnEnable() => Host.Scenes.EnabledCameras.Add(this);

    protected internal override void OnDisable() => Host.Scenes.EnabledCameras.Remove(this);

    public static float PixelsPerUnitFor(int screenHeight, float orthographicSize) => screenHeight / (2f * orthographicSize);

    public static Vector2 ScreenToWorld(Vector2 screenPx, Vector2 cameraPosition, float cameraRotation, float orthographicSize, int screenWidth, int screenHeight)
    {
        var ppu = PixelsPerUnitFor(screenHeight, orthographicSize);
        var view = new Vector2(screenPx.X - screenWidth * 0.5f, screenHeight * 0.5f - screenPx.Y) / ppu;
        return cameraPosition + Rotate(view, cameraRotation);
    }

    public static Vector2 WorldToScreen(Vector2 world, Vector2 cameraPosition, float cameraRotation, float orthographicSize, int screenWidth, int screenHeight)
    {
        var ppu = PixelsPerUnitFor(screenHeight, orthographicSize);
        var view = Rotate(world - cameraPosition, -cameraRotation) * ppu;
        return new Vector2(screenWidth * 0.5f + view.X, screenHeight * 0.5f - view.Y);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0)
        {
            return v;
        }
        var r = degrees * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
