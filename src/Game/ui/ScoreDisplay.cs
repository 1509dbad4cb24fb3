using System.Globalization;
using Korvalin.Game.Core;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>Shows the flight's score, multiplied by the launch planet's factor, every frame.</summary>
public sealed class ScoreDisplay : Component
{
    internal UIText? m_text;
    float m_shown = float.NaN;

    protected override void OnFrame()
    {
        var gm = GameManager.Required;
        if (gm is null || m_text is null) return;
        float v = GameManager.CurrentPlanet.ScoreMultiplier * gm.Score;
        if (v == m_shown) return;
        m_shown = v;
        // Scores are whole numbers times whole multipliers: formatted in place, no string per change.
        if (v == MathF.Floor(v) && MathF.Abs(v) < 1e6f) m_text.SetNumber((long)v);
        else m_text.Text = v.ToString(CultureInfo.InvariantCulture);
    }
}
