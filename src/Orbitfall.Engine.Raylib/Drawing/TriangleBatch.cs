using System.Numerics;
using Raylib_cs;

namespace Orbitfall.Engine.Raylib.Drawing;

/// <summary>Sends triangles of <see cref="ShapeVertex"/> to Raylib's batch.</summary>
public static class TriangleBatch
{
    /// <summary>
    /// Triangles sent as quads with the last corner repeated, as Raylib's own fans do: staying in quad mode
    /// keeps the batch's draw calls aligned with the sprites and glyphs around them.
    /// </summary>
    /// <param name="solidUv">Where given, every vertex samples this one texture coordinate (a plain-coloured shape).</param>
    public static void Draw(IReadOnlyList<ShapeVertex> v, uint textureId, Vector2? solidUv = null)
    {
        if (v.Count < 3)
        {
            return;
        }
        const int chunk = 3 * 512;
        for (var start = 0; start + 2 < v.Count; start += chunk)
        {
            var end = Math.Min(v.Count, start + chunk);
            Rlgl.CheckRenderBatchLimit((end - start) / 3 * 4);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = start; i + 2 < end; i += 3)
            {
                Vertex(v[i], solidUv);
                Vertex(v[i + 1], solidUv);
                Vertex(v[i + 2], solidUv);
                Vertex(v[i + 2], solidUv);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>Sends quads, four vertices each (see <see cref="ShapeMesh.RoundedRect"/>).</summary>
    public static void DrawQuads(IReadOnlyList<ShapeVertex> v, uint textureId, Vector2? solidUv = null)
    {
        const int chunk = 4 * 512;
        for (var start = 0; start + 3 < v.Count; start += chunk)
        {
            var end = Math.Min(v.Count, start + chunk);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = start; i + 3 < end; i += 4)
            {
                Vertex(v[i], solidUv);
                Vertex(v[i + 1], solidUv);
                Vertex(v[i + 2], solidUv);
                Vertex(v[i + 3], solidUv);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Vertex(in ShapeVertex p, Vector2? solidUv)
    {
        var c = p.Color;
        Rlgl.Color4ub(ColorConvert.ToByte(c.R), ColorConvert.ToByte(c.G), ColorConvert.ToByte(c.B), ColorConvert.ToByte(c.A));
        var uv = solidUv ?? p.Uv;
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.Position.X, p.Position.Y);
    }
}
