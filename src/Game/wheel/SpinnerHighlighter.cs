using Korvalin.Platform;

namespace Korvalin.Game.Wheel;

/// <summary>A highlight overlay of the wheel, shown for one kind of highlight.</summary>
public sealed class SpinnerHighlighter : Component
{
    internal Spinner.Highlight m_type;
}
