namespace Orbitfall.Engine.Tweens;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play forward again (a spin).</summary>
    Restart,

    /// <summary>Play back to the start value, then forward again (a pulse).</summary>
    PingPong,
}
