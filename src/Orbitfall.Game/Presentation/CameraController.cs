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

    public float followSpeed = 3f;
    public Vector2 followOffset;
    public float noTargetZoom = NormalZoom;
    public float zoomSpeed = 2f;
    public PlayerController? target;
    public GameManager? gm;
    public float zPos;
    public float camWidth;
    public float camHeight;
    public Vector3 lastPlayerPos;
    public Vector3 lastMousePos;

    private Camera? cam;

    protected override void Awake()
    {
        zPos = Transform.Position.Z;
    }

    protected override void OnEnable()
    {
        gm = Scene.FindObjectOfType<GameManager>();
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

    public void SetTarget(GameObject targetObject) => target = targetObject.GetComponent<PlayerController>();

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
        if (noTargetZoom != value)
        {
            Host.Log.Info("Set zomm to: " + name);
            noTargetZoom = value;
        }
    }

    protected override void FixedUpdate()
    {
        if (cam is null)
        {
            return;
        }
        var dt = Time.FixedDelta;
        var alive = target is { IsDestroyed: false };
        if (alive)
        {
            lastPlayerPos = target!.Transform.Position;
            lastMousePos = target.mousePos;
        }
        var p = lastPlayerPos;
        var m = lastMousePos;
        cam.OrthographicSize = cam.OrthographicSize + (noTargetZoom - cam.OrthographicSize) * Math.Clamp(dt * zoomSpeed, 0, 1);
        camHeight = 2 * cam.OrthographicSize;
        camWidth = camHeight * Host.Screen.Aspect;
        var position = Transform.Position;
        if (gm is { countdownStarted: true })
        {
            // The mouse position only means something with mouse controls; with the sticks it stays at the origin.
            var lead = gm.useMobileControls ? Vector2.Zero : ClampLength(new Vector2(m.X - p.X, m.Y - p.Y), MouseLead);
            var desired = new Vector2(p.X, p.Y) + lead + followOffset;
            var k = Math.Clamp(dt * followSpeed, 0, 1);
            position = new Vector3(position.X + (desired.X - position.X) * k, position.Y + (desired.Y - position.Y) * k, position.Z);
        }
        var clamped = ClampToMap(new Vector2(position.X, position.Y));
        Transform.Position = new Vector3(clamped, zPos);
    }

    /// <summary>Keeps the view inside the map; a map smaller than the view keeps the camera at its centre.</summary>
    public Vector2 ClampToMap(Vector2 position)
    {
        if (gm?.ChosenMap is not { } map)
        {
            return position;
        }
        return new Vector2(
            ClampAxis(position.X, map.boundOffset.X, map.bounds.X - camWidth / 2),
            ClampAxis(position.Y, map.boundOffset.Y, map.bounds.Y - camHeight / 2));
    }

    private static float ClampAxis(float value, float centre, float halfRange)
        => halfRange <= 0 ? centre : Math.Clamp(value, centre - halfRange, centre + halfRange);

    private static Vector2 ClampLength(Vector2 v, float max)
    {
        var length = v.Length();
        return length > max ? v * (max / length) : v;
    }
}
