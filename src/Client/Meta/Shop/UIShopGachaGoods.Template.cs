using System.Numerics;
using Client.Meta.Heroes;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public partial class UIShopGachaGoods
{
    public static readonly Vector2 CellSize = new(100f, 100f);
    public static readonly Color HighlightColor = Color.FromBytes(255, 214, 64);

    /// <summary>The corner mark of a prize the player owns already: a tick on a disc of <see cref="OwnedMarkColor"/>.</summary>
    public const string OwnedPicture = "Texture/Other/mark_owned";
    public static readonly Color OwnedMarkColor = Color.FromBytes(76, 175, 80);

    /// <summary>One ring cell: the highlight frame, the picture in its rarity frame over it, count, owned and fragment marks and the hidden prize view.</summary>
    internal static UIShopGachaGoods BuildCell(Transform parent, string name)
    {
        RectTransform root = DefaultControls.CreateRect(parent, name, CellSize);
        var cell = root.GameObject.AddComponent<UIShopGachaGoods>();
        var surface = root.GameObject.AddComponent<Image>();
        surface.Color = Panel;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = surface;
        button.OnClick.AddListener(cell.OnClick);

        // the frame the highlight lights, round and under the goods so a lit cell still shows what it holds: only its
        // alpha moves, so it starts dark in its own colour
        cell.selectImage = DefaultControls.CreateImage(root, "Select", CellSize + new Vector2(8f, 8f), HighlightColor.WithAlpha(0f));
        cell.selectImage.RaycastTarget = false;
        cell.rarityImage = DefaultControls.CreateImage(root, "Rarity", new Vector2(86f, 86f), PanelEdge);
        cell.rarityImage.RaycastTarget = false;
        cell.goodsIcon = DefaultControls.CreateImage(cell.rarityImage.Transform, "Icon", new Vector2(74f, 74f), Color.White);
        cell.goodsIcon.RaycastTarget = false;
        cell.numsText = Label(root, "Count", 18, new Vector2(90f, 24f), new Vector2(0f, -34f), TextAnchor.MiddleRight);
        cell.numsText.RaycastTarget = false;

        Image owned = PictureImage(root, "Has", new Vector2(26f, 26f), OwnedPicture, new Vector2(36f, 36f));
        owned.GameObject.SetActive(false);
        cell.HasImage = owned.GameObject;
        cell.FragmentImage = PictureImage(root, "Fragment", new Vector2(26f, 26f), Client.Boot.Resources.VLResourceManager.FragmentIconPath, new Vector2(-36f, 36f));
        cell.FragmentImage.Enabled = false;

        cell.showInfo = PrizeView(root);
        cell.uIAwardinfo = root.GameObject.AddComponent<UIAwardinfo>();
        return cell;
    }

    /// <summary>The large view of the prize shown over the ring's centre when the wheel stops on this cell.</summary>
    static GameObject PrizeView(Transform parent)
    {
        RectTransform view = DefaultControls.CreateRect(parent, "PrizeView", new Vector2(200f, 200f));
        Image frame = DefaultControls.CreateImage(view, "Frame", new Vector2(200f, 200f), HighlightColor);
        frame.RaycastTarget = false;
        Image icon = DefaultControls.CreateImage(view, PrizeIconName, new Vector2(170f, 170f), Color.White);
        icon.RaycastTarget = false;
        Text count = Label(view, PrizeCountName, 28, new Vector2(180f, 36f), new Vector2(0f, -78f), TextAnchor.MiddleRight);
        count.RaycastTarget = false;
        view.GameObject.SetActive(false);
        return view.GameObject;
    }

    public const string PrizeIconName = "PrizeIcon";
    public const string PrizeCountName = "PrizeCount";
}
