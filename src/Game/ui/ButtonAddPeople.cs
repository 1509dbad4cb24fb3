/*
 * Sells passengers for coins and keeps the price and the enabled or disabled look in step with the
 * balance. Pointer down buys once and starts the Hold loop, pointer up stops it, and both paths go
 * through Buy, which tests the balance itself. While the component is active, coin events also run
 * CheckFinance, so coins gained or spent elsewhere switch the look too.
 */
using System.Collections;
using Korvalin.Game.Core;
using Korvalin.Game.Effects;
using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Ui;

/// <summary>
/// The buy-passenger button. A press buys one; holding it down buys again after 0.35 s, then faster and
/// faster (0.125 s, 0.07 s, 0.035 s apart) until release. Unaffordable presses buy nothing.
/// </summary>
public sealed class ButtonAddPeople : Component, IPointerDownHandler, IPointerUpHandler
{
    internal UIText[] m_priceTexts = Array.Empty<UIText>();
    internal SceneObject? m_contentActive;
    internal SceneObject? m_contentNotActive;
    internal SceneObject? m_tutorial;

    SequenceHandle? m_holdRoutine;
    Action<int>? m_checkFinance;

    public bool Holding => m_holdRoutine is { IsRunning: true };

    protected override void OnStarted() => StartSequence(StartUp());

    protected override void OnActivated() => ResourceManager.OnCoinAmountChanged += m_checkFinance ??= CheckFinance;

    protected override void OnDeactivated() => ResourceManager.OnCoinAmountChanged -= m_checkFinance;

    IEnumerator StartUp()
    {
        SetPriceTexts();
        CheckFinance(0);
        yield return Wait.Seconds(0.02f);
        if (GameManager.IsPlanetEnabled(Planet.Type.Mars))
        {
            ResourceManager.AddPeopleToRocket(0, true);
            if (!SaveData.HasAddPeopleTutorialBeenShown()) m_tutorial?.SetActive(true);
        }
    }

    public void OnPointerDown(PointerEvent data)
    {
        Buy();
        // A second press without a release in between would otherwise leave two loops buying at
        // once, with only the newer one held in m_holdRoutine.
        m_holdRoutine?.Stop();
        m_holdRoutine = StartSequence(Hold());
    }

    public void OnPointerUp(PointerEvent data)
    {
        m_holdRoutine?.Stop();
        m_holdRoutine = null;
    }

    public void Buy()
    {
        int price = ResourceManager.CurrentPeoplePrice;
        if (!ResourceManager.HasEnoughCoins(price)) return;
        ResourceManager.DeductCoins(price);
        ResourceManager.AddPeopleToRocket(1, false);
        SetPriceTexts();
        CheckFinance(0);
        AudioManager.Play(static c => c.spawnPeople, 1f);
        m_tutorial?.SetActive(false);
    }

    /// <summary>
    /// The change passed by the event is ignored: the look depends on the whole balance against the
    /// current price, which is why callers can pass 0.
    /// </summary>
    public void CheckFinance(int change) => SetActive(ResourceManager.HasEnoughCoins(ResourceManager.CurrentPeoplePrice));

    public void SetActive(bool active)
    {
        m_contentActive?.SetActive(active);
        m_contentNotActive?.SetActive(!active);
    }

    IEnumerator Hold()
    {
        // This wait and the loop's first 0.125 s make up the 0.35 s before the first repeat.
        yield return Wait.Seconds(0.225f);
        int counter = 50;
        while (true)
        {
            // Counter runs down from 50: 11 waits of 0.125 s (50 to 40), then 40 of 0.07 s (39 to
            // 0), then 0.035 s until stopped. Attempts that can't be paid for count as well, and
            // the loop goes on, so buying resumes if coins arrive during the hold.
            yield return Wait.Seconds(counter >= 40 ? 0.125f : counter >= 0 ? 0.07f : 0.035f);
            counter--;
            Buy();
        }
    }

    void SetPriceTexts()
    {
        string price = ResourceManager.CurrentPeoplePrice.ToString();
        for (int i = 0; i < m_priceTexts.Length; i++) m_priceTexts[i].Text = price;
    }
}
