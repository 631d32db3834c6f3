using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// Keeps a body on a lane of a gravity planet: turns it about the planet every fixed step, eases it onto the
/// lane's radius, changes lanes one step at a time and switches planets. Runs on every client for every body.
/// </summary>
public sealed partial class RotateScript : Behaviour
{
    public bool IsMoveable { get; set; } = true;
    public bool RandomizeStartPos { get; set; }
    private int lane = 1;

    public int Lane
    {
        get => lane;
        set => lane = value;
    }
    public int LaneBefore { get; set; }
    public int MaxLane { get; set; } = 30;
    private float speed;

    public float Speed
    {
        get => speed;
        set => speed = value;
    }
    public float Groundspeed { get; set; } = 20;
    public MatchController? Gm { get; set; }
    public float RotateAngle { get; set; }
    public float DamageOnFirstLane { get; set; } = 0.3f;
    public float DamageOnFirstLaneCounter { get; set; }
    public GameObject? RotateAroundGameObject { get; set; }
    private Vector3 rotateAroundPoint;

    public Vector3 RotateAroundPoint
    {
        get => rotateAroundPoint;
        set => rotateAroundPoint = value;
    }
    public PlayerController? Pc { get; set; }
    public bool CanswichtPlanet { get; set; }
    public float SpaceBetween { get; set; }
    public float StartRadius { get; set; }
    public float Radius { get; set; }
    private float addSpeed;

    public float AddSpeed
    {
        get => addSpeed;
        set => addSpeed = value;
    }
    public float RadiusSpeed { get; set; } = 5;
    private bool planetDirection;

    public bool PlanetDirection
    {
        get => planetDirection;
        set => planetDirection = value;
    }
    public bool SyncPosition { get; set; }
    public bool GeneratedWithScript { get; set; }
    public bool ResetPos { get; set; } = true;
    private Vector2 moveTo;

    public Vector2 MoveTo
    {
        get => moveTo;
        set => moveTo = value;
    }

    /// <summary>The planet a lane change past the outermost lane jumps to while <see cref="canswichtPlanet"/> is set.</summary>
    public GameObject? ToPlanet { get; set; }

    private NetworkView? view;
    private bool warnedNoIdentity;

    public float LineToRadius(int forLane) => StartRadius + SpaceBetween * forLane;

    protected override void Awake()
    {
        view = GetComponent<NetworkView>();
        Vector3? createdAround = null;
        if (GeneratedWithScript && view is not null && BodyCreationData.From(view.InstantiationData) is { } data)
        {
            Speed += data.SpeedOffset;
            Lane = data.Lane;
            RotateAroundPoint = data.Pivot;
            PlanetDirection = data.Direction != BodyCreationData.CounterClockwise;
            createdAround = data.Pivot;
        }

        var planets = Scene.FindGameObjectsWithTag(GravityPlanet.GravityTag);
        var index = createdAround is { } pivot ? NearestTo(planets, pivot) : Host.Random.Range(0, Math.Max(1, planets.Count - 1));
        Host.Log.Info("Asteorit: " + index + "|" + planets.Count);
        RotateAroundGameObject = index < planets.Count ? planets[index] : null;
        if (RotateAroundGameObject is not null)
        {
            var p = RotateAroundGameObject.Transform.Position;
            RotateAroundPoint = new Vector3(p.X, p.Y, 0);
            TakeGeometry(RotateAroundGameObject);
        }

        Gm = Scene.FindObjectOfType<MatchController>();
        Pc = GetComponent<PlayerController>();
        LaneBefore = Lane;
        Radius = LineToRadius(Lane);
        if (RandomizeStartPos)
        {
            RandomLinePos();
        }
    }

    /// <summary>Bodies keep circling the planet they were created around: the one nearest the pivot of their creation data.</summary>
    private static int NearestTo(List<GameObject> planets, Vector3 pivot)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < planets.Count; i++)
        {
            var d = Vector2.DistanceSquared(planets[i].Transform.Position2, new Vector2(pivot.X, pivot.Y));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The lane geometry follows the planet being circled, so planets of different sizes work.</summary>
    private void TakeGeometry(GameObject planetObject)
    {
        if (planetObject.GetComponent<GravityPlanet>() is { } planet)
        {
            SpaceBetween = planet.SpaceBetween;
            StartRadius = planet.StartRadius;
            MaxLane = planet.PlanetLines;
        }
    }

    /// <summary>Recomputes radius and speed of the current lane; returns the speed with the boost added.</summary>
    public float CalcSpeed()
    {
        LaneBefore = Lane;
        Radius = LineToRadius(Lane);
        Speed = LaneSpeed.For(Lane, Groundspeed);
        return Speed + AddSpeed;
    }
}
