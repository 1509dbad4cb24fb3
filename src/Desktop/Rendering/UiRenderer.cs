using Korvalin.Platform;
using Raylib_cs;
using SysVector2 = System.Numerics.Vector2;

namespace Korvalin.Desktop;

/// <summary>
/// Draws the UI's draw list over the 3D pass in canvas units mapped onto the viewport: images with their
/// procedural shapes or pictures, each graphic's shadow first, texts laid out and wrapped with the shipped
/// font, and masks as scissor rectangles.
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    const float CanvasWidth = UiSystem.ReferenceWidth, CanvasHeight = UiSystem.ReferenceHeight;
    static readonly Korvalin.Platform.Vector2 CanvasSize = new(CanvasWidth, CanvasHeight);

    readonly List<UIGraphic> m_drawList = new();
    readonly TextLayout m_layout = new();
    readonly FontFace m_regular, m_bold;
    readonly Dictionary<Korvalin.Platform.Image, PictureEntry> m_pictures = new(ReferenceEqualityComparer.Instance);
    // Room for the pictures given back at once, so giving them back allocates nothing.
    readonly List<Korvalin.Platform.Image> m_stale = new(64);
    // Texts already reported as overflowing; an element, not its string, so drawing makes no strings.
    readonly HashSet<UIText> m_overflowing = new();
    Letterbox m_box;
    Log? m_log;
    Rect? m_scissor;
    SysVector2[] m_iconPoints = new SysVector2[64];
    byte[] m_flipped = Array.Empty<byte>();
    int m_frame;
    // Draws this frame: a new one starts at each change of texture or clipping area (the batch must be sent).
    int m_draws, m_clipBreaks;
    uint m_batchTexture, m_shapeTexture;
    bool m_batchOpen;

    public UiRenderer(FontFace regular, FontFace bold)
    {
        m_regular = regular;
        m_bold = bold;
        // The first texture given back allocates (the call's first use): here at the start, not in a steady frame.
        var pixel = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        var texture = Raylib.LoadTextureFromImage(pixel);
        Raylib.UnloadImage(pixel);
        Raylib.UnloadTexture(texture);
    }

    /// <summary>Where --profile-passes counts the UI's draws; off unless the window asks.</summary>
    public PassTimes Times { get; set; } = new(false);

    public void Draw(Runtime runtime, in Letterbox box)
    {
        m_box = box;
        m_log = runtime.Log;
        m_frame++;
        runtime.Ui.CollectDrawList(m_drawList);
        ShapeDrawer.PixelSize = box.Width > 0 ? CanvasWidth / box.Width : 1f;
        // Shapes from the regular face's white square: a run of shapes and regular text is one draw.
        m_shapeTexture = Rlgl.GetTextureIdDefault();
        if (m_regular.WhiteUv is { } white)
        {
            ShapeDrawer.UseTexture(m_regular.Texture.Id, white);
            m_shapeTexture = m_regular.Texture.Id;
        }
        m_draws = m_clipBreaks = 0;
        m_batchOpen = false;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(box.X, box.BottomY, box.Width, box.Height);
        Rlgl.SetMatrixProjection(Projection.Screen2D(CanvasWidth, CanvasHeight));
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        m_scissor = null;
        Scissor(null);

        for (int i = 0; i < m_drawList.Count; i++)
        {
            var g = m_drawList[i];
            var clip = g.ClipRect;
            if (!SameClip(clip, m_scissor)) Scissor(clip);
            var color = g.DrawColor;
            if (g.Shadow is { } shadow)
            {
                var sc = shadow.Color;
                DrawGraphic(g, shadow.Offset, sc.WithAlpha(sc.A * color.A), clip);
            }
            DrawGraphic(g, Korvalin.Platform.Vector2.Zero, color, clip);
        }
        Rlgl.DrawRenderBatchActive();
        ShapeDrawer.UseDefaultTexture();
        Rlgl.EnableBackfaceCulling();
        Times.CountUiDraws(m_draws, m_clipBreaks);
        ForgetUnusedPictures();
    }

    void DrawGraphic(UIGraphic g, Korvalin.Platform.Vector2 offset, Korvalin.Platform.Color color, Rect? clip)
    {
        if (color.A <= 0) return;
        switch (g)
        {
            case UIImage image: DrawImage(image, offset, color, clip); break;
            case UIText text: DrawText(text, offset, color); break;
        }
    }

    // ---- images ------------------------------------------------------------------------------------

    void DrawImage(UIImage image, Korvalin.Platform.Vector2 offset, Korvalin.Platform.Color color, Rect? clip)
    {
        var r = image.ContentRect;
        r.X += offset.X;
        r.Y += offset.Y;
        float fill = image.FillAmount;
        if (fill <= 0 || r.Width <= 0 || r.Height <= 0) return;
        var c = WorldToRaylib.Color(color);
        var sprite = image.Sprite;

        if (sprite?.Texture is { Width: > 0, Height: > 0 } picture)
        {
            var texture = PictureTexture(picture);
            Batch(texture.Id);
            float x = r.X, top = CanvasHeight - r.YMax;
            var src = new Rectangle(0, 0, texture.Width * fill, texture.Height);
            var dst = new Rectangle(x, top, r.Width * fill, r.Height);
            Raylib.DrawTexturePro(texture, src, dst, SysVector2.Zero, 0, c);
            return;
        }

        var shape = sprite?.Shape ?? SpriteShape.Rectangle;
        float border = sprite?.Border ?? 0f;
        // Bars shrink from the right keeping their ends; any other shape is cut at the fill line.
        bool cut = fill < 1f && shape is not (SpriteShape.Rectangle or SpriteShape.RoundedRectangle or SpriteShape.Capsule);
        if (fill < 1f && !cut) r.Width *= fill;
        if (cut)
        {
            var fillRect = new Rect(r.X, r.Y, r.Width * fill, r.Height);
            Scissor(Intersect(fillRect, clip));
        }
        ShapeDrawer.Softness = sprite?.Softness ?? 0f;
        Batch(m_shapeTexture);
        if (shape == SpriteShape.Icon)
        {
            if (sprite?.Icon is { } icon) DrawIcon(icon, r, c);
        }
        else DrawShape(shape, r, sprite?.CornerRadius ?? 0f, border, c);
        ShapeDrawer.Softness = 0f;
        if (cut) Scissor(clip);
    }

    static void DrawShape(SpriteShape shape, Rect r, float cornerRadius, float border, Raylib_cs.Color c)
    {
        // Canvas units with y down from the top of the canvas.
        float x = r.X, y = CanvasHeight - r.YMax, w = r.Width, h = r.Height;
        float cx = x + w * 0.5f, cy = y + h * 0.5f, half = MathF.Min(w, h) * 0.5f;
        switch (shape)
        {
            case SpriteShape.Rectangle:
                ShapeDrawer.Rectangle(x, y, w, h, border, c);
                break;
            case SpriteShape.RoundedRectangle:
                ShapeDrawer.RoundedRectangle(x, y, w, h, cornerRadius, border, c);
                break;
            case SpriteShape.Capsule:
                ShapeDrawer.RoundedRectangle(x, y, w, h, half, border, c);
                break;
            case SpriteShape.Circle:
                // In a box of 100 by 60 a filled circle stretches to an ellipse with radii 50 and
                // 30, but an outlined one stays round with radius 30.
                if (border > 0) ShapeDrawer.Ring(cx, cy, half, half - border, c);
                else ShapeDrawer.Ellipse(cx, cy, w * 0.5f, h * 0.5f, c);
                break;
            case SpriteShape.Ring:
                // A ring without a set width gets a fifth of its radius.
                ShapeDrawer.Ring(cx, cy, half, half - (border > 0 ? border : half * 0.2f), c);
                break;
            case SpriteShape.Triangle:
            {
                Span<SysVector2> p = [new(cx, y), new(x + w, y + h), new(x, y + h)];
                // Two thirds down is the triangle's centroid; Polygon pulls the outline's inner
                // edge towards this point, so it must lie inside.
                ShapeDrawer.Polygon(new SysVector2(cx, y + h * 2f / 3f), p, border, c);
                break;
            }
            case SpriteShape.Diamond:
            {
                Span<SysVector2> p = [new(cx, y), new(x + w, cy), new(cx, y + h), new(x, cy)];
                ShapeDrawer.Polygon(new SysVector2(cx, cy), p, border, c);
                break;
            }
            case SpriteShape.Star:
            {
                Span<SysVector2> p = stackalloc SysVector2[10];
                float rx = w * 0.5f, ry = h * 0.5f;
                for (int i = 0; i < 10; i++)
                {
                    // Points up; the inner corners at 0.45 of the outer radius.
                    float k = i % 2 == 0 ? 1f : 0.45f;
                    float a = -MathF.PI / 2 + i * MathF.PI / 5;
                    // The lower points reach only 0.81 of the radius, so the star moves down to
                    // look centred: in a box 100 high it spans from 5 to about 95.5.
                    p[i] = new SysVector2(cx + MathF.Cos(a) * rx * k, cy + 0.05f * h + MathF.Sin(a) * ry * k);
                }
                ShapeDrawer.Polygon(new SysVector2(cx, cy + 0.05f * h), p, border, c);
                break;
            }
        }
    }

    void DrawIcon(IconShape icon, Rect r, Raylib_cs.Color c)
    {
        float x = r.X, top = CanvasHeight - r.YMax, w = r.Width, h = r.Height;
        SysVector2 At(Korvalin.Platform.Vector2 p) => new(x + p.X * w, top + (1 - p.Y) * h);
        float width = icon.Stroke * MathF.Min(w, h);
        // By index: a foreach over the read-only lists would box an enumerator every frame.
        var fills = icon.Fills;
        for (int f = 0; f < fills.Count; f++)
        {
            var fill = fills[f];
            var p = IconPoints(fill.Length);
            var centre = SysVector2.Zero;
            for (int i = 0; i < fill.Length; i++) centre += p[i] = At(fill[i]);
            ShapeDrawer.Polygon(centre / fill.Length, p, 0, c);
        }
        var lines = icon.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var p = IconPoints(line.Length);
            for (int i = 0; i < line.Length; i++) p[i] = At(line[i]);
            ShapeDrawer.Polyline(p, width, c);
        }
    }

    Span<SysVector2> IconPoints(int count)
    {
        if (m_iconPoints.Length < count) m_iconPoints = new SysVector2[count];
        return m_iconPoints.AsSpan(0, count);
    }

    Texture2D PictureTexture(Korvalin.Platform.Image picture)
    {
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(m_pictures, picture);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref entry))
        {
            entry.LastFrame = m_frame;
            return entry.Texture;
        }
        // Engine images run bottom-up; textures top-down. A picture shown again after its texture was given
        // back is turned in the same room: showing it allocates nothing.
        int w = picture.Width, h = picture.Height, stride = w * 4;
        if (m_flipped.Length < picture.Pixels.Length) m_flipped = new byte[picture.Pixels.Length];
        var flipped = m_flipped;
        for (int row = 0; row < h; row++) Array.Copy(picture.Pixels, row * stride, flipped, (h - 1 - row) * stride, stride);
        Texture2D texture;
        fixed (byte* p = flipped)
        {
            var img = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        m_pictures[picture] = new PictureEntry { Texture = texture, LastFrame = m_frame };
        return texture;
    }

    /// <summary>The picture's pixels changed: its texture is made again when it is next drawn.</summary>
    public void ForgetPicture(Korvalin.Platform.Image picture)
    {
        // Does nothing for a picture that has no texture yet.
        if (m_pictures.Remove(picture, out var entry)) Raylib.UnloadTexture(entry.Texture);
    }

    // Pictures not shown for a few seconds give their textures back.
    void ForgetUnusedPictures()
    {
        // Sweeps on every 120th frame. A picture last drawn at frame 100 survives the sweep at
        // 360, being 260 old, and goes at 480.
        if (m_pictures.Count == 0 || m_frame % 120 != 0) return;
        m_stale.Clear();
        foreach (var (image, entry) in m_pictures)
            if (m_frame - entry.LastFrame > 300) m_stale.Add(image);
        foreach (var image in m_stale)
        {
            Raylib.UnloadTexture(m_pictures[image].Texture);
            m_pictures.Remove(image);
        }
    }

    // ---- texts ---------------------------------------------------------------------------------------

    void DrawText(UIText text, Korvalin.Platform.Vector2 offset, Korvalin.Platform.Color color)
    {
        ReadOnlySpan<char> s = text.ShownChars;
        if (s.IsEmpty || text.FontSize <= 0) return;
        var face = text.Bold ? m_bold : m_regular;
        var r = text.WorldRect;
        r.X += offset.X;
        r.Y += offset.Y;
        float spacing = MathF.Max(text.LineSpacing, 0.01f);
        // The lines found here are index ranges into s, so DrawLines must get the same characters
        // and face.
        float size = LayOut(text, s, face, r, spacing);
        DrawLines(s, face, size, spacing, r, text.Alignment, WorldToRaylib.Color(color));
    }

    /// <summary>Lays the text out into <see cref="m_layout"/> and gives the size it is drawn at.</summary>
    float LayOut(UIText text, ReadOnlySpan<char> s, FontFace face, Rect r, float spacing)
    {
        // A text with a box shrinks to fit it (longer words in other languages); one without may overflow.
        // The fit is made at the box's own size, then drawn at the scale of the objects above it, so a
        // button that grows in shows its caption growing whole, never re-wrapped into a narrower box.
        var scale = text.WorldScale;
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        if (r.Width > 0 && r.Height > 0 && sx > 0.01f && sy > 0.01f)
        {
            float fitted = m_layout.LayoutToFit(s, face, text.ShownFontSize, r.Width / sx, r.Height / sy, spacing, text.Wrap);
            // Once per text: the language table needs a shorter one.
            if (!m_layout.Fits && m_overflowing.Add(text))
                m_log?.Warning($"The text \"{s.ToString().Replace("\n", "\\n")}\" on '{text.Name}' overflows its box even at half its size.");
            float k = MathF.Min(sx, sy);
            // The same lines at the drawn size: every width scales with the text.
            if (k != 1f) m_layout.Layout(s, face, fitted * k, text.Wrap ? r.Width / sx * k : float.PositiveInfinity);
            return fitted * k;
        }
        var (scaled, wrapWidth) = TextBlock.Fit(text, r);
        m_layout.Layout(s, face, scaled, wrapWidth);
        return scaled;
    }

    /// <summary>Draws the laid-out lines in the box by the text's alignment.</summary>
    void DrawLines(ReadOnlySpan<char> s, FontFace face, float size, float spacing, Rect r, TextAlign alignment, Raylib_cs.Color c)
    {
        var lines = m_layout.Lines;
        float lineHeight = size * spacing;
        float blockHeight = (lines.Count - 1) * lineHeight + size;
        float x = r.X, top = CanvasHeight - r.YMax, w = r.Width, h = r.Height;
        float y = alignment.Row() switch
        {
            0 => top,
            1 => top + (h - blockHeight) * 0.5f,
            _ => top + h - blockHeight,
        };
        int horizontal = alignment.Column();
        var texture = face.Texture;
        Batch(texture.Id);

        for (int li = 0; li < lines.Count; li++, y += lineHeight)
        {
            var line = lines[li];
            float pen = horizontal switch
            {
                0 => x,
                1 => x + (w - line.Width) * 0.5f,
                _ => x + w - line.Width,
            };
            for (int i = line.Start; i < line.End;)
            {
                int cp = TextLayout.CodePointAt(s, i, out int len);
                i += len;
                int g = face.GlyphIndex(cp);
                if (cp != ' ' && cp != '\t')
                {
                    face.GlyphQuad(g, out var src, out float gx, out float gy, out float gw, out float gh);
                    var dst = new Rectangle(pen + gx * size, y + gy * size, gw * size, gh * size);
                    Raylib.DrawTexturePro(texture, src, dst, SysVector2.Zero, 0, c);
                }
                pen += face.Advance(cp) * size;
            }
        }
    }

    // ---- clipping ------------------------------------------------------------------------------------

    // Counts a new draw when the batch must start again for this texture.
    void Batch(uint texture)
    {
        if (m_batchOpen && texture == m_batchTexture) return;
        m_draws++;
        m_batchTexture = texture;
        m_batchOpen = true;
    }

    void Scissor(Rect? clip)
    {
        if (m_batchOpen) m_clipBreaks++;
        m_batchOpen = false;
        Rlgl.DrawRenderBatchActive();
        m_scissor = clip;
        if (clip is { } r)
        {
            var (x, y, w, h) = m_box.CanvasToGlPixels(r, CanvasSize);
            Rlgl.Scissor(x, y, w, h);
        }
        else Rlgl.Scissor(m_box.X, m_box.BottomY, m_box.Width, m_box.Height);
        Rlgl.EnableScissorTest();
    }

    static bool SameClip(Rect? a, Rect? b) => a.HasValue == b.HasValue && (!a.HasValue || a.Value.Equals(b!.Value));

    static Rect Intersect(Rect a, Rect? clip)
    {
        if (clip is not { } b) return a;
        // Rectangles that do not meet give a zero size, not a negative one, which GL rejects:
        // spans 0–50 and 80–100 give x0 = 80, x1 = 50 and width 0.
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    public void Dispose()
    {
        foreach (var entry in m_pictures.Values) Raylib.UnloadTexture(entry.Texture);
        m_pictures.Clear();
    }

    struct PictureEntry
    {
        public Texture2D Texture;
        public int LastFrame;
    }
}
