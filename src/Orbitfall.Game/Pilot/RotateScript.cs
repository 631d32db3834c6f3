using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// Keeps a Body on a Lane of a gravity planet: turns it about the planet every fixed step, eases it onto the
/// Lane's Radius, changes lanes one step at a time and switches Planets. Runs on every client for every Body.
/// </summary>
public sealed partial class RotateScript : Behaviour
{
    public bool IsMoveable = true;
    public bool RandomizeStartPos;
    public int Lane = 1;
    public int LaneBefore;
    public int MaxLane = 30;
    public float Speed;
    public float Groundspeed = 20;
    public GameManager? Gm;
    public float RotateAngle;
    public float DamageOnFirstLane = 0.3f;
    public float DamageOnFirstLaneCounter;
    public GameObject? RotateAroundGameObject;
    public Vector3 RotateAroundPoint;
    public PlayerController? Pc;
    public bool CanswichtPlanet;
    public float SpaceBetween;
    public float StartRadius;
    public float Radius;
    public float AddSpeed;
    public float RadiusSpeed = 5;
    public bool PlanetDirection;
    public bool SyncPosition;
    public bool GeneratedWithScript;
    public bool ResetPos = true;
    public Vector2 MoveTo;

    /// <summary>The planet a Lane change past the outermost Lane jumps to while <see cref="CanswichtPlanet"/> is set.</summary>
    public GameObject? ToPlanet;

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

        Gm = Scene.FindObjectOfType<GameManager>();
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

    /// <summary>The Lane geometry follows the planet being circled, so Planets of different sizes work.</summary>
    private void TakeGeometry(GameObject planetObject)
    {
        if (planetObject.GetComponent<GravityPlanet>() is { } planet)
        {
            SpaceBetween = planet.SpaceBetween;
            StartRadius = planet.StartRadius;
            MaxLane = planet.PlanetLines;
        }
    }

    /// <summary>Recomputes Radius and Speed of the current Lane; returns the Speed with the boost added.</summary>
    public float CalcSpeed()
    {
        LaneBefore = Lane;
        Radius = LineToRadius(Lane);
        Speed = LaneSpeed.For(Lane, Groundspeed);
        return Speed + AddSpeed;
    }
}
