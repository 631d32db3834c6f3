/*
 * Supplies the sound synthesis with named note numbers and their frequencies.
 */
namespace Orbitfall.Game.Content.Sounds;

/// <summary>Equal-tempered pitches by MIDI note number (A4 = 69 = 440 Hz).</summary>
public static class Note
{
    public const int C5 = 72;
    public const int A5 = 81;
    public const int A6 = 93;
    public const int E5 = 76;
    public const int G5 = 79;
    public const int C6 = 84;
    public const int E6 = 88;
    public const int G6 = 91;
    public const int B6 = 95;
    public const int C7 = 96;

    /// <summary>
    /// Twelve semitones double the pitch: 81 gives 440 * 2 = 880. Dividing by 12f keeps the
    /// fractional steps.
    /// </summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
