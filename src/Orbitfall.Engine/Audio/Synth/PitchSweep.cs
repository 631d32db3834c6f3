namespace Orbitfall.Engine.Audio.Synth;

/// <summary>
/// A frequency that glides from <see cref="StartHz"/> to <see cref="EndHz"/> over
/// <see cref="Seconds"/> and then holds. Exponential glides sound even to the ear (equal pitch per time).
/// </summary>
public readonly record struct PitchSweep(float StartHz, float EndHz, float Seconds, bool Exponential = true)
{
    public static PitchSweep Constant(float hz) => new(hz, hz, 0f);

    public float At(float t)
    {
        if (Seconds <= 0f || t >= Seconds)
        {
            return EndHz;
        }

        var u = MathF.Max(0f, t / Seconds);
        return Exponential && StartHz > 0 && EndHz > 0
            ? StartHz * MathF.Pow(EndHz / StartHz, u)
            : StartHz + (EndHz - StartHz) * u;
    }
}
