namespace Korvalin.Platform;

/// <summary>Primitive meshes, each fitting a unit cube centred on the origin.</summary>
public enum PrimitiveMesh
{
    /// <summary>1 × 1 × 1.</summary>
    Box,
    /// <summary>Diameter 1, height 1 along y.</summary>
    Cylinder,
    /// <summary>Base of diameter 1 at y = −0.5, apex at y = +0.5.</summary>
    Cone,
    /// <summary>Diameter 1.</summary>
    Sphere,
    /// <summary>1 × 1 in the xz plane, facing +y.</summary>
    Plane,
    /// <summary>1 × 1 in the xy plane, facing −z (towards a camera looking along +z).</summary>
    Quad,
    /// <summary>Diameter 1, finely divided: a planet that fills the view keeps a round outline.</summary>
    Globe,
}
