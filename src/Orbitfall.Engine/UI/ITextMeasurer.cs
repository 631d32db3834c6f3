namespace Orbitfall.Engine.UI;

/// <summary>Font metrics for laying out text; the renderer supplies its font's, headless hosts use <see cref="HeadlessTextMeasurer"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of <paramref name="text"/> drawn on one line at <paramref name="fontSize"/> pixels.</summary>
    float MeasureWidth(string text, float fontSize, bool bold);

    /// <summary>Distance in pixels from one line to the next at <paramref name="fontSize"/> pixels.</summary>
    float LineHeight(float fontSize, bool bold);
}
