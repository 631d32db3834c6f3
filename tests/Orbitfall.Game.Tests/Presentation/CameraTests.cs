using System.Numerics;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Presentation;

namespace Orbitfall.Game.Tests.Presentation;

public class CameraTests
{
    [Fact]
    public void Before_the_countdown_the_camera_stays_put_but_inside_the_map_then_follows_the_pilot()
    {
        using var f = new HudFixture(bots: 1);
        var cam = f.Host.Scenes.Active.FindObjectOfType<CameraController>()!;
        var map = f.Gm.ChosenMap!;
        cam.Transform.Position = new Vector3(map.BoundOffset + map.Bounds * 5, 0);
        f.RunFixedSteps(1);
        Assert.False(f.Gm.CountdownStarted);
        var p = cam.Transform.Position2;
        Assert.InRange(p.X, map.BoundOffset.X - map.Bounds.X, map.BoundOffset.X + map.Bounds.X);
        Assert.InRange(p.Y, map.BoundOffset.Y - map.Bounds.Y, map.BoundOffset.Y + map.Bounds.Y);
        var inside = p;
        f.RunFixedSteps(10);
        Assert.Equal(inside, cam.Transform.Position2);

        f.RunUntilStarted();
        f.Test.RunFor(4);
        var target = cam.ClampToMap(f.Ours.Transform.Position2);
        Assert.True(Vector2.Distance(target, cam.Transform.Position2) < 4, $"camera {cam.Transform.Position2}, pilot {f.Ours.Transform.Position2}");
        Assert.Equal(CameraController.NormalZoom, Camera.Main(f.Host)!.OrthographicSize, 0.5f);
    }

    [Theory]
    [InlineData("aimed", CameraController.AimedZoom)]
    [InlineData("normal", CameraController.NormalZoom)]
    [InlineData("wide", CameraController.AimedZoom)]
    public void Zoom_names_set_their_value_and_others_change_nothing(string name, float zoom)
    {
        using var f = new HudFixture(bots: 0);
        var cam = f.Host.Scenes.Active.FindObjectOfType<CameraController>()!;
        cam.SetZoom("aimed");
        cam.SetZoom(name);
        Assert.Equal(zoom, cam.NoTargetZoom);
    }
}
