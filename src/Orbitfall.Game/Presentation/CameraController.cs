using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Presentation;

/// <summary>
/// The match camera: follows the local pilot with a slight lead (towards the mouse, or where the aim stick leans),
/// eases its zoom between the normal and the aimed value and never shows past the map's bounds.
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
    public MatchController? Gm { get; set; }
    public float ZPos { get; set; }
    public float CamWidth { get; set; }
    public float CamHeight { get; set; }
    public Vector3 LastPlayerPos { get; set; }
    public Vector3 LastMousePos { get; set; }

    private Camera? cam;

    protected override void Awake()
    {
        ZPos = Transform.Position.Z;
    }

    protected override void OnEnable()
    {
        Gm = Scene.FindObjectOfType<MatchController>();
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
    public void SetZoom(string zoomset)
    {
        if (zoomset == "normal")
        {
            SetZoomValue(NormalZoom, zoomset);
        }
        else if (zoomset == "aimed")
        {
            SetZoomValue(AimedZoom, zoomset);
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
        var position = Transform.Position;
        if (Gm is { CountdownStarted: true })
        {
            // The mouse position only means something with mouse controls; with the sticks it stays at the origin.
            var lead = Gm.UseMobileControls ? Vector2.Zero : ClampLength(new Vector2(m.X - p.X, m.Y - p.Y), MouseLead);
            var desired = new Vector2(p.X, p.Y) + lead + FollowOffset;
            var k = Math.Clamp(dt * FollowSpeed, 0, 1);
            position = new Vector3(position.X + (desired.X - position.X) * k, position.Y + (desired.Y - position.Y) * k, position.Z);
        }
        var clamped = ClampToMap(new Vector2(position.X, position.Y));
        Transform.Position = new Vector3(clamped, ZPos);
    }

    /// <summary>Keeps the view inside the map; a map smaller than the view keeps the camera at its centre.</summary>
    public Vector2 ClampToMap(Vector2 position)
    {
        if (Gm?.ChosenMap is not { } map)
        {
            return position;
        }
        return new Vector2(
            ClampAxis(position.X, map.BoundOffset.X, map.Bounds.X - CamWidth / 2),
            ClampAxis(position.Y, map.BoundOffset.Y, map.Bounds.Y - CamHeight / 2));
    }

    private static float ClampAxis(float value, float centre, float halfRange)
        => halfRange <= 0 ? centre : Math.Clamp(value, centre - halfRange, centre + halfRange);

    private static Vector2 ClampLength(Vector2 v, float max)
    {
        var length = v.Length();
        return length > max ? v * (max / length) : v;
    }
}
