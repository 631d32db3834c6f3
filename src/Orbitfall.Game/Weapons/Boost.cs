using Orbitfall.Engine.Objects;
using Orbitfall.Engine.Rendering;
using Orbitfall.Game.Match;
using Orbitfall.Game.Pilot;

namespace Orbitfall.Game.Weapons;

/// <summary>Speeds up its owner's orbit for the weapon's life, easing off in the last 0.45 seconds.</summary>
public sealed class Boost : Behaviour
{
    public const float FadeStart = 0.45f;
    public const float FadeEnd = 0.2f;
    public const float FadeRate = 5f;

    public MatchController? MatchController { get; set; }
    public float Duration { get; set; }
    public int OwnerPlayerID { get; set; }
    public ParticleEmitter? ParticleSystem { get; set; }
    public float AddSpeed { get; set; } = 20;

    private OrbitMotion? ownerOrbit;

    // Added after the weapon component, so its creation step has read the owner from the creation data.
    protected override void Awake()
    {
        MatchController = Scene.FindObjectOfType<MatchController>();
        var gc = GetComponent<FlyingWeapon>();
        Duration = gc?.Definition.Delay ?? 0;
        OwnerPlayerID = gc?.OwnerPlayerID ?? 0;
        ownerOrbit = MatchController?.GetPlayerByID(OwnerPlayerID)?.GetComponent<OrbitMotion>();
        if (ownerOrbit is not null)
        {
            ownerOrbit.AddSpeed = AddSpeed;
        }
    }

    protected override void Update()
    {
        var dt = Time.Delta;
        if (Duration <= FadeStart)
        {
            ParticleSystem?.Stop();
            AddSpeed = Duration > FadeEnd ? AddSpeed - FadeRate * dt : 0;
            if (ownerOrbit is { IsDestroyed: false })
            {
                ownerOrbit.AddSpeed = AddSpeed;
            }
        }
        Duration -= dt;
    }
}
