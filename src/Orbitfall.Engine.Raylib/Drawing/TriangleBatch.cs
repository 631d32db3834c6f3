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
    public static void Draw(IReadOnlyList<ShapeVertex> v, uint textureId, Vector2? solidUv = null) => Send(v, 3, textureId, solidUv);

    /// <summary>Sends quads, four vertices each (see <see cref="ShapeMesh.RoundedRect"/>).</summary>
    public static void DrawQuads(IReadOnlyList<ShapeVertex> v, uint textureId, Vector2? solidUv = null) => Send(v, 4, textureId, solidUv);

    /// <summary>Shapes of <paramref name="corners"/> vertices (three or four), each sent as one quad.</summary>
    private static void Send(IReadOnlyList<ShapeVertex> v, int corners, uint textureId, Vector2? solidUv)
    {
        const int shapesPerChunk = 512;
        for (var start = 0; start + corners <= v.Count; start += shapesPerChunk * corners)
        {
            var end = Math.Min(v.Count, start + shapesPerChunk * corners);
            Rlgl.CheckRenderBatchLimit((end - start) / corners * 4);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = start; i + corners <= end; i += corners)
            {
                Vertex(v[i], solidUv);
                Vertex(v[i + 1], solidUv);
                Vertex(v[i + 2], solidUv);
                Vertex(v[i + corners - 1], solidUv);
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
