using Korvalin.Platform;

namespace Korvalin.Game.Content.Look;

// The colours of the UI kit: inks, button fills, rims, coins and planet icons.
public static partial class Palette
{
    public static class Kit
    {
        public static readonly Color InkSoft = new(1, 1, 1, 0.82f);
        public static readonly Color Gold = Color.FromHex("#FFC83D");
        public static readonly Color GoldDark = Color.FromHex("#B97A0F");
        /// <summary>Text and icons on gold.</summary>
        public static readonly Color GoldInk = Color.FromHex("#5A3B00");
        public static readonly Color Go = Color.FromHex("#1E8449");
        public static readonly Color Launch = Color.FromHex("#C2410C");
        public static readonly Color Sky = Color.FromHex("#1F6FE0");
        public static readonly Color Violet = Color.FromHex("#5B34C7");
        public static readonly Color Danger = Color.FromHex("#C62828");
        /// <summary>Text of what cannot be pressed yet, readable on the disabled fill.</summary>
        public static readonly Color Muted = Color.FromHex("#C9D0D8");
        public static readonly Color DisabledFill = Color.FromHex("#4A525C");
        /// <summary>The fill of every close button.</summary>
        public static readonly Color CloseFill = Color.FromHex("#4A525C");
        public static readonly Color Dim = new(0, 0, 0, 0.6f);
        /// <summary>A dark backing that keeps white text readable over any sky or ground.</summary>
        public static readonly Color TextBacking = new(0.04f, 0.06f, 0.1f, 0.72f);
        public static readonly Color RimDark = Color.FromHex("#0B1424");
        public static readonly Color RimLight = new(1, 1, 1, 0.6f);
        /// <summary>The near-black of text outlines.</summary>
        public static readonly Color OutlineInk = Color.FromHex("#0B1424");
        public static readonly Color CoinEdgeShade = new(0.35f, 0.2f, 0f, 0.45f);
        public static readonly Color CoinShine = new(1, 1, 1, 0.55f);
        public static readonly Color EarthIconSea = Color.FromHex("#2F7DE1");
        public static readonly Color EarthIconLand = Color.FromHex("#47C26B");
        public static readonly Color MarsIconBody = Color.FromHex("#D2562F");
        public static readonly Color MarsIconPatch = Color.FromHex("#9C3A1E");
        public static readonly Color EuropaIconBody = Color.FromHex("#D9EEF7");
        public static readonly Color EuropaIconCrack = Color.FromHex("#B07A52");
        public static readonly Color PlanetIconShine = new Color(1, 1, 1, 0.45f);
        public static readonly Color HintInk = Color.FromHex("#3A2A00");
        public static readonly Color PanelSheen = new Color(1, 1, 1, 0.14f);
    }
}
