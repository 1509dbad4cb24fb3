namespace Korvalin.Platform;

/// <summary>An image: a sprite (or a plain rectangle without one) tinted by its colour.</summary>
public sealed class UIImage : UIGraphic
{
    float m_fill = 1f;

    public UIImage() : base(pointerTarget: true) { }

    public Sprite? Sprite { get; set; }

    /// <summary>Share of the width drawn, from the left (0..1), for bars.</summary>
    public float FillAmount { get => m_fill; set => m_fill = MathUtil.Clamp01(value); }

    /// <summary>Keep the sprite's aspect inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Where the sprite lands: the rectangle, shrunk and centred to the sprite's aspect when kept.</summary>
    public Rect ContentRect => Fit(WorldRect);

    internal Rect Fit(Rect r)
    {
        if (!PreserveAspect || Sprite is null || r.Height <= 0) return r;
        float aspect = Sprite.Aspect;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    protected override bool HasContent(Rect worldRect) => m_fill > 0 && base.HasContent(worldRect);
}
