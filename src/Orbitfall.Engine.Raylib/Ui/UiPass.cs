/*
 * Turns the UI's draw list into raylib calls, once per call to Draw and in list order, so later
 * commands cover earlier ones. Clip commands change the scissor state that the fills, sprites and
 * text after them are drawn under. Plain rectangles, whole sprites, nine-slice pieces and text go
 * straight to raylib; rounded, rotated, radial and banded shapes get their vertices from ShapeMesh
 * and are drawn by TriangleBatch. Anything that can turn is placed by its pivot, in screen pixels
 * with y pointing down.
 */
using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Raylib.Drawing;
using Orbitfall.Engine.Raylib.Text;
using Orbitfall.Engine.Raylib.Textures;
using Orbitfall.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbitfall.Engine.Raylib.Ui;

/// <summary>
/// Draws the host's UI draw list in screen pixels: rounded rectangles with smooth edges, sprites (stretched,
/// nine-sliced, or cut by a radial fill), text, and clips as scissor rectangles.
/// </summary>
public sealed class UiPass
{
    private readonly TextureStore textures;
    private readonly FontSet fonts;
    private readonly ShapeMesh shapes = new();
    /// <summary>
    /// DrawSprite compares against this to tell that a sprite is shown whole.
    /// </summary>
    private static readonly UiRect FullUv = new(0, 0, 1, 1);

    /// <summary>
    /// Raylib holds a single scissor rectangle, not a stack, so the outer ones are kept here to be
    /// set again after a pop. Each is applied as given, without being intersected with the one
    /// below it.
    /// </summary>
    private readonly Stack<UiRect> clips = new();

    public UiPass(TextureStore textures, FontSet fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>Commands drawn in the last frame.</summary>
    public int LastCommandCount { get; private set; }

    public void Draw(GameHost host)
    {
        var list = host.Ui.BuildDrawList();
        // Counts every command in the list, including clips and those skipped as transparent or
        // empty.
        LastCommandCount = list.Count;
        if (list.Count == 0)
        {
            return;
        }
        var borderScale = Canvas.ComputeScale(host.Screen.Width, host.Screen.Height, Canvas.DefaultReferenceResolution, 0.5f);
        clips.Clear();
        foreach (var command in list)
        {
            switch (command)
            {
                case FillRectCommand f:
                    DrawFill(f);
                    break;
                case SpriteCommand s:
                    DrawSprite(s, borderScale);
                    break;
                case TextCommand t:
                    DrawText(t);
                    break;
                case PushClipCommand p:
                    clips.Push(p.Rect);
                    Scissor(p.Rect);
                    break;
                case PopClipCommand:
                    // A pop without a matching push is tolerated: it just leaves clipping off.
                    if (clips.Count > 0)
                    {
                        clips.Pop();
                    }
                    RL.EndScissorMode();
                    if (clips.TryPeek(out var outer))
                    {
                        Scissor(outer);
                    }
                    break;
            }
        }
        // Pushes left open at the end of the list would otherwise go on clipping whatever is drawn
        // after the UI.
        if (clips.Count > 0)
        {
            RL.EndScissorMode();
            clips.Clear();
        }
    }

    private static void Scissor(UiRect r)
    {
        // Rounds outward so partly covered pixels stay visible. The width comes from the rounded
        // edges, not from the rectangle's own width: from 10.6 to 20.2 gives x 10 and width 11,
        // while rounding up the width of 9.6 would stop at 20.
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(r.Right) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y);
        RL.BeginScissorMode(x, y, w, h);
    }

    private void DrawFill(FillRectCommand f)
    {
        if (f.Color.A <= 0 || f.Rect.IsEmpty)
        {
            return;
        }
        if (f.CornerRadius <= 0 && f.Rotation == 0)
        {
            // Uses the shapes texture that TextureStore set to its white sprite, so it need not
            // switch away from the atlas page.
            RL.DrawRectangleRec(new Rectangle(f.Rect.X, f.Rect.Y, f.Rect.Width, f.Rect.Height), f.Color.ToRaylib());
            return;
        }
        var v = shapes.RoundedRect(f.Rect.Min, f.Rect.Size, f.CornerRadius, f.Color, f.Rotation, f.Pivot);
        TriangleBatch.DrawQuads(v, textures.Solid.TextureId, textures.Solid.Uv);
    }

    private void DrawSprite(SpriteCommand s, float borderScale)
    {
        if (s.Color.A <= 0 || s.Rect.IsEmpty)
        {
            return;
        }
        if (s.Sprite is null && s.FillMethod != ImageFillMethod.Radial360)
        {
            DrawFill(new FillRectCommand(s.Rect, s.Color, 0, s.Rotation, s.Pivot));
            return;
        }
        if (s.FillMethod == ImageFillMethod.Radial360)
        {
            // Start angle in degrees. With y pointing down, 90 is the bottom; any origin not
            // listed starts at the top.
            var start = s.FillOrigin switch
            {
                ImageFillOrigin.Right => 0f,
                ImageFillOrigin.Bottom => 90f,
                ImageFillOrigin.Left => 180f,
                _ => -90f,
            };
            if (s.Sprite is null)
            {
                var pie = shapes.RadialFill(s.Rect.Min, s.Rect.Size, Vector2.Zero, Vector2.One, s.FillAmount, start, s.Clockwise, s.Color, s.Rotation, s.Pivot);
                TriangleBatch.Draw(pie, textures.Solid.TextureId, textures.Solid.Uv);
                return;
            }
            var sprite = textures.Get(s.Sprite);
            // The sprite's own 0..1 coordinates become coordinates of its atlas page.
            var uvMin = sprite.TextureUv(s.Uv.Min);
            // Maps both corners and subtracts, because TextureUv adds the region's offset. For a
            // 64 pixel piece at x 512 on a 2048 page, the full width is 64/2048; mapping the size
            // alone would give 576/2048.
            var uvSize = sprite.TextureUv(s.Uv.Min + s.Uv.Size) - uvMin;
            var v = shapes.RadialFill(s.Rect.Min, s.Rect.Size, uvMin, uvSize, s.FillAmount, start, s.Clockwise, s.Color, s.Rotation, s.Pivot);
            TriangleBatch.Draw(v, sprite.Texture.Id);
            return;
        }
        var texture = textures.Get(s.Sprite!);
        var tint = s.Color.ToRaylib();
        // DrawTexturePro puts the origin point at the destination's position and turns about it.
        // With the corner at x 100 and the pivot at 120, the origin is 20, so the unrotated sprite
        // starts at 100 again.
        var dest = new Rectangle(s.Pivot.X, s.Pivot.Y, s.Rect.Width, s.Rect.Height);
        var origin = s.Pivot - s.Rect.Min;
        // A sliced sprite keeps its caps even when a fill has cut it shorter: the bar just gets shorter.
        if (textures.TryGetBorders(s.Sprite!, out var b))
        {
            DrawNineSlice(texture, b, s.Rect, s.Rotation, s.Pivot, tint, borderScale);
            return;
        }
        // The clear radius was measured over the whole sprite, so it does not hold for a partial
        // UV rectangle.
        if (texture.ClearCentre > 0 && s.Uv == FullUv && MathF.Min(s.Rect.Width, s.Rect.Height) >= ShapeMesh.BandLeastPixels)
        {
            // A vignette or a ring: its clear middle would blend to nothing over most of its area.
            var band = shapes.Band(s.Rect.Min, s.Rect.Size, texture.TextureUv(Vector2.Zero), texture.TextureUv(Vector2.One), texture.ClearCentre, s.Color, s.Rotation, s.Pivot);
            TriangleBatch.DrawQuads(band, texture.Texture.Id);
            return;
        }
        RL.DrawTexturePro(texture.Texture, texture.Source(s.Uv.X, s.Uv.Y, s.Uv.Width, s.Uv.Height), dest, origin, s.Rotation, tint);
    }

    /// <summary>
    /// Nine pieces: corners keep their shape, edges stretch one way, the middle both. The borders scale with
    /// the canvas (art is drawn for 1920x1080) but never beyond half the rectangle.
    /// </summary>
    private static void DrawNineSlice(SpriteTexture texture, SpriteBorders b, UiRect rect, float rotation, Vector2 pivot, Color tint, float scale)
    {
        // One factor for both axes keeps the corners in proportion. Borders of 30 and 10 at scale
        // 1 on a width of 20 give 0.5, so they become 15 and 5 and the middle vanishes. The floor
        // of 1 avoids dividing by zero when there are no borders.
        var fit = MathF.Min(1f, MathF.Min(rect.Width / MathF.Max(1, (b.Left + b.Right) * scale), rect.Height / MathF.Max(1, (b.Top + b.Bottom) * scale)));
        var s = scale * fit;
        var r = texture.Region;
        // Four cut lines per axis bound three pieces. Source cuts use the borders in texture
        // pixels, offset to the sprite's region; only the destination cuts are scaled.
        Span<float> sx = [r.X, r.X + b.Left, r.X + r.Width - b.Right, r.X + r.Width];
        Span<float> sy = [r.Y, r.Y + b.Top, r.Y + r.Height - b.Bottom, r.Y + r.Height];
        Span<float> dx = [rect.X, rect.X + b.Left * s, rect.Right - b.Right * s, rect.Right];
        Span<float> dy = [rect.Y, rect.Y + b.Top * s, rect.Bottom - b.Bottom * s, rect.Bottom];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                var w = dx[i + 1] - dx[i];
                var h = dy[j + 1] - dy[j];
                // Also drops pieces whose source is empty or reversed, since a negative source
                // size would draw mirrored.
                if (w <= 0 || h <= 0 || sx[i + 1] <= sx[i] || sy[j + 1] <= sy[j])
                {
                    continue;
                }
                var source = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                var min = new Vector2(dx[i], dy[j]);
                // Every piece measures its origin from the same pivot, so the nine turn together
                // as one panel.
                RL.DrawTexturePro(texture.Texture, source, new Rectangle(pivot.X, pivot.Y, w, h), pivot - min, rotation, tint);
            }
        }
    }

    private void DrawText(TextCommand t)
    {
        if (t.Color.A <= 0 || t.Text.Length == 0 || t.FontSize < 1)
        {
            return;
        }
        var font = fonts.Pick(t.FontSize, t.Bold);
        // Centres one line of the font size: a rectangle at y 100, 40 high, with size 20 text
        // starts at 110. Text taller than the rectangle overflows equally above and below.
        var top = t.Rect.Y + (t.Rect.Height - t.FontSize) * 0.5f;
        if (t.Rotation == 0)
        {
            // Whole pixels keep glyph edges crisp.
            RL.DrawTextEx(font, t.Text, new Vector2(MathF.Round(t.Rect.X), MathF.Round(top)), t.FontSize, FontSet.Spacing, t.Color.ToRaylib());
            return;
        }
        var origin = t.Pivot - new Vector2(t.Rect.X, top);
        RL.DrawTextPro(font, t.Text, t.Pivot, origin, t.Rotation, t.FontSize, FontSet.Spacing, t.Color.ToRaylib());
    }
}
