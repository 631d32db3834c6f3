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
            if (IsMine && !IsBot && Health.CountDownRespawn(dt))
            {
                Respawn();
            }
        }
        else if (IsMine)
        {
            CountDownLaneStep(dt);
            if (!IsBot && !Hud.IsMenuShown && MatchRunning)
            {
                Services.Controls.HandleLocalInput(this);
            }
        }
        Health.CheckOut();
    }

    private void CountDownLaneStep(float dt)
    {
        if (SwitchLaneTimer > 0)
        {
            SwitchLaneTimer -= dt;
        }
    }

    protected override void FixedUpdate()
    {
        if (IsBot && IsMine)
        {
            if (BotStepsToDecision <= 0)
            {
                BotStepsToDecision = 4;
                Services.BotBrain.Decide(this);
            }
            else
            {
                BotStepsToDecision--;
            }
        }
        if (!IsBot)
        {
            Services.Controls.UpdateAimMarker(this);
        }
        if (IsMine)
        {
            Effects.Step();
            TestSwitchingReach();
        }
        Effects.Show();
        Activity = Activity > 0 ? Activity - ActivityDecay : 0;
    }

    /// <summary>
    /// Another gravity planet is in reach when the pilot is within <see cref="switchingRadius"/> of its outermost
    /// lane. With several in reach the nearest is offered, so a planet further down the list cannot hide it.
    /// </summary>
    private void TestSwitchingReach()
    {
        if (Rs is null)
        {
            return;
        }
        GameObject? candidate = null;
        var bestDistance = float.MaxValue;
        var own = new Vector2(Rs.RotateAroundPoint.X, Rs.RotateAroundPoint.Y);
        var position = Transform.Position2;
        foreach (var planetObject in Scene.FindGameObjectsWithTag(GravityPlanet.GravityTag))
        {
            var centre = planetObject.Transform.Position2;
            if (centre == own || planetObject.GetComponent<GravityPlanet>() is not { } planet)
            {
                continue;
            }
            var d = Vector2.Distance(centre, position);
            if (d <= SwitchingRadius + planet.EndRadius && d < bestDistance)
            {
                bestDistance = d;
                candidate = planetObject;
            }
        }
        CanSwitchPlanets = candidate is not null;
        switchCandidate = candidate;
        if (!IsBot)
        {
            Rs.CanSwitchPlanet = CanSwitchPlanets;
            Rs.ToPlanet = candidate;
            Hud.SetPlanetSwitch(CanSwitchPlanets, candidate);
        }
    }
}
