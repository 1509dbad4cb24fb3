using Korvalin.Platform;

namespace Korvalin.Game.Content.Look;

/// <summary>
/// The game's palette: every colour it draws with, each under one name. The colours of the world and the pad
/// stand here; the others are grouped by the file that uses them (<see cref="Kit"/> for the UI kit's).
/// </summary>
public static partial class Palette
{
    public static readonly Color SkyEarth = Color.FromHex("#7EC8F0");
    public static readonly Color SkyMars = Color.FromHex("#E8A27A");
    public static readonly Color GroundEarth = Color.FromHex("#6DBB5A");
    public static readonly Color GroundMars = Color.FromHex("#C0683F");
    public static readonly Color Concrete = Color.FromHex("#B9BEC4");
    public static readonly Color ConcreteDark = Color.FromHex("#8A9096");
    public static readonly Color TowerRed = Color.FromHex("#D8452E");
    public static readonly Color TowerWhite = Color.FromHex("#F2F2EE");
    public static readonly Color Steel = Color.FromHex("#5C6670");
    public static readonly Color Stripe = Color.FromHex("#2B2F36");
    public static readonly Color BarSlot = Color.FromHex("#1D2026");
    public static readonly Color BarFill = Color.FromHex("#FFD23F");
    public static readonly Color PerfectZone = Color.FromHex("#3CF07A");
    public static readonly Color Window = Color.FromHex("#8FD3FF");
    public static readonly Color Flame = Color.FromHex("#FF9A2E");
    public static readonly Color Cloud = Color.FromHex("#FFFFFF");

    /// <summary>
    /// Each planet's panels and their shadows (the planet catalogue's UI colours): dark enough under white
    /// and gold text to keep 4.5:1 even where a panel lets a bright sky through.
    /// </summary>
    public static class PlanetPanels
    {
        public static readonly Color Earth = Color.FromHex("#1E2A36");
        public static readonly Color EarthShadow = Color.FromHex("#161F27");
        public static readonly Color Mars = Color.FromHex("#49372D");
        public static readonly Color MarsShadow = Color.FromHex("#2F231D");
        // Europa's ice at dusk: a deep blue rather than the white of its surface.
        public static readonly Color Europa = Color.FromHex("#1B3447");
        public static readonly Color EuropaShadow = Color.FromHex("#12232F");
    }
}
