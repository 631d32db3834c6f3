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
    public bool isMoveable = true;
    public bool randomizeStartPos;
    public int lane = 1;
    public int laneBefore;
    public int maxLane = 30;
    public float speed;
    public float groundspeed = 20;
    public GameManager? gm;
    public float rotateAngle;
    public float damageOnFirstLane = 0.3f;
    public float damageOnFirstLaneCounter;
    public GameObject? rotateAroundGameObject;
    public Vector3 rotateAroundPoint;
    public PlayerController? pc;
    public bool canswichtPlanet;
    public float spaceBetween;
    public float startRadius;
    public float radius;
    public float addSpeed;
    public float radiusSpeed = 5;
    public bool planetDirection;
    public bool syncPosition;
    public bool generatedWithScript;
    public bool resetPos = true;
    public Vector2 moveTo;

    /// <summary>The planet a lane change past the outermost lane jumps to while <see cref="canswichtPlanet"/> is set.</summary>
    public GameObject? toPlanet;

    private NetworkView? view;
    private bool warnedNoIdentity;

    public float LineToRadius(int forLane) => startRadius + spaceBetween * forLane;

    protected override void Awake()
    {
        view = GetComponent<NetworkView>();
        Vector3? createdAround = null;
        if (generatedWithScript && view is not null && BodyCreationData.From(view.InstantiationData) is { } data)
        {
            speed += data.SpeedOffset;
            lane = data.Lane;
            rotateAroundPoint = data.Pivot;
            planetDirection = data.Direction != BodyCreationData.CounterClockwise;
            createdAround = data.Pivot;
        }

        var planets = Scene.FindGameObjectsWithTag(GravityPlanet.GravityTag);
        var index = createdAround is { } pivot ? NearestTo(planets, pivot) : Host.Random.Range(0, Math.Max(1, planets.Count - 1));
        Host.Log.Info("Asteorit: " + index + "|" + planets.Count);
        rotateAroundGameObject = index < planets.Count ? planets[index] : null;
        if (rotateAroundGameObject is not null)
        {
            var p = rotateAroundGameObject.Transform.Position;
            rotateAroundPoint = new Vector3(p.X, p.Y, 0);
            TakeGeometry(rotateAroundGameObject);
        }

        gm = Scene.FindObjectOfType<GameManager>();
        pc = GetComponent<PlayerController>();
        laneBefore = lane;
        radius = LineToRadius(lane);
        if (randomizeStartPos)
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
            spaceBetween = planet.spaceBetween;
            startRadius = planet.startRadius;
            maxLane = planet.planetLines;
        }
    }

    /// <summary>Recomputes radius and speed of the current lane; returns the speed with the boost added.</summary>
    public float CalcSpeed()
    {
        laneBefore = lane;
        radius = LineToRadius(lane);
        speed = LaneSpeed.For(lane, groundspeed);
        return speed + addSpeed;
    }
}
