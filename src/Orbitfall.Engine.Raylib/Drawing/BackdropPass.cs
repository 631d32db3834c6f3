using System.Numerics;
using ColorF = Orbitfall.Engine.Art.ColorF;
using Orbitfall.Engine.Raylib.Textures;
using Orbitfall.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbitfall.Engine.Raylib.Drawing;

/// <summary>
/// Draws a <see cref="ParallaxBackdrop"/> as one screen-filling quad whose fragment shader samples every layer
/// and composes them, so each pixel is written once instead of once per layer and tile. Where the shader
/// cannot be compiled, each layer is drawn as its own repeating quad: slower, but the same picture. Layer sprites
/// need textures of their own (larger than the atlas takes), since atlas pieces cannot repeat. Where the layers
/// hold fewer texels than the window has pixels, they are composed into a smaller render texture that is then
/// stretched over the window (<see cref="ParallaxBackdrop.ComposeScale"/>): the same picture for far fewer shaded pixels.
/// </summary>
public sealed class BackdropPass : IDisposable
{
    private readonly TextureStore textures;
    private readonly HashSet<string> repeating = new(StringComparer.Ordinal);
    private readonly float[] uv = new float[4 * ParallaxBackdrop.MaxLayers];
    private readonly float[] tint = new float[4 * ParallaxBackdrop.MaxLayers];
    private readonly float[] mode = new float[ParallaxBackdrop.MaxLayers];
    private Shader shader;
    private Shader stretch;
    private RenderTexture2D target;
    private Action<Vector2, BackdropStar>? drawStar;
    private readonly float[] composedUv = new float[4 * ParallaxBackdrop.MaxLayers];
    private readonly float[] composedTint = new float[4 * ParallaxBackdrop.MaxLayers];
    private IReadOnlyList<BackdropLayer>? composedLayers;
    private (int X, int Y) composedSize;
    private ColorF composedBase;
    private SpriteTexture starSprite, glintSprite;
    private ColorF starTint;
    private Vector2 starScreen;
    private float starPixelsPerUnit;
    private bool loaded;
    private bool usable;
    private int uvLoc, tintLoc, modeLoc, countLoc, baseLoc;
    private readonly int[] samplerLocs = new int[ParallaxBackdrop.MaxLayers];

    private readonly RaylibRenderer renderer;

    internal BackdropPass(TextureStore textures, RaylibRenderer renderer)
    {
        this.textures = textures;
        this.renderer = renderer;
    }

    /// <summary>False once the shader failed to build: layers are then drawn one by one.</summary>
    public bool SinglePass => !loaded || usable;

    /// <summary>Draws the backdrop over the whole window (outside the world camera's mode).</summary>
    public void Draw(ParallaxBackdrop backdrop, Camera camera, int screenWidth, int screenHeight)
    {
        var layers = backdrop.Layers;
        var halfHeight = camera.OrthographicSize;
        var halfWidth = halfHeight * screenWidth / (float)Math.Max(1, screenHeight);
        var cameraPosition = camera.Transform.Position2;
        if (layers.Count > 0 && AllRepeating(layers))
        {
            EnsureShader();
            if (usable)
            {
                DrawSinglePass(layers, camera, cameraPosition, halfWidth, halfHeight, screenWidth, screenHeight);
            }
            else
            {
                DrawLayerByLayer(layers, cameraPosition, halfWidth, halfHeight, screenWidth, screenHeight);
            }
        }
        if (backdrop.StarLayers.Count > 0 && !renderer.Skips(RenderPass.Stars))
        {
            // The window-filling image layers are the frame's most pixels: the driver starts on them while the stars are sent.
            renderer.Flush();
            DrawStars(backdrop.StarLayers, cameraPosition, halfWidth, halfHeight, screenWidth, screenHeight);
        }
        renderer.Timer.Lap(RenderPass.Stars);
    }

    private void DrawStars(IReadOnlyList<BackdropStarLayer> starLayers, Vector2 cameraPosition, float halfWidth, float halfHeight, int w, int h)
    {
        if (starLayers.Count == 0)
        {
            return;
        }
        RL.BeginBlendMode(BlendMode.Additive);
        starScreen = new Vector2(w, h);
        starPixelsPerUnit = h / (2 * halfHeight);
        foreach (var layer in starLayers)
        {
            starSprite = textures.Get(layer.StarSprite);
            glintSprite = textures.Get(layer.GlintSprite);
            starTint = layer.Tint;
            ParallaxBackdrop.VisibleStars(layer, cameraPosition, halfWidth, halfHeight, drawStar ??= DrawStar);
        }
        RL.EndBlendMode();
    }

    private void DrawStar(Vector2 at, BackdropStar star)
    {
        var sprite = star.Glint ? glintSprite : starSprite;
        var half = star.Radius * BackdropStarLayer.SpriteReach * starPixelsPerUnit;
        var centre = at * starScreen;
        var c = star.Color;
        var tint = new ColorF(c.R * starTint.R, c.G * starTint.G, c.B * starTint.B, c.A * starTint.A);
        // Most of a star's sprite is clear: only its visible box is drawn.
        var (source, size, origin) = VisibleBounds.Crop(sprite.Region, sprite.Visible, false, false, new Vector2(2 * half), new Vector2(half));
        RL.DrawTexturePro(sprite.Texture, source, new Rectangle(centre.X, centre.Y, size.X, size.Y), origin, 0, tint.ToRaylib());
    }

    private void DrawSinglePass(IReadOnlyList<BackdropLayer> layers, Camera camera, Vector2 cameraPosition, float halfWidth, float halfHeight, int w, int h)
    {
        Array.Clear(uv);
        Array.Clear(tint);
        Array.Clear(mode);
        for (var i = 0; i < layers.Count; i++)
        {
            var (origin, span) = ParallaxBackdrop.LayerUv(layers[i], cameraPosition, halfWidth, halfHeight);
            uv[4 * i] = origin.X;
            uv[4 * i + 1] = origin.Y;
            uv[4 * i + 2] = span.X;
            uv[4 * i + 3] = span.Y;
            var t = layers[i].Tint;
            tint[4 * i] = t.R;
            tint[4 * i + 1] = t.G;
            tint[4 * i + 2] = t.B;
            tint[4 * i + 3] = t.A;
            mode[i] = layers[i].Additive ? 1f : 0f;
        }
        var texelsPerUnit = 0f;
        for (var i = 0; i < layers.Count; i++)
        {
            texelsPerUnit = MathF.Max(texelsPerUnit, Own(layers[i].Sprite).Width / layers[i].TileSize);
        }
        var scale = ParallaxBackdrop.ComposeScale(texelsPerUnit, h / (2 * halfHeight));
        if (scale >= 1f || !EnsureTarget(w, h))
        {
            Compose(layers, camera, w, h, 1f, 1f);
            renderer.Timer.Lap(RenderPass.BackdropCompose);
            return;
        }
        // One spare texel on the right and at the bottom keeps the stretch's filter inside composed texels.
        var sw = Math.Min(w - 1, (int)MathF.Ceiling(w * scale));
        var sh = Math.Min(h - 1, (int)MathF.Ceiling(h * scale));
        if (!StillComposed(layers, camera, sw, sh))
        {
            Remember(layers, camera, sw, sh);
            RL.BeginTextureMode(target);
            Compose(layers, camera, sw + 1, sh + 1, (sw + 1f) / sw, (sh + 1f) / sh);
            RL.EndTextureMode();
        }
        renderer.Timer.Lap(RenderPass.BackdropCompose);
        if (renderer.Skips(RenderPass.BackdropStretch))
        {
            return;
        }
        // A render texture's rows run bottom-up: the composed corner is at the texture's last rows, drawn flipped.
        var texture = target.Texture;
        BeginOpaque();
        var plain = stretch.Id != 0;
        if (plain)
        {
            RL.BeginShaderMode(stretch);
        }
        RL.DrawTexturePro(texture, new Rectangle(0, texture.Height - sh, sw, -sh), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
        if (plain)
        {
            RL.EndShaderMode();
        }
        EndOpaque();
        renderer.Timer.Lap(RenderPass.BackdropStretch);
    }

    /// <summary>
    /// The composed backdrop is opaque, so it is written without blending: the software renderer then skips reading
    /// back every pixel underneath, the dearest part of a full-screen quad.
    /// </summary>
    private static void BeginOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
    }

    private static void EndOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Whether the render texture still holds this view: same layers, size and colours, and no layer moved by half a
    /// composed texel (one window pixel at half resolution) since it was composed. Far layers drift slowly, so most
    /// frames only stretch the texture again.
    /// </summary>
    private bool StillComposed(IReadOnlyList<BackdropLayer> layers, Camera camera, int sw, int sh)
    {
        if (!ReferenceEquals(layers, composedLayers) || sw != composedSize.X || sh != composedSize.Y || camera.Background != composedBase)
        {
            return false;
        }
        for (var i = 0; i < layers.Count; i++)
        {
            var spanX = uv[4 * i + 2];
            var spanY = uv[4 * i + 3];
            if (MathF.Abs(spanX - composedUv[4 * i + 2]) > 1e-5f * spanX || MathF.Abs(spanY - composedUv[4 * i + 3]) > 1e-5f * spanY
                || MathF.Abs(uv[4 * i] - composedUv[4 * i]) * sw / spanX >= 0.5f
                || MathF.Abs(uv[4 * i + 1] - composedUv[4 * i + 1]) * sh / spanY >= 0.5f
                || !tint.AsSpan(4 * i, 4).SequenceEqual(composedTint.AsSpan(4 * i, 4)))
            {
                return false;
            }
        }
        return true;
    }

    private void Remember(IReadOnlyList<BackdropLayer> layers, Camera camera, int sw, int sh)
    {
        composedLayers = layers;
        composedSize = (sw, sh);
        composedBase = camera.Background;
        uv.CopyTo(composedUv, 0);
        tint.CopyTo(composedTint, 0);
    }

    private void Compose(IReadOnlyList<BackdropLayer> layers, Camera camera, int w, int h, float stretchX, float stretchY)
    {
        if (renderer.Skips(RenderPass.BackdropCompose))
        {
            return;
        }
        for (var i = 0; i < layers.Count; i++)
        {
            uv[4 * i + 2] *= stretchX;
            uv[4 * i + 3] *= stretchY;
        }
        var background = camera.Background;
        BeginOpaque();
        RL.BeginShaderMode(shader);
        RL.SetShaderValueV(shader, uvLoc, uv, ShaderUniformDataType.Vec4, ParallaxBackdrop.MaxLayers);
        RL.SetShaderValueV(shader, tintLoc, tint, ShaderUniformDataType.Vec4, ParallaxBackdrop.MaxLayers);
        RL.SetShaderValue(shader, modeLoc, mode, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, countLoc, layers.Count, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, baseLoc, new Vector4(background.R, background.G, background.B, 1f), ShaderUniformDataType.Vec4);
        for (var i = 1; i < layers.Count; i++)
        {
            RL.SetShaderValueTexture(shader, samplerLocs[i], Own(layers[i].Sprite));
        }
        // texture0 is the quad's own texture; the others ride along on the batch's extra units.
        var first = Own(layers[0].Sprite);
        RL.DrawTexturePro(first, new Rectangle(0, 0, first.Width, first.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
        RL.EndShaderMode();
        EndOpaque();
    }

    private void DrawLayerByLayer(IReadOnlyList<BackdropLayer> layers, Vector2 cameraPosition, float halfWidth, float halfHeight, int w, int h)
    {
        foreach (var layer in layers)
        {
            var texture = Own(layer.Sprite);
            var (origin, span) = ParallaxBackdrop.LayerUv(layer, cameraPosition, halfWidth, halfHeight);
            var source = new Rectangle(origin.X * texture.Width, origin.Y * texture.Height, span.X * texture.Width, span.Y * texture.Height);
            if (layer.Additive)
            {
                RL.BeginBlendMode(BlendMode.Additive);
            }
            RL.DrawTexturePro(texture, source, new Rectangle(0, 0, w, h), Vector2.Zero, 0, layer.Tint.ToRaylib());
            if (layer.Additive)
            {
                RL.EndBlendMode();
            }
        }
    }

    private bool AllRepeating(IReadOnlyList<BackdropLayer> layers)
    {
        for (var i = 0; i < layers.Count; i++)
        {
            if (!MakeRepeating(layers[i].Sprite))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A layer's sprite needs a texture of its own, set to repeat; false (nothing drawn) when it has none.</summary>
    private bool MakeRepeating(string sprite)
    {
        if (!textures.TryGetOwnTexture(sprite, out var texture))
        {
            return false;
        }
        if (repeating.Add(sprite))
        {
            RL.SetTextureWrap(texture, TextureWrap.Repeat);
        }
        return true;
    }

    private Texture2D Own(string sprite) => textures.TryGetOwnTexture(sprite, out var t) ? t : default;

    /// <summary>A render texture of the window's size (made again when the window is resized); false if none can be made.</summary>
    private bool EnsureTarget(int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h)
        {
            return true;
        }
        if (target.Id != 0)
        {
            RL.UnloadRenderTexture(target);
        }
        composedLayers = null;
        target = RL.LoadRenderTexture(w, h);
        if (!RL.IsRenderTextureValid(target))
        {
            target = default;
            return false;
        }
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return true;
    }

    private void EnsureShader()
    {
        if (loaded)
        {
            return;
        }
        loaded = true;
        shader = RL.LoadShaderFromMemory(BackdropShaders.Vertex, BackdropShaders.ComposeFragment);
        usable = RL.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!usable)
        {
            return;
        }
        var s = RL.LoadShaderFromMemory(BackdropShaders.Vertex, BackdropShaders.StretchFragment);
        stretch = RL.IsShaderValid(s) && s.Id != Rlgl.GetShaderIdDefault() ? s : default;
        uvLoc = RL.GetShaderLocation(shader, "layerUv");
        tintLoc = RL.GetShaderLocation(shader, "layerTint");
        modeLoc = RL.GetShaderLocation(shader, "layerMode");
        countLoc = RL.GetShaderLocation(shader, "layerCount");
        baseLoc = RL.GetShaderLocation(shader, "base");
        for (var i = 0; i < samplerLocs.Length; i++)
        {
            samplerLocs[i] = RL.GetShaderLocation(shader, "texture" + i);
        }
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            RL.UnloadRenderTexture(target);
            target = default;
        }
        if (usable)
        {
            RL.UnloadShader(shader);
            usable = false;
        }
        if (stretch.Id != 0)
        {
            RL.UnloadShader(stretch);
            stretch = default;
        }
    }
}
