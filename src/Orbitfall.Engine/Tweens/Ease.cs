namespace Orbitfall.Engine.Tweens;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    OutCubic,
    InOutCubic,
    InOutQuart,
    InOutSine,
    OutExpo,
    OutBack,
    InBack,
}
