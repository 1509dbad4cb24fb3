namespace Korvalin.Platform;

/// <summary>The impulses a contact ended a step with; the next step starts from them (warm start).</summary>
internal struct CachedImpulse
{
    public int Feature;
    public float Normal, Tangent1, Tangent2;
}
