/*
 * Builds one ring per lane when the planet awakes, then polls the local pilot on a repeating timer
 * and sets the look each ring should have. The polling only names a state; LaneRing does the
 * animation and ignores a state it already has, so repeated calls do not restart a transition. The
 * lane numbers and radii must be set before Awake, because the ring array and EndRadius are
 * computed there once.
 */
using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;
using Orbitfall.Engine.Scenes;
using Orbitfall.Game.Match;

namespace Orbitfall.Game.Arena;

/// <summary>
/// A fixed planet that pilots and small bodies circle on concentric lanes. Owns the lane geometry and drives
/// its lane rings from the local pilot's lane and distance.
/// </summary>
public sealed class GravityPlanet : Behaviour
{
    public const string GravityTag = "Gravity Asteorit";
    public const string DefaultRingTemplate = "LaneRing";

    public int PlanetLines { get; set; }
    public float StartRadius { get; set; }
    public float EndRadius { get; set; }
    public float SpaceBetween { get; set; }
    public string RingTemplate { get; set; } = DefaultRingTemplate;
    public LaneRing[] Rings { get; set; } = [];
    public bool ReverseDirection { get; set; }
    public MatchController? MatchController { get; set; }

    /// <summary>Every active gravity planet of the scene.</summary>
    public static GameObject[] FindAll(Scene scene) => scene.FindGameObjectsWithTag(GravityTag).ToArray();

    /// <summary>Radius of lane <paramref name="lane"/>, the one rule shared by orbits, map and rings.</summary>
    public float LaneRadius(int lane) => StartRadius + SpaceBetween * lane;

    protected override void Awake()
    {
        MatchController = Scene.FindObjectOfType<MatchController>();
        EndRadius = StartRadius + SpaceBetween * PlanetLines;
        // Lanes run from 0 to PlanetLines inclusive, hence one ring more than PlanetLines. With
        // StartRadius 7, SpaceBetween 3 and PlanetLines 4 the radii are 7, 10, 13, 16 and 19, the
        // last being EndRadius.
        Rings = new LaneRing[PlanetLines + 1];
        var centre = Transform.Position;
        for (var i = 0; i <= PlanetLines; i++)
        {
            var ring = CreateRing(centre);
            ring.CenterPoint = new Vector2(centre.X, centre.Y);
            ring.Lane = i;
            ring.State = RingLook.Hide;
            ring.Radius = SpaceBetween * i + StartRadius;
            // LaneRing.Awake copies Radius only while CurRadius is NaN, so it is set here to make
            // the first transition start from the lane's own radius.
            ring.CurRadius = ring.Radius;
            Rings[i] = ring;
        }
        InvokeRepeating(nameof(CheckLines), 1.5f, 0.2f);
    }

    private LaneRing CreateRing(Vector3 centre)
    {
        GameObject go;
        if (!string.IsNullOrEmpty(RingTemplate) && Host.Templates.Contains(RingTemplate))
        {
            go = Instantiate(RingTemplate, centre, 0, Transform);
        }
        else
        {
            go = Scene.Create("LaneRing", r =>
            {
                r.AddComponent<LineRenderer>();
                r.AddComponent<LaneRing>();
            }, Transform);
            go.Transform.Position = centre;
        }
        return go.GetComponent<LaneRing>() ?? go.AddComponent<LaneRing>();
    }

    protected override void OnDestroy() => CancelInvoke();

    public void CheckLines()
    {
        if (MatchController is not { IsGameOver: false, LocalPilot: { IsDestroyed: false, IsDead: false } pilot }
            || pilot.GameObject.GetComponent<ILaneOrbit>() is not { } orbit
            || pilot.GameObject.GetComponent<IArenaPilot>() is not { } contacts)
        {
            return;
        }
        var d = Vector2.Distance(pilot.GameObject.Transform.Position2, Transform.Position2);
        var lane = orbit.Lane;
        if (orbit.RotateAroundGameObject == GameObject)
        {
            // Hiding two lanes away clears the ring left behind by a one-lane step: going from
            // lane 3 to 4 turns ring 2 from neighbour to hidden.
            ChangeLaneState(lane - 2, lane, RingLook.Hide);
            ChangeLaneState(lane - 1, lane, RingLook.NextLane);
            ChangeLaneState(lane, lane, RingLook.Display);
            ChangeLaneState(lane + 1, lane, RingLook.NextLane);
            ChangeLaneState(lane + 2, lane, RingLook.Hide);
        }
        else
        {
            // For a pilot circling elsewhere only the outermost ring changes, as a sign that a
            // jump is possible. With EndRadius 19 and SwitchingRadius 5 it shows up to distance
            // 24.
            var inReach = d <= contacts.SwitchingRadius + EndRadius;
            ChangeLaneState(PlanetLines, PlanetLines, inReach ? RingLook.NextLane : RingLook.Hide);
        }
    }

    public void ChangeLaneState(int lane, int playerLane, string newState)
    {
        // Callers may pass lanes that do not exist, such as -2 and -1 for a pilot on lane 0; these
        // are ignored.
        if (lane >= 0 && lane < Rings.Length)
        {
            Rings[lane].ChangeLaneState(newState, playerLane);
        }
    }

    public void ResetCircles()
    {
        if (MatchController?.LocalPilot?.GameObject.GetComponent<ILaneOrbit>() is not { } orbit)
        {
            return;
        }
        // The pilot's lane decides whether a ring shrinks or swells as it fades.
        foreach (var ring in Rings)
        {
            ring.ChangeLaneState(RingLook.Hide, orbit.Lane);
        }
    }
}
