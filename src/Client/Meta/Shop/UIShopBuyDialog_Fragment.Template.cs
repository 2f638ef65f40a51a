using System.Numerics;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Shop;

public partial class UIShopBuyDialog_Fragment
{
    public static readonly Color BorderColor = Color.FromBytes(120, 200, 255);
    public static readonly Color MaskColor = Color.FromBytes(20, 24, 36, 110);
    public static readonly Color HeroMarkColor = Color.FromBytes(255, 170, 60);
    public static readonly Color EquipMarkColor = Color.FromBytes(150, 220, 120);

    static readonly Vector2 PictureSize = new(140f, 140f);

    // the whole stock is one purchase, so the layout has no count controls. The picture leaves the rarity
    // background, which a fragment hides, and sits between the fragment border and the mask on its lower half
    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        var dialog = Build<UIShopBuyDialog_Fragment>("BuyDialog_Fragment", counted: false);
        Image rarity = dialog.rarityImage!;
        RectTransform place = DefaultControls.CreateRect(Frame(dialog), "Picture", PictureSize, rarity.RectTransform!.AnchoredPosition);
        rarity.Transform.SetParent(place, false);
        rarity.RectTransform.AnchoredPosition = Vector2.Zero;

        dialog.fragmentBorder = Picture(place, "FragmentBorder", PictureSize, BorderColor, Vector2.Zero);
        dialog.icon!.Transform.SetParent(place, false);
        dialog.fragmentMask = Picture(place, "FragmentMask", new Vector2(124f, 40f), MaskColor, new Vector2(0f, -42f));
        dialog.equipfragmentMask = Picture(place, "EquipFragmentMask", new Vector2(124f, 40f), MaskColor, new Vector2(0f, -42f));
        dialog.fragmentTypeIcon = Marker(place, "FragmentTypeIcon", HeroMarkColor);
        dialog.equipfragmentTypeIcon = Marker(place, "EquipFragmentTypeIcon", EquipMarkColor);
        dialog.countText!.Transform.SetParent(place, false);
        dialog.currencyIcon!.Sprite = CurrencyAssistant.GetIcon((int)CurrencyAssistant.CurrencyType.Coin);
        return dialog.GameObject;
    }

    // a marker is drawn once the goods' kind shows its object
    static GameObject Marker(Transform parent, string name, Color color)
    {
        Image mark = DefaultControls.CreateImage(parent, name, new Vector2(30f, 30f), color, new Vector2(-52f, 52f));
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    // the frame pictures are off until a fragment's goods turns them on
    static Image Picture(Transform parent, string name, Vector2 size, Color color, Vector2 at)
    {
        Image image = DefaultControls.CreateImage(parent, name, size, color, at);
        image.RaycastTarget = false;
        image.Enabled = false;
        return image;
    }
}
