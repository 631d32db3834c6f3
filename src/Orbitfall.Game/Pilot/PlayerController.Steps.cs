using System.Numerics;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Arena;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Pilot;

public sealed partial class PlayerController
{
    public const float ActivityDecay = 0.007f;

    protected override void Update()
    {
        var dt = Time.Delta;
        if (Health.IsDead)
        {
            SetColliders(false);
            // Bots come back through the match manager on the master client.
            if (IsMine && !isKI && Health.CountDownRespawn(dt))
            {
                Respawn();
            }
        }
        else if (IsMine)
        {
            CountDownLaneStep(dt);
            if (!isKI && !Hud.IsMenuShown && MatchRunning)
            {
                Services.Controls.HandleLocalInput(this);
            }
        }
        Health.CheckOut();
    }

    private void CountDownLaneStep(float dt)
    {
        if (switchLaneTimer > 0)
        {
            switchLaneTimer -= dt;
        }
    }

    protected override void FixedUpdate()
    {
        if (isKI && IsMine)
        {
            if (kiMoveTimer <= 0)
            {
                kiMoveTimer = 4;
                Services.BotBrain.Decide(this);
            }
            else
            {
                kiMoveTimer--;
            }
        }
        if (!isKI)
        {
            Services.Controls.UpdateAimMarker(this);
        }
        if (IsMine)
        {
            Effects.Step();
            TestSwitchingReach();
        }
        Effects.Show();
        activity = activity > 0 ? activity - ActivityDecay : 0;
    }

    /// <summary>
    /// Another gravity planet is in reach when the pilot is within <see cref="switchingRadius"/> of its outermost
    /// lane. With several in reach the nearest is offered, so a planet further down the list cannot hide it.
    /// </summary>
    private void TestSwitchingReach()
    {
        if (rs is null)
        {
            return;
        }
        GameObject? candidate = null;
        var bestDistance = float.MaxValue;
        var own = new Vector2(rs.rotateAroundPoint.X, rs.rotateAroundPoint.Y);
        var position = Transform.Position2;
        foreach (var planetObject in Scene.FindGameObjectsWithTag(GravityPlanet.GravityTag))
        {
            var centre = planetObject.Transform.Position2;
            if (centre == own || planetObject.GetComponent<GravityPlanet>() is not { } planet)
            {
                continue;
            }
            var d = Vector2.Distance(centre, position);
            if (d <= switchingRadius + planet.endRadius && d < bestDistance)
            {
                bestDistance = d;
                candidate = planetObject;
            }
        }
        canSwitchPlanets = candidate is not null;
        swtichToPlanet = candidate;
        if (!isKI)
        {
            rs.canswichtPlanet = canSwitchPlanets;
            rs.toPlanet = candidate;
            Hud.SetPlanetSwitch(canSwitchPlanets, candidate);
        }
    }
}
