/*
 * Sells the next rocket stage and shows whether it can be afforded. Refresh derives the whole look
 * from the saved engine count and the coin balance, so it has to run after either changes.
 * AddPiece pays, saves the new count, rebuilds the rocket from it and then refreshes this button
 * and the rest of the UI.
 */
using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Game.Flight;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>The buy-stage button: its price, its enabled or disabled look, the first-purchase hint, the purchase.</summary>
public sealed class ButtonAddPiece : Component
{
    internal UIText? m_priceText;
    internal UIImage? m_coinIcon;
    internal Color m_textDisabledColor;
    internal Color m_iconDisabledColor;
    internal Color m_textEnabledColor;
    internal Color m_iconEnabledColor;
    internal SceneObject? m_tutorial;
    /// <summary>The small burst on the button itself that a purchase plays.</summary>
    internal AnimationPlayer? m_burst;

    static int EngineCount => SaveData.GetEngineCount();
    /// <summary>
    /// Without a rocket the maximum is 0, so Refresh treats the button as sold out and hides it.
    /// </summary>
    static int MaxEngineCount => Rocket.Required?.EngineSetup.Length ?? 0;

    public void Refresh()
    {
        if (EngineCount >= MaxEngineCount)
        {
            // Hides the whole button once the last stage is bought; Refresh has no path that shows
            // it again.
            Owner.SetActive(false);
            return;
        }
        int price = ResourceManager.GetNextPiecePrice();
        if (m_priceText is not null) m_priceText.Text = price.ToString();
        bool affordable = ResourceManager.HasEnoughCoins(price);
        if (m_priceText is not null) m_priceText.Color = affordable ? m_textEnabledColor : m_textDisabledColor;
        if (m_coinIcon is not null) m_coinIcon.Color = affordable ? m_iconEnabledColor : m_iconDisabledColor;
        CheckTutorial();
    }

    public void CheckTutorial()
    {
        if (m_tutorial is null) return;
        m_tutorial.SetActive(false);
        // The hint needs exactly 5 engines, enough coins and Earth as the launch planet; it was
        // switched off above, so a failed condition also clears an earlier hint.
        if (EngineCount == 5 && ResourceManager.HasEnoughCoins(ResourceManager.GetNextPiecePrice())
            && GameManager.CurrentPlanet.Origin == Planet.Type.Earth)
            m_tutorial.SetActive(true);
    }

    public void AddPiece()
    {
        int price = ResourceManager.GetNextPiecePrice();
        if (!ResourceManager.HasEnoughCoins(price)) return;
        ResourceManager.DeductCoins(price);
        // Saved before the calls below because EngineCount reads the store: Refresh must see the
        // new count to show the next price or hide the button.
        SaveData.SaveEngineCount(EngineCount + 1);
        m_burst?.Play();
        Rocket.Required?.InitializeEngines(SaveData.GetLastUsedCustomizationItem());
        RocketTower.Required?.SetScale();
        AudioManager.Play(static c => c.rocketConstruct, 1f);
        RocketEffects.Required?.PlayConstructParticle();
        Refresh();
        var ui = IngameUIManager.Required;
        ui?.MainPage?.Refresh();
        ui?.CheckColonization();
        ui?.UpdateEnginePieceTexts();
        // Has to come after Refresh: buying the fifth engine with coins to spare makes
        // CheckTutorial show the hint, and this hides it until a later check.
        m_tutorial?.SetActive(false);
    }
}
