using System.Numerics;
using Orbitfall.Engine.Networking;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Weapons;

public sealed partial class GrenadeController
{
    /// <summary>Streamed positions this far from a copy or more pull it onto the stream; nearer, it flies on by itself.</summary>
    public const float CorrectionDistance = 1f;

    private double lastStreamTime = double.NaN;
    private Vector2 lastStreamPosition;

    protected override void Update()
    {
        if (exploded)
        {
            return;
        }
        if (!IsMine)
        {
            // Every client simulates the pilots, so a held weapon's copy stays with its pilot too.
            if (!Definition.Flies && Definition.StickToPlayer)
            {
                HoldAtPilot();
            }
            return;
        }
        if (Definition.Flies && rb is not null)
        {
            var v = rb.Velocity;
            if (v.LengthSquared() > 1e-8f)
            {
                // Up points against the flight; the graphic is turned so that its nose leads.
                Transform.Rotation = MathF.Atan2(v.X, -v.Y) * (180f / MathF.PI);
            }
            moveTo = rb.Position;
            rotTo = Transform.Rotation;
        }
        else if (Definition.StickToPlayer)
        {
            HoldAtPilot();
        }
        if (pc is { Health.IsDead: true })
        {
            // The pilot died: the weapon ends without damage.
            explosive = false;
            ExplodeCallFromOwner();
        }
    }

    private void HoldAtPilot()
    {
        if (playerObj is not { IsDestroyed: false })
        {
            return;
        }
        var distance = Definition.IgnorePlayerAim ? 0f : 1f;
        moveTo = Match.GameManager.PointOnCircle(playerObj.Transform.Position2, angle, distance, true);
        Transform.Position2 = moveTo;
    }

    protected override void FixedUpdate()
    {
        if (!Definition.HasTarget || playerTargetID == 0 || rb is null || exploded)
        {
            return;
        }
        var target = gm?.GetPlayerByID(playerTargetID);
        if (target is null)
        {
            return;
        }
        var to = target.Transform.Position2 - rb.Position;
        if (to.LengthSquared() > 0)
        {
            rb.AddForce(HomingForce * Vector2.Normalize(to));
        }
    }

    public void OnStream(NetStream s, bool writing)
    {
        s.Serialize(ref moveTo);
        s.Serialize(ref rotTo);
        if (writing || exploded || !Definition.Flies)
        {
            return;
        }
        // A copy is never launched: it takes its speed from the stream and simulates on between samples, so it
        // flies (and bends) as the owner's does instead of creeping towards the last sample.
        var now = Host.Time.NowExact;
        if (!double.IsNaN(lastStreamTime) && now > lastStreamTime && rb is not null)
        {
            rb.Velocity = (moveTo - lastStreamPosition) / (float)(now - lastStreamTime);
        }
        lastStreamTime = now;
        lastStreamPosition = moveTo;
        if (Vector2.Distance(Transform.Position2, moveTo) >= CorrectionDistance)
        {
            Transform.Position2 = moveTo;
        }
        Transform.Rotation = rotTo;
    }
}
