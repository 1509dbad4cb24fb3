using Korvalin.Platform;

namespace Korvalin.Game.Flight;

/// <summary>
/// A stage's perfect band: a widened copy of the stage body around exactly the share of the bar a perfect
/// tap falls in, near-black edges above and below it and a wing on each side, all in one holder that the
/// stage shows while it burns. The band and wings flash towards white while the bar is inside the band.
/// </summary>
public sealed class PerfectZone : Component
{
    /// <summary>How the band looks; set by content on the stage.</summary>
    public sealed record Look
    {
        internal Material? Edge;
        internal Color Color, PulseColor;
        internal float PulseHz, EdgeThickness, EdgeWiden, BodyWiden = 1.015f;
        /// <summary>Width and depth of each wing (its height is the band's) and its gap from the band.</summary>
        internal Vector3 WingSize;
        internal float WingGap;
        /// <summary>Stripes across the band (a pattern that does not need colour to be seen), and each one's share of the band's height.</summary>
        internal Material? Stripe;
        internal int Stripes;
        internal float StripeShare;
    }

    Look m_look = new();
    MeshRenderer? m_band;

    /// <summary>The share of the bar the band covers (the fill fraction below which a tap is perfect).</summary>
    public float Share { get; private set; }
    public MeshRenderer? Band => m_band;
    public bool Pulsing => m_band is not null && m_band.Material.Color != m_look.Color;

    /// <summary>Builds the zone of a stage around its bar; the holder starts hidden.</summary>
    public static PerfectZone Build(Engine stage, MeshRenderer body, Transform? bar, float share, Look look)
    {
        var holder = new SceneObject("PerfectZone", stage.Transform);
        holder.Transform.LocalPosition = Vector3.Zero;
        holder.Transform.LocalRotation = Quaternion.Identity;
        var zone = holder.AddComponent<PerfectZone>();
        zone.m_look = look;
        zone.Share = share;
        var (barBottom, barHeight) = BarSpan(body, bar);

        var band = Copy(body, holder.Transform, stage.m_perfectMaterial);
        Fit(band, body, look.BodyWiden, barBottom, barHeight * share);
        zone.m_band = band;
        float bandHeight = band.WorldBounds.Size.Y;
        if (look.Edge is not null)
            foreach (float at in new[] { 0f, 1f })
                Fit(Copy(body, holder.Transform, look.Edge), body, look.BodyWiden * look.EdgeWiden,
                    barBottom + bandHeight * at - look.EdgeThickness * 0.5f, look.EdgeThickness);
        if (look.Stripe is not null)
            for (int i = 0; i < look.Stripes; i++)
                Fit(Copy(body, holder.Transform, look.Stripe), body, look.BodyWiden * look.EdgeWiden,
                    barBottom + bandHeight * (i + 0.5f) / look.Stripes - bandHeight * look.StripeShare * 0.5f, bandHeight * look.StripeShare);
        if (look.WingSize.X > 0) zone.AddWings();
        holder.SetActive(false);
        return zone;
    }

    /// <summary>Called each frame of the burn with the bar's fill and the seconds burnt.</summary>
    public void Pulse(float fill, float seconds)
    {
        if (m_band is null) return;
        float k = fill < Share ? 0.5f + 0.5f * MathF.Sin(seconds * m_look.PulseHz * 2f * MathF.PI) : 0f;
        m_band.Material.Color = Color.Lerp(m_look.Color, m_look.PulseColor, k);
    }

    static MeshRenderer Copy(MeshRenderer body, Transform parent, Material? material)
    {
        var src = body.Owner;
        var copy = SceneObject.Instantiate(src, src.Transform.Position, src.Transform.Rotation, parent);
        var r = copy.GetComponent<MeshRenderer>()!;
        if (material is not null) r.SharedMaterial = material;
        return r;
    }

    // Widens a copy of the body and makes it as tall as asked, its base at the given height.
    static void Fit(MeshRenderer copy, MeshRenderer body, float widen, float bottom, float height)
    {
        Vector3 s = body.Transform.LocalScale;
        float bodyHeight = MathF.Max(body.WorldBounds.Size.Y, 1e-4f);
        copy.Transform.LocalScale = new Vector3(s.X * widen, s.Y * widen, s.Z * height / bodyHeight);
        copy.Transform.Position += new Vector3(0, bottom - copy.WorldBounds.Min.Y, 0);
    }

    // The bar at full height: where it starts and how tall it is; the body stands in where a stage has no bar.
    static (float bottom, float height) BarSpan(MeshRenderer body, Transform? bar)
    {
        var b = bar?.Owner.GetComponentInChildren<MeshRenderer>()?.WorldBounds ?? body.WorldBounds;
        return (b.Min.Y, b.Size.Y);
    }

    // Two outlined wings beside the body at the band's height, sharing the band's own material so they pulse with it.
    void AddWings()
    {
        var b = m_band!.WorldBounds;
        var shared = m_band.Material;
        float t = m_look.EdgeThickness;
        var wing = m_look.WingSize;
        foreach (float side in new[] { -1f, 1f })
        {
            float x = b.Center.X + side * (b.Extents.X + m_look.WingGap + wing.X * 0.5f);
            var centre = new Vector3(x, b.Center.Y, b.Min.Z + wing.Z);
            if (m_look.Edge is not null)
                Box("WingEdge", centre + new Vector3(0, 0, 0.01f), new Vector3(wing.X + 2 * t, b.Size.Y + 2 * t, wing.Z), m_look.Edge);
            Box("Wing", centre - new Vector3(0, 0, 0.01f), new Vector3(wing.X, b.Size.Y, wing.Z), shared);
        }
    }

    void Box(string name, Vector3 worldCentre, Vector3 size, Material material)
    {
        var o = new SceneObject(name, Transform);
        o.Transform.Position = worldCentre;
        o.Transform.Rotation = Quaternion.Identity;
        var ls = Transform.LossyScale;
        o.Transform.LocalScale = new Vector3(size.X / ls.X, size.Y / ls.Y, size.Z / ls.Z);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Box;
        r.SharedMaterial = material;
    }
}
