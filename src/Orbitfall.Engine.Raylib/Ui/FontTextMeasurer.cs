using Orbitfall.Engine.Raylib.Text;
using Orbitfall.Engine.UI;

namespace Orbitfall.Engine.Raylib.Ui;

/// <summary>The UI's text metrics from the bundled font, so layout wraps where the drawn text really ends.</summary>
public sealed class FontTextMeasurer(FontSet fonts) : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, bool bold) => text.Length == 0 ? 0 : fonts.Measure(text, fontSize, bold).X;

    public float LineHeight(float fontSize, bool bold) => TextLines.LineHeight(fontSize);
}
