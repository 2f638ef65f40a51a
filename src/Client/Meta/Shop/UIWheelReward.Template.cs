using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public partial class UIWheelReward
{
    public static readonly Color LightBgColor = Color.FromBytes(92, 108, 148);
    public static readonly Color NormalBgColor = Color.FromBytes(38, 44, 61);
    public static readonly Color LockColor = Color.FromBytes(120, 120, 120);
    public static readonly Color OpenColor = Color.FromBytes(240, 170, 40);

    /// <summary>A count-reward card: its background, the chest picture that opens at the threshold, and the count.</summary>
    internal static UIWheelReward BuildCard(Transform parent)
    {
        RectTransform root = DefaultControls.CreateRect(parent, "WheelReward", UIShopGacha.CardSize);
        var card = root.GameObject.AddComponent<UIWheelReward>();
        card.sp_lightbg = Plain("wheel_card_light", LightBgColor);
        card.sp_normalBg = Plain("wheel_card_normal", NormalBgColor);
        card.sp_lock = Picture(LockedChestPicture, LockColor);
        card.sp_normal = Picture(OpenChestPicture, OpenColor);
        card.bgImage = root.GameObject.AddComponent<Image>();
        card.bgImage.Sprite = card.sp_normalBg;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = card.bgImage;
        button.OnClick.AddListener(card.OnClick);
        card.Image = DefaultControls.CreateImage(root, "State", new Vector2(80f, 80f), Color.White, new Vector2(0f, 20f));
        card.Image.Sprite = card.sp_lock;
        card.Image.RaycastTarget = false;
        card.countText = Label(root, "Count", 22, new Vector2(UIShopGacha.CardSize.X - 10f, 30f), new Vector2(0f, -52f), TextAnchor.MiddleCenter);
        card.countText.RaycastTarget = false;
        Text tip = Label(root, "Tip", 18, new Vector2(200f, 60f), new Vector2(0f, 110f), TextAnchor.MiddleCenter);
        tip.GameObject.SetActive(false);
        card.wardTip = tip.GameObject;
        return card;
    }

    /// <summary>The weekly card's chest, shut until the week's spins reach its count, then open.</summary>
    public const string LockedChestPicture = "Texture/Other/wheel_chest_locked", OpenChestPicture = "Texture/Other/wheel_chest_open";

    /// <summary>The content's picture at <paramref name="path"/>; a plain tile of <paramref name="colour"/> where the content is not loaded (tests without pictures).</summary>
    internal static Sprite Picture(string path, Color colour) =>
        Client.Boot.Resources.ResourceManager.LoadBuiltin(path) ?? Plain(path[(path.LastIndexOf('/') + 1)..], colour);

    internal static Sprite Plain(string name, Color colour) =>
        Sprite.Whole(name, new Texture2D(name, 1, 1, [colour.R8, colour.G8, colour.B8, colour.A8]));
}
