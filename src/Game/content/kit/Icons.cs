using Korvalin.Platform;

namespace Korvalin.Game.Content.Kit;

/// <summary>
/// The game's one icon set: line drawings of one stroke width with round ends and corners, in the unit square
/// (y up), drawn in one colour on whatever carries them.
/// </summary>
internal static class Icons
{
    /// <summary>The stroke of every icon, a fraction of its size.</summary>
    public const float Stroke = 0.1f;

    public static readonly IconShape Gear = new(Stroke, [GearOutline(), Circle(0.5f, 0.5f, 0.12f)]);

    /// <summary>Again: a circling arrow.</summary>
    public static readonly IconShape Retry = new(Stroke,
        [Arc(0.5f, 0.5f, 0.32f, 100, 390, 20)],
        [[new(0.62f, 0.78f), new(0.96f, 0.6f), new(0.9f, 0.98f)]]);

    /// <summary>The menu: three lines.</summary>
    public static readonly IconShape Menu = new(Stroke,
        [[new(0.18f, 0.26f), new(0.82f, 0.26f)], [new(0.18f, 0.5f), new(0.82f, 0.5f)], [new(0.18f, 0.74f), new(0.82f, 0.74f)]]);

    // A ring with its spokes and hub, and the pointer at the top that picks the prize.
    public static readonly IconShape Wheel = new(Stroke,
        [
            Circle(0.5f, 0.44f, 0.36f),
            [new(0.5f, 0.1f), new(0.5f, 0.78f)],
            [new(0.16f, 0.44f), new(0.84f, 0.44f)],
            [new(0.26f, 0.2f), new(0.74f, 0.68f)],
            [new(0.26f, 0.68f), new(0.74f, 0.2f)],
        ],
        [[new(0.5f, 0.74f), new(0.62f, 0.96f), new(0.38f, 0.96f)], Disc(0.5f, 0.44f, 0.09f)]);

    /// <summary>Plays a video: a triangle pointing right, its corners rounded by its own outline.</summary>
    public static readonly IconShape Play = new(Stroke,
        [[new(0.3f, 0.18f), new(0.82f, 0.5f), new(0.3f, 0.82f), new(0.3f, 0.18f)]],
        [[new(0.3f, 0.18f), new(0.82f, 0.5f), new(0.3f, 0.82f)]]);

    /// <summary>Three nodes joined: one on the left handing on to two on the right.</summary>
    public static readonly IconShape Share = new(Stroke,
        [[new(0.72f, 0.78f), new(0.28f, 0.5f), new(0.72f, 0.22f)]],
        [Disc(0.28f, 0.5f, 0.12f), Disc(0.72f, 0.78f, 0.12f), Disc(0.72f, 0.22f, 0.12f)]);

    /// <summary>A pointing hand: the index finger up, the others folded, the thumb at the left.</summary>
    public static readonly IconShape Hand = new(Stroke, [HandOutline()]);

    /// <summary>The best flights: a podium of three.</summary>
    public static readonly IconShape Leaderboard = new(Stroke,
        [
            [new(0.1f, 0.12f), new(0.9f, 0.12f)],
            [new(0.14f, 0.12f), new(0.14f, 0.48f), new(0.37f, 0.48f), new(0.37f, 0.12f)],
            [new(0.37f, 0.48f), new(0.37f, 0.8f), new(0.63f, 0.8f), new(0.63f, 0.12f)],
            [new(0.63f, 0.36f), new(0.86f, 0.36f), new(0.86f, 0.12f)],
        ]);

    /// <summary>Achievements: a cup with its handles on a foot.</summary>
    public static readonly IconShape Achievements = new(Stroke,
        [
            Join([new(0.26f, 0.84f), new(0.74f, 0.84f)], Arc(0.5f, 0.64f, 0.24f, 0, -180, 14), [new(0.26f, 0.84f)]),
            Arc(0.26f, 0.68f, 0.12f, 90, 270, 8),
            Arc(0.74f, 0.68f, 0.12f, 90, -90, 8),
            [new(0.5f, 0.4f), new(0.5f, 0.22f)],
            [new(0.3f, 0.14f), new(0.7f, 0.14f)],
        ]);

    /// <summary>The privacy policy: a shield with a tick.</summary>
    public static readonly IconShape Privacy = new(Stroke,
        [
            Join([new(0.5f, 0.92f), new(0.82f, 0.8f), new(0.82f, 0.52f)], Arc(0.5f, 0.52f, 0.32f, 0, -90, 8),
                Arc(0.5f, 0.52f, 0.32f, -90, -180, 8), [new(0.18f, 0.8f), new(0.5f, 0.92f)]),
            [new(0.36f, 0.52f), new(0.47f, 0.41f), new(0.66f, 0.62f)],
        ]);

    /// <summary>The player's account: a head over shoulders.</summary>
    public static readonly IconShape Account = new(Stroke,
        [Circle(0.5f, 0.68f, 0.17f), Arc(0.5f, 0.1f, 0.34f, 160, 20, 12)]);

    /// <summary>More games: four tiles.</summary>
    public static readonly IconShape MoreGames = new(Stroke,
        [Square(0.14f, 0.14f, 0.3f), Square(0.56f, 0.14f, 0.3f), Square(0.14f, 0.56f, 0.3f), Square(0.56f, 0.56f, 0.3f)]);

    /// <summary>E-mail: an envelope.</summary>
    public static readonly IconShape Mail = new(Stroke,
        [Square(0.1f, 0.22f, 0.8f, 0.56f), [new(0.14f, 0.74f), new(0.5f, 0.46f), new(0.86f, 0.74f)]]);

    /// <summary>Sound: a note.</summary>
    public static readonly IconShape Note = new(Stroke,
        [[new(0.52f, 0.24f), new(0.52f, 0.86f), new(0.8f, 0.72f)]],
        [Disc(0.38f, 0.24f, 0.15f)]);

    /// <summary>Languages: a globe.</summary>
    public static readonly IconShape Globe = new(Stroke,
        [Circle(0.5f, 0.5f, 0.38f), Ellipse(0.5f, 0.5f, 0.15f, 0.38f), [new(0.13f, 0.5f), new(0.87f, 0.5f)]]);

    static readonly Dictionary<IconShape, Sprite> s_sprites = new();

    /// <summary>The sprite that draws an icon (one per icon).</summary>
    public static Sprite SpriteOf(IconShape icon)
    {
        if (!s_sprites.TryGetValue(icon, out var sprite))
            s_sprites[icon] = sprite = new Sprite("Icon", SpriteShape.Icon) { Icon = icon };
        return sprite;
    }

    /// <summary>An icon that lets taps through, centred on a point of its parent.</summary>
    public static UIImage Place(string name, Transform parent, IconShape icon, float size, Color color, Vector2 at = default, Vector2? anchor = null) =>
        UiLook.Deco(name, parent, new Layout { Anchor = anchor ?? Vector2.Half, Size = new(size, size), At = at }, color, SpriteOf(icon));

    // ---- building blocks --------------------------------------------------------------------------------

    static Vector2[] Arc(float cx, float cy, float r, float fromDegrees, float toDegrees, int segments) =>
        EllipseArc(cx, cy, r, r, fromDegrees, toDegrees, segments);

    static Vector2[] EllipseArc(float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees, int segments)
    {
        var p = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * MathF.PI / 180f;
            p[i] = new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }
        return p;
    }

    static Vector2[] Circle(float cx, float cy, float r) => Arc(cx, cy, r, 0, 360, 28);

    static Vector2[] Ellipse(float cx, float cy, float rx, float ry) => EllipseArc(cx, cy, rx, ry, 0, 360, 24);

    static Vector2[] Disc(float cx, float cy, float r) => Arc(cx, cy, r, 0, 360, 16)[..^1];

    static Vector2[] Square(float x, float y, float w, float? h = null)
    {
        float hh = h ?? w;
        return [new(x, y), new(x + w, y), new(x + w, y + hh), new(x, y + hh), new(x, y)];
    }

    static Vector2[] Join(params Vector2[][] parts) => parts.SelectMany(p => p).ToArray();

    // Eight square teeth round a wheel, as one closed line.
    static Vector2[] GearOutline()
    {
        const int teeth = 8;
        const float root = 0.31f, tip = 0.45f, tipHalf = 9f, rootHalf = 15f;
        var p = new List<Vector2>();
        for (int k = 0; k < teeth; k++)
        {
            float a = k * 360f / teeth;
            foreach (var (r, d) in new[] { (root, -rootHalf), (tip, -tipHalf), (tip, tipHalf), (root, rootHalf) })
            {
                float rad = (a + d) * MathF.PI / 180f;
                p.Add(new Vector2(0.5f + MathF.Cos(rad) * r, 0.5f + MathF.Sin(rad) * r));
            }
        }
        p.Add(p[0]);
        return p.ToArray();
    }

    static Vector2[] HandOutline() => Join(
        [new(0.42f, 0.5f), new(0.42f, 0.84f)],
        Arc(0.49f, 0.84f, 0.07f, 180, 0, 6),
        [new(0.56f, 0.58f)],
        Arc(0.62f, 0.57f, 0.06f, 180, 0, 5),
        Arc(0.73f, 0.53f, 0.05f, 180, 0, 5),
        [new(0.78f, 0.3f)],
        Arc(0.58f, 0.3f, 0.2f, 0, -90, 6),
        [new(0.44f, 0.1f), new(0.3f, 0.2f), new(0.2f, 0.42f)],
        Arc(0.25f, 0.44f, 0.05f, 160, 20, 4),
        [new(0.36f, 0.4f), new(0.42f, 0.5f)]);
}
