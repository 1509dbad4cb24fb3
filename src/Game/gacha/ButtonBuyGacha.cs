/*
 * Sells a draw through pointer events and the coin balance. Each activation runs Initialize, which
 * picks the look and, unless every skin is owned, sets whether presses count. A press then goes
 * through OnPointerDown and OnPointerUp to Purchase, which takes the coins and hands over to
 * GachaPage.StartGacha. From then on m_gachaOnGoing makes releases do nothing until Initialize
 * runs again.
 */
using Korvalin.Game.Effects;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Gacha;

/// <summary>
/// The gacha machine's buy button, in one of four looks: released, pressed, too expensive, everything owned.
/// A press buys only when it is released on the button: sliding off first cancels it.
/// </summary>
public sealed class ButtonBuyGacha : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    internal SceneObject? m_upContent;
    internal SceneObject? m_downContent;
    internal SceneObject? m_notAvailableContent;
    internal SceneObject? m_allOutContent;
    internal UIText[] m_priceTexts = Array.Empty<UIText>();
    bool m_enabled;
    /// <summary>
    /// Set by sliding off and cleared only by the next press, so sliding back on before letting go
    /// still buys nothing.
    /// </summary>
    bool m_exited;
    GachaPage? m_gachaPage;
    bool m_gachaOnGoing;
    bool m_hasBeenActive;

    public bool IsEnabled => m_enabled;

    protected override void OnActivated()
    {
        // The page lookup and price texts are done on the first activation only; later ones just
        // refresh the look.
        if (!m_hasBeenActive)
        {
            m_hasBeenActive = true;
            m_gachaPage = Owner.Runtime.World.FindFirst<GachaPage>(includeInactive: true);
            foreach (var t in m_priceTexts) t.Text = ResourceManager.CustomizationItemCost.ToString();
        }
        Initialize();
    }

    public void Initialize()
    {
        m_gachaOnGoing = false;
        if (SaveData.HasPlayerGotAllCustomizationItems())
        {
            // m_enabled stays as it was: false after every draw.
            ShowOnly(m_allOutContent);
        }
        else if (ResourceManager.HasEnoughCoins(ResourceManager.CustomizationItemCost))
        {
            ShowOnly(m_upContent);
            m_enabled = true;
        }
        else
        {
            ShowOnly(m_notAvailableContent);
            m_enabled = false;
        }
    }

    public void SetEnabled(bool enabled) => m_enabled = enabled;

    public void OnPointerDown(PointerEvent e)
    {
        if (!m_enabled) return;
        AudioManager.Play(static c => c.buttonGachaActivate, 1f);
        ShowPressed(true);
        m_exited = false;
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!m_enabled || m_exited || m_gachaOnGoing) return;
        // Released first, so the button is left up if Purchase returns early; a paid draw presses
        // it again.
        ShowPressed(false);
        Purchase();
    }

    public void OnPointerExit(PointerEvent e)
    {
        if (!m_enabled) return;
        ShowPressed(false);
        m_exited = true;
    }

    public void Purchase()
    {
        // Checked again because this is public and can be reached without a press.
        // GetRandomLockedItem also relies on it: with every skin owned, its list would be empty
        // and the indexing would fail.
        if (SaveData.HasPlayerGotAllCustomizationItems() || !ResourceManager.HasEnoughCoins(ResourceManager.CustomizationItemCost)) return;
        ResourceManager.DeductCoins(ResourceManager.CustomizationItemCost);
        m_gachaOnGoing = true;
        // Held down for the rest of the draw.
        ShowPressed(true);
        if (m_gachaPage is null) throw new InvalidOperationException("the gacha buy button found no GachaPage in the scene");
        m_gachaPage.StartGacha();
    }

    void ShowPressed(bool pressed)
    {
        m_upContent?.SetActive(!pressed);
        m_downContent?.SetActive(pressed);
    }

    /// <summary>
    /// Hides all four looks before showing one, so a null look leaves none visible.
    /// </summary>
    void ShowOnly(SceneObject? look)
    {
        m_upContent?.SetActive(false);
        m_downContent?.SetActive(false);
        m_notAvailableContent?.SetActive(false);
        m_allOutContent?.SetActive(false);
        look?.SetActive(true);
    }
}
