using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// Keeps a coin and the price beside it centred as one group in their row, however many digits the price
/// has. Digits are taken as equally wide, which the shipped face's figures are.
/// </summary>
public sealed class CenteredPrice : Component
{
    internal UIRect? m_coin;
    internal UIText? m_price;
    internal float m_coinSize, m_gap;
    /// <summary>The width of one figure, in font sizes.</summary>
    float m_figureWidth = 0.58f;

    string? m_laidOut;

    protected override void OnLateFrame()
    {
        if (m_coin is null || m_price is null || m_price.Text == m_laidOut) return;
        m_laidOut = m_price.Text;
        float textWidth = m_price.Text.Length * m_figureWidth * m_price.FontSize;
        float group = m_coinSize + m_gap + textWidth;
        float left = -group * 0.5f;
        m_coin.AnchoredPosition = new Vector2(left + m_coinSize * 0.5f, 0);
        var text = m_price.Owner.GetComponent<UIRect>()!;
        text.AnchoredPosition = new Vector2(left + m_coinSize + m_gap + text.SizeDelta.X * 0.5f, 0);
    }
}
