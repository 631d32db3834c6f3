using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Arena;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Pilot;

/// <summary>
/// Keeps a body on a lane of a gravity planet: turns it about the planet every fixed step, eases it onto the
/// lane's radius, changes lanes one step at a time and switches planets. Runs on every client for every body;
/// copies follow their owner through <see cref="OrbitCopy"/>.
/// </summary>
public sealed class OrbitMotion : Behaviour, IStreamObserver, ILaneOrbit
{
    private readonly FirstLaneWear firstLaneWear = new();
    private OrbitCopy? copy;
    private OrbitPlacement? placement;
    private NetworkView? view;
    private bool warnedNoIdentity;
    private int urgentFramesLeft;

    /// <summary>
    /// Frames after a sudden change (lane, planet) whose stream goes out again, so that one lost packet costs its
    /// copies a frame, not a whole stream tick.
    /// </summary>
    public const int UrgentRepeats = 2;

    public bool IsMoveable { get; set; } = true;
    public bool RandomizeStartPos { get; set; }
    public int Lane { get; set; } = 1;
    public int LaneBefore { get; set; }
    public int MaxLane { get; set; } = 30;
    public float Speed { get; set; }
    public float GroundSpeed { get; set; } = 20;
    public MatchController? MatchController { get; set; }
    /// <summary>The body's angle about the world's origin, in degrees, after the last fixed step.</summary>
    public float RotateAngle { get; set; }
    public GameObject? RotateAroundGameObject { get; set; }
    public Vector3 RotateAroundPoint { get; set; }
    public PlayerController? PlayerController { get; set; }
    public bool CanSwitchPlanet { get; set; }
    public float SpaceBetween { get; set; }
    public float StartRadius { get; set; }
    public float Radius { get; set; }
    /// <summary>The boost on top of the lane's speed, degrees per second.</summary>
    public float AddSpeed { get; set; }
    public float RadiusSpeed { get; set; } = 5;
    /// <summary>Clockwise (negative degrees) when set.</summary>
    public bool PlanetDirection { get; set; }
    /// <summary>The owner streams the orbit and copies follow it (pilots); other bodies run on their creation data alone.</summary>
    public bool SyncPosition { get; set; }
    public bool GeneratedWithScript { get; set; }
    /// <summary>The next orbit step puts the body straight onto its lane's radius.</summary>
    public bool ResetPos { get; set; } = true;
    /// <summary>The owner's position as last streamed (on the owner: after its last fixed step).</summary>
    public Vector2 MoveTo { get; set; }

    /// <summary>Something else moves the body for now (an anchor hauls it): its copies follow that, not their stream's position.</summary>
    public bool IsHauled { get; set; }

    /// <summary>The planet a lane change past the outermost lane jumps to while <see cref="CanSwitchPlanet"/> is set.</summary>
    public GameObject? ToPlanet { get; set; }

    /// <summary>How a copy follows its owner's orbit stream.</summary>
    public OrbitCopy Copy => copy ??= new OrbitCopy(this);

    private OrbitPlacement Placement => placement ??= new OrbitPlacement(this);

    /// <summary>The networked-clock instant of the newest orbit sample applied here (copies).</summary>
    public double LastStreamStamp => Copy.LastStamp;

    /// <summary>Degrees per second along the orbit now: the lane's speed and the boost, signed by the direction.</summary>
    public float DegreesPerSecond => (LaneSpeed.For(Lane, GroundSpeed) + AddSpeed) * (PlanetDirection ? -1 : 1);

    public float LineToRadius(int forLane) => StartRadius + SpaceBetween * forLane;

    public void PutOnLane(int lane)
    {
        Lane = lane;
        Radius = LineToRadius(lane);
        ResetPos = true;
    }

    /// <summary>
    /// Puts the body onto its lane's radius now, along its direction from the pivot: what <see cref="ResetPos"/> does
    /// at the next step (a frozen body is left for when it moves again).
    /// </summary>
    public void SnapOntoLane()
    {
        if (!IsMoveable)
        {
            ResetPos = true;
            return;
        }
        Radius = LineToRadius(Lane);
        Transform.Position = new Vector3(OnRadius(Transform.Position2, OrbitGeometry.Flat(RotateAroundPoint), Radius), Transform.Position.Z);
        ResetPos = false;
    }

    /// <summary>The point at <paramref name="radius"/> from the pivot in the direction of <paramref name="pos"/>.</summary>
    private static Vector2 OnRadius(Vector2 pos, Vector2 pivot, float radius)
    {
        var fromPivot = pos - pivot;
        return pivot + (fromPivot.LengthSquared() > 1e-12f ? Vector2.Normalize(fromPivot) : Vector2.UnitX) * radius;
    }

    protected override void Awake()
    {
        view = GetComponent<NetworkView>();
        Placement.Start(view);
        MatchController = Scene.FindObjectOfType<MatchController>();
        PlayerController = GetComponent<PlayerController>();
        LaneBefore = Lane;
        Radius = LineToRadius(Lane);
        if (RandomizeStartPos)
        {
            RandomLinePos();
        }
    }

    /// <summary>The lane geometry follows the planet being circled, so planets of different sizes work.</summary>
    internal void TakeGeometry(GameObject planetObject)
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
        Speed = LaneSpeed.For(Lane, GroundSpeed);
        return Speed + AddSpeed;
    }

    protected override void FixedUpdate()
    {
        if (view is null && !warnedNoIdentity)
        {
            // Once per body: an orbit without a network identity cannot be corrected by its owner.
            warnedNoIdentity = true;
            Host.Log.Warning($"'{Name}' circles without a network identity.");
        }
        var dt = Time.FixedDelta;
        var s = CalcSpeed();
        if (PlanetDirection)
        {
            s = -s;
        }
        if (IsMoveable)
        {
            Orbit(s * dt, dt);
        }
        if (view is null || view.IsMine)
        {
            MoveTo = Transform.Position2;
        }
        else if (SyncPosition)
        {
            Copy.BlendCorrection();
        }
        var pos = Transform.Position;
        RotateAngle = MathF.Atan2(pos.Y, pos.X) * (180f / MathF.PI);
        firstLaneWear.Step(Lane, PlayerController);
    }

    private void Orbit(float degrees, float dt)
    {
        Radius = LineToRadius(Lane);
        var pivot = OrbitGeometry.Flat(RotateAroundPoint);
        var pos = Transform.Position2;
        if (!ResetPos)
        {
            pos = pivot + OrbitGeometry.Turn(pos - pivot, degrees);
            Transform.Rotation += degrees;
        }
        var target = OnRadius(pos, pivot, Radius);
        if (ResetPos)
        {
            ResetPos = false;
            pos = target;
        }
        pos = OrbitGeometry.MoveTowards(pos, target, dt * RadiusSpeed);
        Transform.Position = new Vector3(pos, Transform.Position.Z);
    }

    /// <summary>Moves <paramref name="newLine"/> lanes out (positive) or in; past the outermost lane it jumps planets when one is in reach.</summary>
    public void MovePlayerLine(int newLine)
    {
        PlayerController?.UserActivity(0.7f);
        Lane += newLine;
        if (Lane < 0)
        {
            Lane = 0;
        }
        else if (Lane > MaxLane)
        {
            if (CanSwitchPlanet && ToPlanet is not null)
            {
                SwitchToPlanet(ToPlanet);
            }
            else
            {
                Lane = MaxLane;
            }
        }
        if (Lane != LaneBefore)
        {
            CalcSpeed();
            StreamSoon();
        }
    }

    /// <summary>Starts circling another gravity planet, arriving on its outermost lane.</summary>
    public void SwitchToPlanet(GameObject target)
    {
        var planet = target.GetComponent<GravityPlanet>();
        planet?.ResetCircles();
        RotateAroundGameObject = target;
        var p = target.Transform.Position;
        RotateAroundPoint = new Vector3(p.X, p.Y, 0);
        if (planet is not null)
        {
            PlanetDirection = planet.ReverseDirection;
        }
        TakeGeometry(target);
        Lane = MaxLane;
        StreamSoon();
    }

    /// <summary>Places the body on a random planet of the map, from two lanes inside to one past its outermost lane.</summary>
    public void RandomLinePos()
    {
        var (planet, laneStep, angle) = DrawPlacement();
        Place(planet, laneStep, angle);
    }

    /// <inheritdoc cref="OrbitPlacement.Draw"/>
    public (int planet, int laneStep, float angle) DrawPlacement() => Placement.Draw();

    /// <inheritdoc cref="OrbitPlacement.Apply"/>
    public void Place(int planetIndex, int laneStep, float angle) => Placement.Apply(planetIndex, laneStep, angle);

    public void OnStream(NetStream s, bool writing) => Copy.OnStream(s, writing);

    /// <inheritdoc cref="OrbitCopy.Advance"/>
    public void Advance(float seconds) => Copy.Advance(seconds);

    /// <summary>The owner's orbit changed suddenly (lane, planet, a hand-over): its copies hear of it now, not at the next tick.</summary>
    public void StreamSoon()
    {
        if (view is { IsMine: true } && SyncPosition)
        {
            view.SendStreamSoon();
            // This frame's late update counts as one of them.
            urgentFramesLeft = UrgentRepeats + 1;
        }
    }

    protected override void LateUpdate()
    {
        if (urgentFramesLeft > 0)
        {
            urgentFramesLeft--;
            view?.SendStreamSoon();
        }
    }
}
