using System.Numerics;
using Orbitfall.Engine.Art;
using Orbitfall.Engine.Core;
using Orbitfall.Engine.Raylib.Text;
using Orbitfall.Engine.Raylib.Textures;
using Orbitfall.Engine.Rendering;
using Raylib_cs;
using BlendMode = Raylib_cs.BlendMode;
using RL = Raylib_cs.Raylib;

namespace Orbitfall.Engine.Raylib.Drawing;

/// <summary>
/// Draws a host's frame into the window: clear with the main camera's background, the world pass (sprites,
/// lines, particles, world text by sorting order) inside the camera's 2D mode, then the screen-space passes.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly ColorF NoCameraBackground = new(0.02f, 0.03f, 0.07f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private readonly WorldDrawList drawList = new();
    private readonly LineMesh lineMesh = new();
    private readonly List<Vector2> linePoints = new();
    private readonly ShapeMesh shapes = new();
    private readonly BackdropPass backdrop;
    private BlendMode blend = BlendMode.Alpha;
    private bool inWorldMode;
    private Camera2D camera2D;
    private Vector2 viewMin, viewMax;

    public RaylibRenderer(TextureStore textures, FontSet fonts)
    {
        Textures = textures;
        Fonts = fonts;
        backdrop = new BackdropPass(textures, this);
    }

    /// <summary>For benchmarks: passes left out of every frame, to see what each costs. Empty in the game.</summary>
    public IReadOnlySet<RenderPass> Skipped { get; set; } = new HashSet<RenderPass>();

    /// <summary>For benchmarks: the time of each pass, when enabled.</summary>
    public PassTimer Timer { get; } = new();

    internal bool Skips(RenderPass pass) => Skipped.Count > 0 && Skipped.Contains(pass);

    public TextureStore Textures { get; }

    public FontSet Fonts { get; }

    /// <summary>Screen-space passes drawn after the world, in order (the UI).</summary>
    public List<Action<GameHost>> ScreenPasses { get; } = new();

    /// <summary>Called after everything is drawn and before the frame is shown (screenshots).</summary>
    public Action<GameHost>? BeforePresent { get; set; }

    /// <summary>World items drawn in the last frame.</summary>
    public int LastItemCount { get; private set; }

    public void Render(GameHost host)
    {
        Timer.Lap(RenderPass.Update);
        RL.BeginDrawing();
        // 2D needs no culling, and mirrored sprites and lines in a y-flipped world come with either winding.
        Rlgl.DisableBackfaceCulling();
        var camera = Camera.Main(host);
        RL.ClearBackground((camera?.Background ?? NoCameraBackground).ToRaylib());
        Timer.Lap(RenderPass.Clear);
        if (camera is not null)
        {
            DrawWorld(host, camera);
            Timer.Lap(RenderPass.World);
            // The world starts rasterising while the UI is built.
            Flush();
        }
        if (!Skips(RenderPass.Ui))
        {
            foreach (var pass in ScreenPasses)
            {
                pass(host);
            }
        }
        Timer.Lap(RenderPass.Ui);
        BeforePresent?.Invoke(host);
        RL.EndDrawing();
        Timer.Lap(RenderPass.Present);
        Timer.EndFrame();
    }

    internal void Flush()
    {
        if (!Skips(RenderPass.Flush))
        {
            GlFlush.Now();
        }
    }

    private void DrawWorld(GameHost host, Camera camera)
    {
        camera2D = CameraMapping.ToCamera2D(camera);
        var pixel = 1f / camera2D.Zoom;
        // The view in the drawing's own coordinates (y down), for skipping what lies wholly outside it.
        viewMin = camera2D.Target - camera2D.Offset * pixel;
        viewMax = viewMin + new Vector2(host.Screen.Width, host.Screen.Height) * pixel;
        if (camera2D.Rotation != 0)
        {
            (viewMin, viewMax) = (new Vector2(float.MinValue), new Vector2(float.MaxValue)); // a turned view: no skipping
        }
        var items = drawList.Collect(host);
        LastItemCount = items.Count;
        BeginWorld();
        foreach (var item in items)
        {
            switch (item)
            {
                case SpriteRenderer s when !Skips(RenderPass.Sprites):
                    DrawSprite(s);
                    break;
                case LineRenderer l when !Skips(RenderPass.Lines):
                    DrawLine(l, pixel);
                    break;
                case ParticleEmitter p when !Skips(RenderPass.Particles):
                    DrawParticles(p);
                    break;
                case WorldText t when !Skips(RenderPass.Labels):
                    DrawWorldText(t, camera);
                    break;
                case ParallaxBackdrop b:
                    SetBlend(BlendMode.Alpha);
                    EndWorld();
                    Timer.Lap(RenderPass.World);
                    backdrop.Draw(b, camera, host.Screen.Width, host.Screen.Height);
                    // The screen-filling backdrop is the most pixels of the frame: it starts while the world is sent.
                    Flush();
                    break;
            }
        }
        SetBlend(BlendMode.Alpha);
        EndWorld();
    }

    private void BeginWorld()
    {
        if (!inWorldMode)
        {
            RL.BeginMode2D(camera2D);
            inWorldMode = true;
        }
    }

    private void EndWorld()
    {
        if (inWorldMode)
        {
            RL.EndMode2D();
            inWorldMode = false;
        }
    }

    private void SetBlend(BlendMode mode)
    {
        if (mode == blend)
        {
            return;
        }
        if (blend != BlendMode.Alpha)
        {
            RL.EndBlendMode();
        }
        if (mode != BlendMode.Alpha)
        {
            RL.BeginBlendMode(mode);
        }
        blend = mode;
    }

    private void DrawSprite(SpriteRenderer s)
    {
        var t = s.Transform;
        var scale = t.LossyScale;
        var (natural, pivot) = Textures.Placement(s.Sprite);
        var baseSize = s.Size ?? natural;
        // Tilting about x or y (a coin turning) only changes the look: the sprite narrows with the cosine.
        var tilt = t.EulerAngles;
        var narrow = new Vector2(MathF.Cos(tilt.Y * (MathF.PI / 180f)), MathF.Cos(tilt.X * (MathF.PI / 180f)));
        var size = new Vector2(baseSize.X * scale.X * MathF.Abs(narrow.X), baseSize.Y * scale.Y * MathF.Abs(narrow.Y));
        if (size.X == 0 || size.Y == 0 || OutsideView(CameraMapping.ToRaylib(t.Position2), MathF.Abs(size.X) + MathF.Abs(size.Y)))
        {
            return;
        }
        BeginWorld();
        SetBlend(s.Additive ? BlendMode.Additive : BlendMode.Alpha);
        if (s.Sprite == BuiltinSprites.White)
        {
            // A texture opaque to its border has hard, stair-stepped edges once turned; a plain quad gets the
            // one-pixel fading edge instead.
            var w = MathF.Abs(size.X);
            var h = MathF.Abs(size.Y);
            var p = CameraMapping.ToRaylib(t.Position2);
            var min = p - new Vector2(pivot.X * w, pivot.Y * h);
            TriangleBatch.DrawQuads(shapes.RoundedRect(min, new Vector2(w, h), 0, s.Color, -t.Rotation, p, 1f / camera2D.Zoom), Textures.Solid.TextureId, Textures.Solid.Uv);
            return;
        }
        var texture = Textures.Get(s.Sprite);
        DrawQuad(texture, t.Position2, size, t.Rotation, s.FlipX, s.FlipY, s.Color, pivot);
    }

    /// <summary>
    /// A texture placed with its pivot on a world point, turned counter-clockwise by <paramref name="rotation"/>
    /// degrees about it. A negative size or a flip mirrors the sprite about the pivot. A large sprite with a clear
    /// middle (a ring, a shock wave) is drawn as the band around it.
    /// </summary>
    private void DrawQuad(SpriteTexture texture, Vector2 world, Vector2 size, float rotation, bool flipX, bool flipY, ColorF tint, Vector2 pivot)
    {
        var mirrorX = flipX ^ size.X < 0;
        var mirrorY = flipY ^ size.Y < 0;
        var w = MathF.Abs(size.X);
        var h = MathF.Abs(size.Y);
        var r = texture.Region;
        // A negative source size mirrors the region in place.
        var source = new Rectangle(r.X, r.Y, r.Width * (mirrorX ? -1 : 1), r.Height * (mirrorY ? -1 : 1));
        var p = CameraMapping.ToRaylib(world);
        var origin = new Vector2((mirrorX ? 1 - pivot.X : pivot.X) * w, (mirrorY ? 1 - pivot.Y : pivot.Y) * h);
        if (texture.ClearCentre > 0 && MathF.Min(w, h) * camera2D.Zoom >= ShapeMesh.BandLeastPixels)
        {
            var size2 = new Vector2(texture.Texture.Width, texture.Texture.Height);
            var near = new Vector2(mirrorX ? r.X + r.Width : r.X, mirrorY ? r.Y + r.Height : r.Y) / size2;
            var far = new Vector2(mirrorX ? r.X : r.X + r.Width, mirrorY ? r.Y : r.Y + r.Height) / size2;
            TriangleBatch.DrawQuads(shapes.Band(p - origin, new Vector2(w, h), near, far, texture.ClearCentre, tint, -rotation, p), texture.Texture.Id);
            return;
        }
        if (VisibleBounds.Crops(texture.Visible))
        {
            // Only the part that is not clear: the same picture for fewer shaded pixels.
            (source, var cut, origin) = VisibleBounds.Crop(r, texture.Visible, mirrorX, mirrorY, new Vector2(w, h), origin);
            (w, h) = (cut.X, cut.Y);
        }
        RL.DrawTexturePro(texture.Texture, source, new Rectangle(p.X, p.Y, w, h), origin, -rotation, tint.ToRaylib());
    }

    /// <summary>Whether everything within <paramref name="reach"/> of a point lies outside the view.</summary>
    private bool OutsideView(Vector2 point, float reach)
        => point.X + reach < viewMin.X || point.X - reach > viewMax.X || point.Y + reach < viewMin.Y || point.Y - reach > viewMax.Y;

    private void DrawLine(LineRenderer l, float pixel)
    {
        // A line that shows nothing (clear, or wholly outside the view) would still cost its triangles' setup,
        // which the software renderer does on the game's thread.
        if (l.PointCount < 2 || (l.StartColor.A <= 0 && l.EndColor.A <= 0))
        {
            return;
        }
        linePoints.Clear();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < l.PointCount; i++)
        {
            var w = l.WorldPoint(i);
            var p = new Vector2(w.X, -w.Y);
            linePoints.Add(p);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var scale = l.UseWorldSpace ? 1f : MathF.Max(MathF.Abs(l.Transform.LossyScale.X), MathF.Abs(l.Transform.LossyScale.Y));
        var reach = MathF.Max(l.StartWidth, l.EndWidth) * scale + 2 * pixel;
        if (max.X + reach < viewMin.X || min.X - reach > viewMax.X || max.Y + reach < viewMin.Y || min.Y - reach > viewMax.Y)
        {
            return;
        }
        var vertices = lineMesh.Build(linePoints, l.Loop, l.StartColor, l.EndColor, l.StartWidth * scale, l.EndWidth * scale, pixel, (viewMin, viewMax));
        if (vertices.Count == 0)
        {
            return;
        }
        BeginWorld();
        SetBlend(l.Additive ? BlendMode.Additive : BlendMode.Alpha);
        const int chunk = 4 * 1024;
        for (var start = 0; start < vertices.Count; start += chunk)
        {
            var end = Math.Min(vertices.Count, start + chunk);
            Rlgl.CheckRenderBatchLimit(end - start);
            // Lines sample the white texel of the sprites' atlas page, so a line between two sprites stays in
            // their draw call.
            var solid = Textures.Solid;
            Rlgl.SetTexture(solid.TextureId);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.TexCoord2f(solid.Uv.X, solid.Uv.Y);
            for (var i = start; i < end; i++)
            {
                var v = vertices[i];
                var c = v.Color;
                Rlgl.Color4ub(ColorConvert.ToByte(c.R), ColorConvert.ToByte(c.G), ColorConvert.ToByte(c.B), ColorConvert.ToByte(c.A));
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private void DrawParticles(ParticleEmitter p)
    {
        var particles = p.Particles;
        if (particles.Count == 0)
        {
            return;
        }
        BeginWorld();
        SetBlend(p.Additive ? BlendMode.Additive : BlendMode.Alpha);
        var texture = Textures.Get(p.Sprite);
        for (var i = 0; i < particles.Count; i++)
        {
            var particle = particles[i];
            var size = p.SizeAt(particle);
            var at = p.WorldPosition(particle);
            if (size <= 0 || OutsideView(CameraMapping.ToRaylib(at), size))
            {
                continue;
            }
            DrawQuad(texture, at, new Vector2(size, size), 0, false, false, p.ColorAt(particle), Centre);
        }
    }

    /// <summary>World text is laid out in screen pixels at its anchor so glyphs land on whole pixels and stay sharp.</summary>
    private void DrawWorldText(WorldText t, Camera camera)
    {
        if (string.IsNullOrEmpty(t.Text))
        {
            return;
        }
        var px = t.SizeUnit == TextSizeUnit.Pixels ? t.FontSize : t.FontSize * camera2D.Zoom * MathF.Abs(t.Transform.LossyScale.Y);
        if (px < 1f)
        {
            return;
        }
        var anchor = camera.WorldToScreen(t.Transform.Position);
        SetBlend(BlendMode.Alpha);
        // Labels stay in the world's 2D mode where the view is not turned: leaving it and coming back would cost
        // two flushes of the batch per label.
        var inWorld = camera2D.Rotation == 0;
        if (inWorld)
        {
            BeginWorld();
        }
        else
        {
            EndWorld();
        }
        if (t.Shadow)
        {
            var offset = MathF.Max(1f, MathF.Round(px / 16f));
            DrawText(t.Text, anchor + new Vector2(offset, offset), px, t.Bold, t.Alignment, new Color(0, 0, 0, (int)(160 * Math.Clamp(t.Color.A, 0f, 1f))), inWorld);
        }
        DrawText(t.Text, anchor, px, t.Bold, t.Alignment, t.Color.ToRaylib(), inWorld);
    }

    /// <summary>Draws possibly multi-line text centred vertically on <paramref name="anchor"/> (screen pixels).</summary>
    public void DrawScreenText(string text, Vector2 anchor, float pixelSize, bool bold, TextAlignment alignment, Color color)
        => DrawText(text, anchor, pixelSize, bold, alignment, color, inWorld: false);

    /// <summary>
    /// Lays text out on whole screen pixels; inside the world's 2D mode each line's corner and the size are mapped
    /// back through the camera, so the glyphs land on the same pixels as when drawn on the screen.
    /// </summary>
    private void DrawText(string text, Vector2 anchor, float pixelSize, bool bold, TextAlignment alignment, Color color, bool inWorld)
    {
        if (!text.Contains('\n'))
        {
            var w = Fonts.Measure(text, pixelSize, bold).X;
            DrawTextLine(text, TextLines.LineOrigin(anchor, w, 0, 1, pixelSize, alignment), pixelSize, bold, color, inWorld);
            return;
        }
        var lines = TextLines.Split(text);
        for (var i = 0; i < lines.Length; i++)
        {
            var width = Fonts.Measure(lines[i], pixelSize, bold).X;
            DrawTextLine(lines[i], TextLines.LineOrigin(anchor, width, i, lines.Length, pixelSize, alignment), pixelSize, bold, color, inWorld);
        }
    }

    private void DrawTextLine(string line, Vector2 origin, float pixelSize, bool bold, Color color, bool inWorld)
    {
        var corner = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        if (!inWorld)
        {
            Fonts.Draw(line, corner, pixelSize, bold, color);
            return;
        }
        var zoom = camera2D.Zoom;
        Fonts.Draw(line, (corner - camera2D.Offset) / zoom + camera2D.Target, pixelSize, bold, color, 1f / zoom);
    }

    public void Dispose()
    {
        backdrop.Dispose();
        Textures.Dispose();
        Fonts.Dispose();
    }
}
