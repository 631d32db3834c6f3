/*
 * Moves the pilot through time on each client. Update handles respawn or, for a living owned
 * pilot, lane cool-down and input; FixedUpdate handles decisions, effects and reach. Only the
 * controlling copy decides, while effect display and activity decay run on every copy.
 */
namespace Orbitfall.Game.Pilot;

public sealed partial class PlayerController
{
    public const float ActivityDecay = 0.007f;

    protected override void Update()
    {
        var dt = Time.Delta;
        if (Health.IsDead)
        {
            Respawner.SetColliders(false);
            // Bots come back through the match manager on the master client.
            if (IsMine && !IsBot && Health.CountDownRespawn(dt))
            {
                Respawn();
            }
        }
        else if (IsMine)
        {
            // Runs only while alive, so death pauses the cool-down that MovePlayer checks.
            CountDownLaneStep(dt);
            if (!IsBot && !Hud.IsMenuShown && MatchRunning)
            {
                PilotServices.Of(Host).Controls.HandleLocalInput(this);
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
            if (BotState.StepsToDecision <= 0)
            {
                // Four counting steps follow, so the brain decides on every fifth fixed step.
                BotState.StepsToDecision = 4;
                PilotServices.Of(Host).BotBrain.Decide(this);
            }
            else
            {
                BotState.StepsToDecision--;
            }
        }
        if (!IsBot)
        {
            PilotServices.Of(Host).Controls.UpdateAimMarker(this);
        }
        if (IsMine)
        {
            Effects.Step();
            Reach.Test();
        }
        Effects.Show();
        // One shot's 0.5 fades in about 72 fixed steps.
        Activity = Activity > 0 ? Activity - ActivityDecay : 0;
    }
}
