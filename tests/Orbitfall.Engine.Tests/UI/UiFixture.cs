/*
 * Gives the UI tests a running headless host with a canvas, short calls for building boxes and
 * playing input, and components that record the events they receive. The fixture creates the host
 * first and then a canvas in its active scene; boxes go under Root, and input calls pass through
 * to the test host. Recorders attached to those boxes write into a journal, which a test can share
 * among several of them to see the order across widgets. The fixture owns the host and has to be
 * disposed.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Input;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;
using Orbitfall.Testing;

namespace Orbitfall.Engine.Tests.UI;

/// <summary>A headless host with one canvas and shorthands for boxes placed by their top left corner.</summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>
    /// The default size maps canvas units to window pixels one to one, so tests can use the same
    /// numbers for boxes and pointer positions. A smaller window, such as 1280 × 720, scales the
    /// canvas down.
    /// </summary>
    public UiFixture(int width = 1920, int height = 1080)
    {
        Test = new TestHost(configure: b =>
        {
            b.ScreenWidth = width;
            b.ScreenHeight = height;
        });
        Canvas = Host.Scenes.Active.CreateCanvas("Canvas");
    }

    public TestHost Test { get; }

    public GameHost Host => Test.Host;

    public UiSystem Ui => Host.Ui;

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>A fixed-size element whose top left corner sits at (x, y) of its parent, reference pixels.</summary>
    public static RectTransform Box(RectTransform parent, string name, float x, float y, float w, float h, Action<GameObject>? build = null)
    {
        // The build callback adds the components; the position and size are set afterwards, so
        // Place has the last word over a rectangle set in build.
        var rect = parent.CreateChild(name, build);
        rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rect;
    }

    /// <summary>
    /// Adds an Image to a plain box and returns that component rather than the rectangle; callers
    /// go on through its RectTransform. With no colour given it is white.
    /// </summary>
    public static Image ImageBox(RectTransform parent, string name, float x, float y, float w, float h, ColorF? color = null)
    {
        var rect = Box(parent, name, x, y, w, h, go => go.AddComponent(new Image { Color = color ?? ColorF.White }));
        return rect.GetComponent<Image>()!;
    }

    public void Frame() => Test.Frame();

    public void Click(float x, float y) => Test.Input.Click(new Vector2(x, y));

    public void Press(float x, float y) => Test.Input.Press(new Vector2(x, y));

    public void MoveTo(float x, float y)
    {
        // Runs a frame after moving, so hover and drag events have arrived when the call returns.
        // Test.Input.MoveTo can be called directly where that extra frame is not wanted.
        Test.Input.MoveTo(new Vector2(x, y));
        Test.Frame();
    }

    public void Release() => Test.Input.Release();

    public void Type(string text) => Test.Input.Type(text);

    public void Tap(Key key) => Test.Input.TapKey(key);

    public void Dispose() => Test.Dispose();
}

/// <summary>Writes every pointer event it gets into a journal as "id.event".</summary>
internal class PressRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Starts as a private list, so a recorder works alone; tests replace it with a shared one to
    /// compare the order between widgets.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Id { get; set; } = "r";

    public List<PointerEventData> Events { get; } = new();

    /// <summary>
    /// Records the event twice: as text in the journal, which may be shared, and as data in this
    /// recorder's own Events, where a test can look up positions and pointer ids.
    /// </summary>
    protected void Note(string what, PointerEventData e)
    {
        Journal.Add($"{Id}.{what}");
        Events.Add(e);
    }

    public void OnPointerDown(PointerEventData e) => Note("down", e);

    public void OnPointerUp(PointerEventData e) => Note("up", e);

    public void OnPointerClick(PointerEventData e) => Note("click", e);
}

internal sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Journal { get; set; } = new();

    public string Id { get; set; } = "d";

    /// <summary>
    /// Filled by drag events but not by begin or end, so it has one entry per "drag" line this
    /// recorder writes.
    /// </summary>
    public List<Vector2> DragDeltas { get; } = new();

    public void OnBeginDrag(PointerEventData e) => Journal.Add($"{Id}.begin");

    public void OnDrag(PointerEventData e)
    {
        Journal.Add($"{Id}.drag");
        DragDeltas.Add(e.Delta);
    }

    public void OnEndDrag(PointerEventData e) => Journal.Add($"{Id}.end");
}

internal sealed class HoverRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Journal { get; set; } = new();

    public string Id { get; set; } = "h";

    /// <summary>
    /// Enter and exit leave just their names in the journal; the event data is not kept.
    /// </summary>
    public void OnPointerEnter(PointerEventData e) => Journal.Add($"{Id}.enter");

    public void OnPointerExit(PointerEventData e) => Journal.Add($"{Id}.exit");
}
