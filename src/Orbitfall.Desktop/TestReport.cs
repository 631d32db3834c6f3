using System.Globalization;
using Orbitfall.Engine.Core;
using Orbitfall.Game.Content.Scenes;

namespace Orbitfall.Desktop;

/// <summary>
/// With <c>--test-report</c>: lines on standard output that a test driving the real program waits for.
/// Each line starts with "test-report: ".
/// </summary>
public sealed class TestReport
{
    private readonly TextWriter output;
    private bool announcedButton;

    public TestReport(GameHost host, TextWriter output)
    {
        this.output = output;
        host.Scenes.Loaded += scene => Line($"scene-loaded {scene.Name}");
        GalleryScene.Report.Of(host).ButtonClicked += clicks => Line($"gallery-button-clicked {clicks}");
    }

    /// <summary>After each frame: once the gallery's button has been placed on screen, say where.</summary>
    public void AfterFrame(GameHost host)
    {
        if (announcedButton || host.Scenes.Active.Name != GalleryScene.Name || host.Time.FrameCount < 3)
        {
            return;
        }
        var at = GalleryScene.Report.Of(host).ButtonScreenCentre;
        Line(string.Create(CultureInfo.InvariantCulture, $"gallery-button-at {at.X:0} {at.Y:0} window {host.Screen.Width}x{host.Screen.Height}"));
        announcedButton = true;
    }

    public void Line(string text)
    {
        output.WriteLine("test-report: " + text);
        output.Flush();
    }
}
