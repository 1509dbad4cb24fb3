/*
 * Turns 3D texts into textured quads that face the camera, sent straight to rlgl's batch. Draw
 * lays each visible text out at size 1, then scales the result through the camera's right and down
 * vectors, so layout numbers become world distances only at the vertices. It sets no projection,
 * depth or blend state, so the caller must have the 3D pass active.
 */
using Korvalin.Platform;
using Raylib_cs;
using SysVector3 = System.Numerics.Vector3;

namespace Korvalin.Desktop;

/// <summary>3D texts: glyph quads laid out in the camera's plane at the text's position, depth-tested.</summary>
public sealed class WorldTextRenderer
{
    const int Quads = 7; // RL_QUADS
    readonly FontFace m_face;
    /// <summary>
    /// Shared by the texts in turn: each Layout call replaces Lines, so a text is emitted before
    /// the next is laid out.
    /// </summary>
    readonly TextLayout m_layout = new();

    public WorldTextRenderer(FontFace face) { m_face = face; }

    /// <summary>
    /// Draws the texts; <paramref name="pixelsPerUnit"/> is a unit's height in pixels one unit in front of the
    /// camera (0 for an orthographic view, where distance changes nothing), for texts with a least size.
    /// </summary>
    public void Draw(IReadOnlyList<TextMesh3D> texts, in ViewBasis view, float pixelsPerUnit, float viewHeight)
    {
        var texture = m_face.Texture;
        float tw = texture.Width, th = texture.Height;
        for (int t = 0; t < texts.Count; t++)
        {
            var text = texts[t];
            if (!text.IsActiveAndEnabled || text.Color.A <= 0) continue;
            // Translated only for a text that is drawn: a hidden one changing its words needs no lookup.
            string shown = text.ShownText;
            if (string.IsNullOrEmpty(shown)) continue;
            // Only the vertical scale counts, and its sign is dropped, so a mirrored parent does
            // not flip the text.
            float size = text.CharacterSize * MathF.Abs(text.Transform.LossyScale.Y);
            if (size <= 0) continue;
            m_layout.Layout(shown, m_face, 1f);
            var anchor = WorldToRaylib.Point(text.Transform.Position);
            if (text.MinScreenHeight > 0 && pixelsPerUnit > 0)
            {
                // Depth along the view direction, not straight-line distance; the floor keeps the
                // least size positive for an anchor at or behind the camera.
                float distance = MathF.Max(SysVector3.Dot(anchor - view.Position, view.Forward), 0.01f);
                // A unit at this depth covers pixelsPerUnit / distance pixels. With 0.05 of a
                // 1000-pixel view, depth 10 and 500 pixels per unit, the least size is 1 unit.
                float least = text.MinScreenHeight * viewHeight * distance / pixelsPerUnit;
                size = MathF.Max(size, least);
            }
            var right = view.Right * size;
            var down = -view.Up * size;
            var color = WorldToRaylib.Color(text.Color);
            // Lines are one unit apart, so three start at -1.5, -0.5 and 0.5, centring the block
            // on the anchor.
            float top = -m_layout.Lines.Count * 0.5f;

            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(Quads);
            for (int li = 0; li < m_layout.Lines.Count; li++)
            {
                var line = m_layout.Lines[li];
                float pen = AlignOffset(text.Alignment, line.Width);
                float y = top + li;
                for (int i = line.Start; i < line.End;)
                {
                    int cp = TextLayout.CodePointAt(shown, i, out int len);
                    i += len;
                    int g = m_face.GlyphIndex(cp);
                    if (cp != ' ')
                    {
                        m_face.GlyphQuad(g, out var src, out float gx, out float gy, out float gw, out float gh);
                        var p0 = anchor + right * (pen + gx) + down * (y + gy);
                        var dx = right * gw;
                        var dy = down * gh;
                        float u0 = src.X / tw, v0 = src.Y / th, u1 = (src.X + src.Width) / tw, v1 = (src.Y + src.Height) / th;
                        // Asked before the quad's first vertex, so a full batch is flushed between
                        // quads and not inside one.
                        Rlgl.CheckRenderBatchLimit(4);
                        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                        // Top left, bottom left, bottom right, top right: counter-clockwise from
                        // the camera, so backface culling keeps the quad.
                        Vertex(p0, u0, v0);
                        Vertex(p0 + dy, u0, v1);
                        Vertex(p0 + dx + dy, u1, v1);
                        Vertex(p0 + dx, u1, v0);
                    }
                    pen += m_face.Advance(cp);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>
    /// Where the line starts relative to the anchor: a width of 4 gives 0, -4 or -2.
    /// </summary>
    static float AlignOffset(WorldTextAlign align, float width) => align switch
    {
        WorldTextAlign.Left => 0f,
        WorldTextAlign.Right => -width,
        _ => -width * 0.5f,
    };

    static void Vertex(SysVector3 p, float u, float v)
    {
        // The texture coordinate goes first because Vertex3f stores the current one with the
        // vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
