using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class UIPayCurrency
{
    /// <summary>The cards of the tab, for the pack ids 1 to this count from left to right.</summary>
    public const int ItemCount = 4;

    public const float ItemGap = 30f;
    public const string TitleKey = "UI_PayCurrency_Title";

    /// <summary>The tab filling its parent: a title and one card per pack id.</summary>
    internal static UIPayCurrency Build(Transform parent)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(parent, "PayCurrency", Vector2.Zero));
        var tab = root.GameObject.AddComponent<UIPayCurrency>();
        Text title = Label(root, "Title", UiSkin.TitleFontSize, new Vector2(800f, 56f), new Vector2(0f, 270f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);
        // the row centres the cards it shows, so a pack missing from the table leaves no gap
        RectTransform packs = DefaultControls.CreateRect(root, "Packs", new Vector2(1200f, UIPayCurrencyItem.CardSize.Y), new Vector2(0f, -20f));
        var row = packs.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = ItemGap;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        for (int id = 1; id <= ItemCount; id++) UIPayCurrencyItem.Build(packs, id, Vector2.Zero);
        return tab;
    }
}
