using Korvalin.Game.Progress;
using Korvalin.Platform;

namespace Korvalin.Game.Gacha;

/// <summary>
/// One skin on the skins page: its icon when owned (highlighted while fitted), a locked look otherwise.
/// A tap on an owned skin fits it.
/// </summary>
public sealed class CustomizationButton : Component
{
    internal UIImage? m_iconImage;
    internal SceneObject? m_unlockedContent;
    internal SceneObject? m_lockedContent;
    internal SceneObject? m_selectedHighlighter;
    CustomizationPage? m_customizationPage;

    public CustomizationItem Item { get; private set; } = null!;

    protected override void OnActivated() => m_customizationPage ??= GetComponentInParent<CustomizationPage>();

    public void Initialize(CustomizationItem item)
    {
        m_selectedHighlighter?.SetActive(false);
        Item = item;
        CheckState();
    }

    public void CheckState()
    {
        m_unlockedContent?.SetActive(false);
        m_lockedContent?.SetActive(false);
        if (!SaveData.OwnsCustomizationItem(Item))
        {
            m_lockedContent?.SetActive(true);
            return;
        }
        if (m_iconImage is not null)
        {
            m_iconImage.Sprite = Item.Sprite;
            m_iconImage.Transform.LocalScale = new Vector3(Item.IconScaleFactor, Item.IconScaleFactor, 1);
        }
        m_unlockedContent?.SetActive(true);
        m_selectedHighlighter?.SetActive(SaveData.GetLastUsedCustomizationItem().Name == Item.Name);
    }

    /// <summary>The button's action: a locked skin does nothing.</summary>
    public void AssignItem()
    {
        if (!SaveData.OwnsCustomizationItem(Item)) return;
        m_selectedHighlighter?.SetActive(true);
        RocketCustomization.Required?.AssignItem(Item);
        m_customizationPage ??= GetComponentInParent<CustomizationPage>();
        m_customizationPage?.UpdateButtonStates();
    }
}
