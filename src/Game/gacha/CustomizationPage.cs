using System.Collections;
using Korvalin.Game.Progress;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Gacha;

/// <summary>
/// The skins page: one button per skin of the catalogue, built once per scene, in a scroll view that glides
/// up to the top on the first opening of the scene.
/// </summary>
public sealed class CustomizationPage : UIPage
{
    internal ScrollView? m_scrollRect;
    internal Transform? m_buttonParent;
    internal Template? m_buttonTemplate;
    /// <summary>The gacha plate's price, and what it says instead once every skin is owned.</summary>
    internal SceneObject? m_gachaPrice, m_gachaAllOwned;
    bool m_hasBeenOpenedBefore;
    readonly List<CustomizationButton> m_customizationButtons = new();

    public bool IsOpen { get; private set; }
    public IReadOnlyList<CustomizationButton> Buttons => m_customizationButtons;

    protected override void OnStarted() => BuildButtons();

    // Once per scene, whichever comes first: the page's first frame or its first opening.
    void BuildButtons()
    {
        if (m_customizationButtons.Count > 0 || m_buttonTemplate is null || m_buttonParent is null) return;
        foreach (var skin in RocketCustomization.Catalogue)
        {
            var obj = m_buttonTemplate.Instantiate(null, Vector3.Zero, Quaternion.Identity);
            obj.Transform.SetParent(m_buttonParent, false);
            obj.Transform.LocalScale = Vector3.One;
            obj.Transform.LocalPosition = Vector3.Zero;
            var button = obj.GetComponent<CustomizationButton>()
                ?? throw new InvalidOperationException($"the skin button template '{m_buttonTemplate.Name}' has no CustomizationButton");
            button.Initialize(skin);
            m_customizationButtons.Add(button);
        }
    }

    public void UpdateButtonStates()
    {
        for (int i = 0; i < m_customizationButtons.Count; i++) m_customizationButtons[i].CheckState();
        ShowGachaOffer();
    }

    void ShowGachaOffer()
    {
        bool allOwned = SaveData.HasPlayerGotAllCustomizationItems();
        m_gachaPrice?.SetActive(!allOwned);
        m_gachaAllOwned?.SetActive(allOwned);
    }

    public override void Open()
    {
        BuildButtons();
        base.Open();
        IsOpen = true;
        ShowGachaOffer();
        // Laid out now, so the glide's first position lands on the list as it will stand.
        m_buttonParent?.Owner.GetComponent<LayoutList>()?.Rebuild();
        if (!m_hasBeenOpenedBefore) StartSequence(ScrollUp());
        var ui = IngameUIManager.Required;
        ui?.TakeBackKey(this, ui.CloseCustomizationPage);
    }

    public override void Close()
    {
        base.Close();
        IsOpen = false;
    }

    // The list starts a quarter of the way up and glides to the top in half a second.
    IEnumerator ScrollUp()
    {
        m_hasBeenOpenedBefore = true;
        for (float t = 0; t < 1f; t += Time.Delta / 0.5f)
        {
            if (m_scrollRect is not null) m_scrollRect.NormalizedPosition = 0.25f + (1f - 0.25f) * t;
            yield return null;
        }
        if (m_scrollRect is not null) m_scrollRect.NormalizedPosition = 1f;
    }
}
