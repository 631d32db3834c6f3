using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;
using Orbitfall.Engine.UI;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// The match camera: follows the local pilot with a slight lead (towards the mouse, or where the aim stick leans)
/// and a dead zone in the part of the view the HUD leaves free, so the pilot never passes under the weapon bar or
/// the timer; eases its zoom between the normal and the aimed value and keeps that free part inside the map.
/// </summary>
public sealed class CameraController : Behaviour, IMatchCamera
{
    public const float NormalZoom = 14f;
    public const float AimedZoom = 11f;

    /// <summary>How far the mouse can lead the camera, world units.</summary>
    public const float MouseLead = 3f;

    public float FollowSpeed { get; set; } = 3f;
    public Vector2 FollowOffset { get; set; }
    public float NoTargetZoom { get; set; } = NormalZoom;
    public float ZoomSpeed { get; set; } = 2f;
    public PlayerController? Target { get; set; }
    public MatchController? MatchController { get; set; }
    public float ZPos { get; set; }
    public float CamWidth { get; set; }
    public float CamHeight { get; set; }
    public Vector3 LastPlayerPos { get; set; }
    public Vector3 LastMousePos { get; set; }

    /// <summary>Half-size of the dead zone, world units: the focus moves this far before the camera follows.</summary>
    public Vector2 DeadZone { get; set; } = new(3f, 1.6f);

    /// <summary>How far inside the free part of the view the pilot stays (its planet and its name above it).</summary>
    public float PilotMargin { get; set; } = 2.2f;

    /// <summary>Panels along the bottom edge (the weapon bar) and the top edge (the timer) that the pilot keeps clear of.</summary>
    public IReadOnlyList<RectTransform> BottomPanels { get; set; } = [];

    public IReadOnlyList<RectTransform> TopPanels { get; set; } = [];

    private Camera? cam;

    protected override void Awake()
    {
        ZPos = Transform.Position.Z;
    }

    protected override void OnEnable()
    {
        MatchController = Scene.FindObjectOfType<MatchController>();
        cam = GetComponent<Camera>();
        if (cam is null)
        {
            Host.Log.Error("CameraController script requires a Camera component!");
            Destroy(this);
            return;
        }
        MatchServices.Of(Host).Camera = this;
    }

    protected override void OnDestroy()
    {
        var services = MatchServices.Of(Host);
        if (services.Camera == this)
        {
            services.Camera = new NullMatchCamera();
        }
    }

    public void SetTarget(GameObject targetObject) => Target = targetObject.GetComponent<PlayerController>();

    /// <summary>"normal" or "aimed"; other values change nothing.</summary>
    public void SetZoom(string zoomSetting)
    {
        if (zoomSetting == "normal")
        {
            SetZoomValue(NormalZoom, zoomSetting);
        }
        else if (zoomSetting == "aimed")
        {
            SetZoomValue(AimedZoom, zoomSetting);
        }
    }

    private void SetZoomValue(float value, string name)
    {
        // Written only on a change: the aim stick asks every frame.
        if (NoTargetZoom != value)
        {
            Host.Log.Info("Set zomm to: " + name);
            NoTargetZoom = value;
        }
    }

    protected override void FixedUpdate()
    {
        if (cam is null)
        {
            return;
        }
        var dt = Time.FixedDelta;
        var alive = Target is { IsDestroyed: false };
        if (alive)
        {
            LastPlayerPos = Target!.Transform.Position;
            LastMousePos = Target.MousePos;
        }
        var p = LastPlayerPos;
        var m = LastMousePos;
        cam.OrthographicSize = cam.OrthographicSize + (NoTargetZoom - cam.OrthographicSize) * Math.Clamp(dt * ZoomSpeed, 0, 1);
        CamHeight = 2 * cam.OrthographicSize;
        CamWidth = CamHeight * Host.Screen.Aspect;
        var position = Transform.Position2;
        var band = Band();
        if (MatchController is { CountdownStarted: true })
        {
            // The mouse position only means something with mouse controls; with the sticks it stays at the origin.
            var lead = MatchController.UseMobileControls ? Vector2.Zero : ClampLength(new Vector2(m.X - p.X, m.Y - p.Y), MouseLead);
            var pilot = new Vector2(p.X, p.Y);
            var k = Math.Clamp(dt * FollowSpeed, 0, 1);
            position = DeadZoneFollow.Step(position, pilot + lead + FollowOffset, pilot, band, CamWidth / 2, DeadZone, k, PilotMargin);
        }
        Transform.Position = new Vector3(ClampToMap(position, band), ZPos);
    }

    /// <summary>The part of the view the HUD's panels leave free, from the camera's centre, world units.</summary>
    public ClearBand Band()
    {
        var height = Host.Screen.Height;
        var half = CamHeight / 2;
        // Without a HUD on screen there is nothing to keep clear of.
        if (height <= 0 || !Host.PresentsUi)
        {
            return ClearBand.Whole(half);
        }
        float bottom = 0, top = 0;
        foreach (var panel in BottomPanels)
        {
            bottom = MathF.Max(bottom, height - panel.ScreenBounds.Y);
        }
        foreach (var panel in TopPanels)
        {
            top = MathF.Max(top, panel.ScreenBounds.Max.Y);
        }
        var perPixel = CamHeight / height;
        return new ClearBand(-half + Math.Clamp(bottom, 0, height / 2f) * perPixel, half - Math.Clamp(top, 0, height / 2f) * perPixel);
    }

    /// <summary>Keeps the view inside the map; a map smaller than the view keeps the camera at its centre.</summary>
    public Vector2 ClampToMap(Vector2 position) => ClampToMap(position, ClearBand.Whole(CamHeight / 2));

    /// <summary>
    /// Keeps the free part of the view inside the map: the view may reach past the map's lower edge by what the
    /// bottom panel hides. A map smaller than that keeps the camera at its centre.
    /// </summary>
    public Vector2 ClampToMap(Vector2 position, ClearBand band)
    {
        if (MatchController?.ChosenGameMap is not { } map)
        {
            return position;
        }
        return new Vector2(
            ClampAxis(position.X, map.BoundOffset.X - map.Bounds.X + CamWidth / 2, map.BoundOffset.X + map.Bounds.X - CamWidth / 2),
            ClampAxis(position.Y, map.BoundOffset.Y - map.Bounds.Y - band.Bottom, map.BoundOffset.Y + map.Bounds.Y - band.Top));
    }

    private static float ClampAxis(float value, float low, float high)
        => low > high ? (low + high) / 2 : Math.Clamp(value, low, high);

    private static Vector2 ClampLength(Vector2 v, float max)
    {
        var length = v.Length();
        return length > max ? v * (max / length) : v;
    }
}
