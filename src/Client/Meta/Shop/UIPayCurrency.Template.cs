using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class UIPayCurrency
{
    /// <summary>The cards of the tab, for the pack ids 1 to this count from left to right.</summary>
    public const int ItemCount = 4;

    public const float ItemGap = 30f;
    public const float ItemsY = -20f;
    public const string TitleKey = "UI_PayCurrency_Title";

    /// <summary>The centre of the card in slot <paramref name="slot"/> (from 0) from the tab's centre, y up.</summary>
    public static Vector2 ItemAt(int slot)
    {
        float step = UIPayCurrencyItem.CardSize.X + ItemGap;
        return new Vector2((slot - (ItemCount - 1) / 2f) * step, ItemsY);
    }

    /// <summary>The tab filling its parent: a title and one card per pack id.</summary>
    internal static UIPayCurrency Build(Transform parent)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(parent, "PayCurrency", Vector2.Zero));
        var tab = root.GameObject.AddComponent<UIPayCurrency>();
        Text title = Label(root, "Title", 34, new Vector2(800f, 56f), new Vector2(0f, 270f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);
        for (int slot = 0; slot < ItemCount; slot++) UIPayCurrencyItem.Build(root, slot + 1, ItemAt(slot));
        return tab;
    }
}
