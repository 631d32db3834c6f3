using System.Numerics;
using Orbitfall.Engine.Rendering;

namespace Orbitfall.Engine.Raylib.Text;

/// <summary>Places the lines of a text about an anchor: aligned left, centred or right, centred vertically.</summary>
public static class TextLines
{
    public static float LineHeight(float pixelSize) => pixelSize * 1.15f;

    public static string[] Split(string text) => text.Replace("\r\n", "\n").Split('\n');

    /// <summary>Top-left corner of line <paramref name="index"/> of <paramref name="count"/>.</summary>
    public static Vector2 LineOrigin(Vector2 anchor, float lineWidth, int index, int count, float pixelSize, TextAlignment alignment)
    {
        var lh = LineHeight(pixelSize);
        var top = anchor.Y - (count * lh) * 0.5f + index * lh + (lh - pixelSize) * 0.5f;
        var x = alignment switch
        {
            TextAlignment.Left => anchor.X,
            TextAlignment.Right => anchor.X - lineWidth,
            _ => anchor.X - lineWidth * 0.5f,
        };
        return new Vector2(x, top);
    }
}
