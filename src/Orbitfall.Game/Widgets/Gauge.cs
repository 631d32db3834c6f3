using Orbitfall.Engine.Objects;
using Orbitfall.Engine.UI;

namespace Orbitfall.Game.Widgets;

/// <summary>
/// A busy gauge: its slider fills by 0.01 a frame to 1, empties to 0, and so on. It stands still while the
/// game's time scale is not exactly 1 (paused or slowed).
/// </summary>
public sealed class Gauge : Behaviour
{
    public const float Step = 0.01f;

    public Slider? Slider { get; set; }

    /// <summary>The gauge is on its way down.</summary>
    public bool IsMax { get; set; }

    protected override void Awake() => Slider ??= GetComponent<Slider>();

    protected override void Update()
    {
        if (Slider is null || Time.Scale != 1f)
        {
            return;
        }
        var value = Slider.Value + (IsMax ? -Step : Step);
        if (value >= 1f)
        {
            IsMax = true;
            value = 1f;
        }
        else if (value <= 0f)
        {
            IsMax = false;
            value = 0f;
        }
        Slider.Value = value;
    }
}
