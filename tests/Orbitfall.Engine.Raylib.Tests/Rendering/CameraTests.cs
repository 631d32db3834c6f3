/*
 * Checks how Camera converts between window pixels and world positions, and which camera counts as
 * the main one. MakeCamera sets up a host whose scene holds one camera, and the tests then query
 * that camera directly. The expected numbers rest on a window of 1280 x 720, except where a test
 * resizes it.
 */
using System.Numerics;
using Orbitfall.Engine.Rendering;
using Orbitfall.Testing;

namespace Orbitfall.Engine.Raylib.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Returns the host along with the camera because the caller must dispose of it. The camera is
    /// captured inside the creation callback, which has to run before Create returns.
    /// </summary>
    private static (TestHost test, Camera camera) MakeCamera(float size, Vector2 position, float rotation = 0)
    {
        var test = new TestHost();
        Camera camera = null!;
        test.Host.Scenes.Active.Create("Main Camera", go =>
        {
            go.Transform.Position = new Vector3(position, -10);
            go.Transform.Rotation = rotation;
            camera = go.AddComponent<Camera>(c => c.OrthographicSize = size);
        });
        return (test, camera);
    }

    /// <summary>
    /// An orthographic size of 5 is half the visible height, so 720 px show 10 units at 72 px each.
    /// The left edge lies 640 / 72 = 8.889 units from the centre. Pixel y grows downwards and world
    /// y upwards.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 0, 0)]     // centre of the window is the camera position
    [InlineData(640, 0, 0, 5)]       // top edge is one orthographic size up
    [InlineData(640, 720, 0, -5)]    // bottom edge
    [InlineData(0, 360, -8.888889f, 0)] // left edge: half height times aspect 16:9
    [InlineData(1280, 720, 8.888889f, -5)]
    public void ScreenToWorldMapsTheWindowOntoTheVisibleArea(float px, float py, float wx, float wy)
    {
        var (test, camera) = MakeCamera(5, Vector2.Zero);
        using var _ = test;
        var w = camera.ScreenToWorld(new Vector2(px, py));
        Assert.Equal(wx, w.X, 3);
        Assert.Equal(wy, w.Y, 3);
        // The camera sits at z = -10, but the result lies on the z = 0 plane.
        Assert.Equal(0, w.Z);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-135f)]
    public void WorldToScreenInvertsScreenToWorldAtAnyPoseAndSize(float rotation)
    {
        // An off-centre, turned camera with a fractional size brings position, rotation and scale
        // into the round trip together.
        var (test, camera) = MakeCamera(12.5f, new Vector2(3, -7), rotation);
        using var _ = test;
        foreach (var px in new[] { new Vector2(0, 0), new Vector2(1280, 720), new Vector2(100, 650), new Vector2(640.5f, 12) })
        {
            var back = camera.WorldToScreen(camera.ScreenToWorld(px));
            Assert.Equal(px.X, back.X, 2);
            Assert.Equal(px.Y, back.Y, 2);
        }
    }

    [Fact]
    public void RotatedCameraTurnsTheViewAndFollowsWindowResizes()
    {
        var (test, camera) = MakeCamera(5, new Vector2(10, 0), 90);
        using var _ = test;
        // Camera turned 90° counter-clockwise: the top of the screen looks towards world -x.
        var top = camera.ScreenToWorld(new Vector2(640, 0));
        // Five units up, turned a quarter counter-clockwise, become (-5, 0), and the camera's x of
        // 10 makes that 5.
        Assert.Equal(5, top.X, 3);
        Assert.Equal(0, top.Y, 3);

        test.Host.Screen.Width = 1000;
        test.Host.Screen.Height = 1000;
        // 1000 px over 10 visible units gives 100. No frame runs after the resize, so the camera
        // has to read the current screen size when asked.
        Assert.Equal(100, camera.PixelsPerUnit, 3);
        var right = camera.ScreenToWorld(new Vector2(1000, 500));
        // The right edge is now 5 units from the centre because the window is square, and the
        // rotation turns that offset towards +y, giving (10, 5).
        Assert.Equal(10, right.X, 3);
        Assert.Equal(5, right.Y, 3);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraOfActiveObjectsInBothLoadedScenes()
    {
        using var test = new TestHost();
        var scene = test.Host.Scenes.Active;
        Assert.Null(Camera.Main(test.Host));

        var first = scene.Create("A", go => go.AddComponent<Camera>());
        var second = scene.Create("B", go => go.AddComponent<Camera>());
        Assert.Same(first.GetComponent<Camera>(), Camera.Main(test.Host));

        // Disabling the component and, further down, deactivating its object each take a camera
        // out of the running, after which none is left.
        first.GetComponent<Camera>()!.Enabled = false;
        Assert.Same(second.GetComponent<Camera>(), Camera.Main(test.Host));

        second.SetActive(false);
        Assert.Null(Camera.Main(test.Host));

        // The first two cameras are still out, so this one is the only candidate, and it must be
        // found even after leaving the active scene.
        var kept = scene.Create("Kept", go => go.AddComponent<Camera>());
        test.Host.Scenes.DontDestroyOnLoad(kept);
        Assert.Same(kept.GetComponent<Camera>(), Camera.Main(test.Host));
    }

    /// <summary>
    /// NaN is listed because it compares false with everything, so a bare size &lt;= 0 test would
    /// let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void RejectsAnOrthographicSizeThatIsNotPositive(float size)
    {
        var (test, camera) = MakeCamera(5, Vector2.Zero);
        using var _ = test;
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = size);
    }
}
