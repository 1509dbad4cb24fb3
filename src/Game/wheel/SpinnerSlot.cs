using Korvalin.Platform;

namespace Korvalin.Game.Wheel;

/// <summary>One labelled slot of a wheel ring.</summary>
public sealed class SpinnerSlot : Component
{
    TextMesh3D? m_text;

    public TextMesh3D? Text => m_text;

    /// <summary>Finds the slot's text (on the slot or among its children) and shows <paramref name="str"/>.</summary>
    public void Initialize(string str)
    {
        m_text ??= GetComponent<TextMesh3D>() ?? GetComponentInChildren<TextMesh3D>(includeInactive: true);
        if (m_text is null)
        {
            DebugLog.Warning($"Wheel slot '{Name}' has no text to label.");
            return;
        }
        m_text.Text = str;
    }
}
