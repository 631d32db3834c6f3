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

    public GameManager? gm;
    public float duration;
    public int ownerPlayerID;
    public ParticleEmitter? particleSystem;
    public float addSpeed = 20;

    private RotateScript? ownerOrbit;

    // Added after the weapon component, so its creation step has read the owner from the creation data.
    protected override void Awake()
    {
        gm = Scene.FindObjectOfType<GameManager>();
        var gc = GetComponent<GrenadeController>();
        duration = gc?.Definition.Delay ?? 0;
        ownerPlayerID = gc?.ownerPlayerID ?? 0;
        ownerOrbit = gm?.GetPlayerByID(ownerPlayerID)?.GetComponent<RotateScript>();
        if (ownerOrbit is not null)
        {
            ownerOrbit.addSpeed = addSpeed;
        }
    }

    protected override void Update()
    {
        var dt = Time.Delta;
        if (duration <= FadeStart)
        {
            particleSystem?.Stop();
            addSpeed = duration > FadeEnd ? addSpeed - FadeRate * dt : 0;
            if (ownerOrbit is { IsDestroyed: false })
            {
                ownerOrbit.addSpeed = addSpeed;
            }
        }
        duration -= dt;
    }
}
