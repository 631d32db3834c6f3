namespace Orbitfall.Engine.UI;

/// <summary>Deterministic metrics with no font: every character is 0.55 of the size wide, a line 1.2 sizes high.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;

    public const float LineHeightFactor = 1.2f;

    public float MeasureWidth(string text, float fontSize, bool bold) => text.Length * CharacterWidth * fontSize;

    public float LineHeight(float fontSize, bool bold) => LineHeightFactor * fontSize;
}
