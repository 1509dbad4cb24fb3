using Korvalin.Game.Content.Kit;
using Korvalin.Game.Core;
using Korvalin.Game.Ui;
using Korvalin.Platform;

namespace Korvalin.Game.Content.Ui;

/// <summary>What the card pages share: the page on its dialog card, hidden, and the wide button at the card's foot.</summary>
internal static class PageCards
{
    public static readonly Vector2 FootButtonSize = new(380, 130);
    public const float FootButtonY = 110, FootButtonFont = 52;

    /// <summary>A page of type <typeparamref name="T"/> on a dialog card; the content starts hidden.</summary>
    public static (T page, UIImage card) Create<T>(Transform c, Planet planet, string name, Vector2 size, string title) where T : UIPage, new()
    {
        var (pageObj, content, anim, card) = UiLook.Dialog(name, c, planet, size, title);
        var page = pageObj.AddComponent<T>();
        page.m_content = content;
        page.m_animParent = anim;
        content.SetActive(false);
        return (page, card);
    }

    /// <summary>The button at the foot of a card (the pages' tests and the back key know it as "Close").</summary>
    public static UIButton CloseFootButton(UIImage card) =>
        UiLook.CloseButton(card.Transform, new Layout { Anchor = new(0.5f, 0f), Size = FootButtonSize, At = new(0, FootButtonY) }, FootButtonFont);

    public static UIButton FootButton(UIImage card, string label, Color color) =>
        UiLook.LabelButton("Close", card.Transform, new Layout { Anchor = new(0.5f, 0f), Size = FootButtonSize, At = new(0, FootButtonY) },
            label, FootButtonFont, color);
}
