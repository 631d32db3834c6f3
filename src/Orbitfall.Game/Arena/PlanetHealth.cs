using Orbitfall.Engine.Networking;
using Orbitfall.Engine.Objects;
using Orbitfall.Game.Match;
using Orbitfall.Net.Protocol;

namespace Orbitfall.Game.Arena;

/// <summary>
/// A destructible orbiting planet: weapons wear it down, and the shot that destroys it heals (type 0) or boosts
/// (type 1) the shooter. The weapon's owner subtracts from its copy and tells everyone the result.
/// </summary>
public sealed class PlanetHealth : Behaviour
{
    /// <summary>The tag of a health planet's object, which weapons tell apart from other bodies.</summary>
    public const string ObjectTag = "HealthPlanet";

    public const int HealReward = 0;
    public const int BoostReward = 1;
    public const int HealAmount = 50;

    public int HitPoints { get; set; }
    public int PlanetType { get; set; }

    private NetworkView? view;
    private bool destroying;

    protected override void Awake() => view = GetComponent<NetworkView>();

    /// <summary>A weapon hit the planet; called on the weapon owner's client with the weapon's strength.</summary>
    public void PlanetHit(int planetDamage, int playerWeaponOwnerID)
    {
        HitPoints -= planetDamage;
        if (HitPoints <= 0)
        {
            var matchController = Scene.FindObjectOfType<MatchController>();
            var hud = MatchServices.Of(Host).WeaponHud;
            if (PlanetType == BoostReward)
            {
                hud.Boost();
            }
            else if (PlanetType == HealReward)
            {
                Host.Log.Info(ArenaTexts.PlanetHealth + playerWeaponOwnerID);
                var shooter = matchController?.GetPlayerByID(playerWeaponOwnerID)?.GetComponent<IArenaPilot>();
                shooter?.Heal(HealAmount);
                if (shooter is { IsBot: false })
                {
                    hud.Heal();
                }
            }
        }
        if (view is { ViewId: not 0 })
        {
            view.Rpc(nameof(UpdatePlanetHealth), RpcTarget.All, HitPoints);
        }
        else
        {
            UpdatePlanetHealth(HitPoints);
        }
    }

    /// <summary>
    /// "UpdatePlanetHealth" from another client. Any weapon's owner sends it after a hit, and the call names no
    /// weapon, so another member may only lower the health; setting it otherwise is the planet's controller's (the master's).
    /// </summary>
    [Rpc]
    public void UpdatePlanetHealth(int curHealth, RpcInfo info)
    {
        if (curHealth < HitPoints || RemoteCallSenders.IsFromControllerOf(view, info)
            || RemoteCallSenders.Refuse(Host, nameof(UpdatePlanetHealth), info, "the planet (only a hit may lower its health)"))
        {
            UpdatePlanetHealth(curHealth);
        }
    }

    public void UpdatePlanetHealth(int curHealth)
    {
        HitPoints = curHealth;
        if (HitPoints > 0 || destroying)
        {
            return;
        }
        if (view is not { ViewId: not 0 })
        {
            destroying = true;
            Destroy(GameObject);
        }
        else if (view.IsMine)
        {
            // Only the owner (the master, for room objects) can destroy it; the others see it go with that.
            destroying = true;
            Host.Network.Destroy(GameObject);
        }
    }
}
