using System.Numerics;
using Orbitfall.Engine.Objects;

namespace Orbitfall.Game.Weapons;

/// <summary>A rocket that, after a while or on its second action, bursts into three split rockets fanned 10 degrees apart.</summary>
public sealed class Splitter : Behaviour, ISecondAction
{
    public const string SplitRocketTemplate = "SplitRocket";
    public const int SplitRocketWeaponID = 8;

    public float timeUntilSplit = 5;

    private bool split;

    protected override void Update()
    {
        if (timeUntilSplit >= 0)
        {
            timeUntilSplit -= Time.Delta;
        }
        else
        {
            SplitRocket();
        }
    }

    public string ActionName => nameof(SplitRocket);

    public void RunSecondAction() => SplitRocket();

    /// <summary>Bursts at once (also the weapon's second action).</summary>
    public void SplitRocket()
    {
        // One burst per copy: the timer and the second action can both fire before the object is gone.
        if (split)
        {
            return;
        }
        split = true;
        var gc = GetComponent<GrenadeController>();
        var z = ((Transform.Rotation % 360) + 360) % 360;
        if (gc is not null && gc.IsMine && Host.Templates.Contains(SplitRocketTemplate))
        {
            var at = new Vector3(Transform.Position2, 0);
            for (var k = 10; k <= 30; k += 10)
            {
                var angle = z - 20 + 90 + k;
                Host.Network.Instantiate(SplitRocketTemplate, at, 0, 0, new WeaponCreationData(SplitRocketWeaponID, angle, gc.ownerPlayerID, 0).ToArray());
            }
        }
        gc?.ExplodeCallFromOwner();
    }
}
