using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;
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

    public int planetLines;
    public float startRadius;
    public float endRadius;
    public float spaceBetween;
    public string asteoritenBahnPrefab = DefaultRingTemplate;
    public AsteoritenBahn[] ab = [];
    public bool reverseDirection;
    public GameManager? gm;

    /// <summary>Radius of lane <paramref name="lane"/>, the one rule shared by orbits, map and rings.</summary>
    public float LaneRadius(int lane) => startRadius + spaceBetween * lane;

    protected override void Awake()
    {
        gm = Scene.FindObjectOfType<GameManager>();
        endRadius = startRadius + spaceBetween * planetLines;
        ab = new AsteoritenBahn[planetLines + 1];
        var centre = Transform.Position;
        for (var i = 0; i <= planetLines; i++)
        {
            var ring = CreateRing(centre);
            ring.centerPoint = new Vector2(centre.X, centre.Y);
            ring.lane = i;
            ring.state = RingLook.Hide;
            ring.radius = spaceBetween * i + startRadius;
            ring.curRadius = ring.radius;
            ab[i] = ring;
        }
        InvokeRepeating(nameof(CheckLines), 1.5f, 0.2f);
    }

    private AsteoritenBahn CreateRing(Vector3 centre)
    {
        GameObject go;
        if (!string.IsNullOrEmpty(asteoritenBahnPrefab) && Host.Templates.Contains(asteoritenBahnPrefab))
        {
            go = Instantiate(asteoritenBahnPrefab, centre, 0, Transform);
        }
        else
        {
            go = Scene.Create("LaneRing", r =>
            {
                r.AddComponent<LineRenderer>();
                r.AddComponent<AsteoritenBahn>();
            }, Transform);
            go.Transform.Position = centre;
        }
        return go.GetComponent<AsteoritenBahn>() ?? go.AddComponent<AsteoritenBahn>();
    }

    protected override void OnDestroy() => CancelInvoke();

    public void CheckLines()
    {
        var pilot = gm?.ourPlayer;
        if (gm is null || pilot is null || pilot.IsDestroyed || pilot.Health.IsDead || gm.isGameOver || pilot.rs is null)
        {
            return;
        }
        var d = Vector2.Distance(pilot.Transform.Position2, Transform.Position2);
        var lane = pilot.rs.lane;
        if (pilot.rs.rotateAroundGameObject == GameObject)
        {
            ChangeBahnState(lane - 2, lane, RingLook.Hide);
            ChangeBahnState(lane - 1, lane, RingLook.NextBahn);
            ChangeBahnState(lane, lane, RingLook.Display);
            ChangeBahnState(lane + 1, lane, RingLook.NextBahn);
            ChangeBahnState(lane + 2, lane, RingLook.Hide);
        }
        else
        {
            var inReach = d <= pilot.switchingRadius + endRadius;
            ChangeBahnState(planetLines, planetLines, inReach ? RingLook.NextBahn : RingLook.Hide);
        }
    }

    public void ChangeBahnState(int lane, int playerLane, string newState)
    {
        if (lane >= 0 && lane < ab.Length)
        {
            ab[lane].ChangeBahnState(newState, playerLane);
        }
    }

    public void ResetCircles()
    {
        var rs = gm?.ourPlayer?.rs;
        if (rs is null)
        {
            return;
        }
        foreach (var ring in ab)
        {
            ring.ChangeBahnState(RingLook.Hide, rs.lane);
        }
    }
}
