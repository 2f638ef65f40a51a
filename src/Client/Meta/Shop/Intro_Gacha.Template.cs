using System;
using System.Numerics;
using Client.Boot.Resources;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class Intro_Gacha
{
    public const string TitleKey = "UI_Intro_UIGacha_Title";
    public const string OnceKey = "UI_Intro_UIGacha_Once";
    public const string FiveKey = "UI_Intro_UIGacha_Five";
    public const string ResultCloseKey = "UI_Intro_UIGacha_Result_Close";

    public static readonly Vector2 ButtonSize = new(250f, 200f);
    public static readonly Vector2 ResultItemSize = new(170f, 220f);

    static readonly Color ChestColour = Color.FromBytes(176, 112, 52);

    /// <summary>The rune draw's chest and lid, which the content build draws at these sizes' proportions.</summary>
    public const string ChestPicture = "Texture/Other/gacha_chest", LidPicture = "Texture/Other/gacha_chest_lid";

    public static readonly Vector2 ChestSize = new(240f, 160f), LidSize = new(260f, 50f);

    static void Wear(Image image, string path)
    {
        if (Client.Boot.Resources.ResourceManager.LoadBuiltin(path) is not { } picture) return;
        image.Sprite = picture;
        image.Color = Color.White;
    }
    static readonly Color LidColour = Color.FromBytes(214, 150, 70);
    static readonly Color CoinColour = Color.FromBytes(196, 150, 40);
    static readonly Color GemColour = Color.FromBytes(70, 130, 200);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "GachaPanel", Vector2.Zero));
        var screen = root.GameObject.AddComponent<Intro_Gacha>();
        DefaultControls.Stretch(DefaultControls.CreatePanel(root, "Bg", Vector2.Zero, Panel).RectTransform!);
        Text title = Label(root, "Title", UiSkin.TitleFontSize, new Vector2(600f, 60f), new Vector2(0f, 315f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);
        screen.gachaAnim = Chest(root);
        Draws(root);
        CloseButton(root, 56f, new Vector2(ReferenceResolution.X / 2f - 50f, ReferenceResolution.Y / 2f - 50f), screen.OnHideClick);
        // over the buttons while the chest opens, so no second draw starts mid-reveal
        Image mask = DefaultControls.Stretch(DefaultControls.CreateImage(root, "Mask", Vector2.Zero, Shade).RectTransform!).GameObject.GetComponent<Image>()!;
        mask.GameObject.SetActive(false);
        screen.maskPanel = mask.GameObject;
        screen.ResultPanel = Results(root, screen.ResetAnim);
        screen.ExChangePanel = UIExChangeTip.Build(root);
        return root.GameObject;
    }

    // the chest, and its lid that lifts as it opens
    static AnimationPlayer Chest(RectTransform root)
    {
        // the chest and its lid are the content's drawings; the plain colours only stand in where the content lacks them
        Image chest = DefaultControls.CreateImage(root, "Chest", ChestSize, ChestColour, new Vector2(0f, 120f));
        chest.RaycastTarget = false;
        Wear(chest, ChestPicture);
        Image lid = DefaultControls.CreateImage(chest.Transform, "Lid", LidSize, LidColour, new Vector2(0f, 95f));
        lid.RaycastTarget = false;
        Wear(lid, LidPicture);
        var anim = chest.GameObject.AddComponent<AnimationPlayer>();
        anim.AddClip(new AnimationClip(GachaReveal.OpenClip, GachaReveal.OpenSeconds).AddTrack(static (go, t) => Pose(go, Math.Min(1f, t / 0.6f))));
        anim.AddClip(new AnimationClip(GachaReveal.DefaultClip, 0.2f).AddTrack(static (go, _) => Pose(go, 0f)));
        return anim;
    }

    // open 0 is the closed chest, 1 the lid up and the chest swollen a little
    static void Pose(GameObject chest, float open)
    {
        float swell = 1f + 0.12f * MathF.Sin(MathF.PI * open);
        chest.Transform.LocalScale = new Vector3(swell, swell, 1f);
        // lifted straight up: an image draws its turned rect's bounds, so a tilted lid would read as a tall block
        if (chest.Transform.Find("Lid") is { } lid) lid.GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, 95f + 30f * open);
    }

    static void Draws(RectTransform root)
    {
        RectTransform row = DefaultControls.CreateRect(root, "Draws", new Vector2(4f * ButtonSize.X + 90f, ButtonSize.Y), new Vector2(0f, -170f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        // a coin draw goes out on the tap itself; a gem draw may first offer the exchange tip, which a tap must reach
        // at once after a cancel, so only the coin buttons wait out their tap
        Protect(Draw<UIGachaCionOnce>(row, "CoinOnce", OnceKey, CoinColour, guarantee: true));
        Protect(Draw<UIGachaCionFive>(row, "CoinFive", FiveKey, CoinColour, guarantee: false));
        UIGachaGemOnce gemOnce = Draw<UIGachaGemOnce>(row, "GemOnce", OnceKey, GemColour, guarantee: true);
        gemOnce.FreeCountDown = Label(gemOnce.Transform, "FreeCountDown", 20, new Vector2(ButtonSize.X, 30f), new Vector2(0f, ButtonSize.Y / 2f + 18f), TextAnchor.MiddleCenter);
        Draw<UIGachaGemFive>(row, "GemFive", FiveKey, GemColour, guarantee: false);
    }

    // the draw's answer opens no screen and comes frames later: a second tap before it would pay for a second draw
    static void Protect(UIGachaItemBase draw)
    {
        Button button = draw.GachaButton!;
        EventProtect protect = button.GameObject.AddComponent<EventProtect>();
        protect._button = button;
        protect.grayImages = [button.GetComponent<Image>()];
    }

    static T Draw<T>(RectTransform row, string name, string labelKey, Color colour, bool guarantee) where T : UIGachaItemBase, new()
    {
        RectTransform cell = DefaultControls.CreateRect(row, name, ButtonSize);
        var draw = cell.GameObject.AddComponent<T>();
        Button button = DefaultControls.CreateButton(cell, "Button", string.Empty, new Vector2(ButtonSize.X, 130f), colour, Ink);
        button.RectTransform!.AnchoredPosition = new Vector2(0f, 25f);
        Text label = button.GetComponentInChildren<Text>(true)!;
        label.RectTransform!.AnchoredPosition = new Vector2(0f, 25f);
        label.GameObject.AddComponent<LocalizedText>().SetTerm(labelKey);
        draw.GachaButton = button;
        draw.CostTypeIcon = DefaultControls.CreateImage(button.Transform, "CostIcon", new Vector2(36f, 36f), Color.White, new Vector2(-40f, -30f));
        draw.CostTypeIcon.RaycastTarget = false;
        draw.CostTypeIcon.Sprite = VLResourceManager.Picture(static r => r.coinIcon, VLResourceManager.CoinIconPath);
        draw.GachaCostText = Label(button.Transform, "Cost", 26, new Vector2(110f, 40f), new Vector2(40f, -30f), TextAnchor.MiddleLeft);
        if (guarantee) draw.GachaGuaranteeText = Label(cell, "Guarantee", 18, new Vector2(ButtonSize.X, 50f), new Vector2(0f, -70f), TextAnchor.MiddleCenter);
        return draw;
    }

    // closing the results also shuts the chest, so the next draw opens it again from closed
    static UIGachaResultPanel Results(RectTransform root, System.Action closed)
    {
        RectTransform shade = DefaultControls.Stretch(DefaultControls.CreateRect(root, "ResultPanel", Vector2.Zero));
        DefaultControls.Stretch(DefaultControls.CreateImage(shade, "Shade", Vector2.Zero, Shade).RectTransform!);
        var panel = shade.GameObject.AddComponent<UIGachaResultPanel>();
        Image frame = DialogFrame(shade, new Vector2(5f * ResultItemSize.X + 120f, 380f), out _);
        RectTransform group = DefaultControls.CreateRect(frame.Transform, "ItemGroup", new Vector2(5f * ResultItemSize.X + 80f, ResultItemSize.Y), new Vector2(0f, 40f));
        var layout = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        panel.ItemGroup = group;
        panel.Item = ResultItem(frame.Transform);
        Button close = AnswersEsc(DefaultControls.CreateButton(frame.Transform, "Close", string.Empty, new Vector2(200f, 56f), Accept, Ink));
        close.RectTransform!.AnchoredPosition = new Vector2(0f, -140f);
        close.OnClick.AddListener(panel.Close);
        close.OnClick.AddListener(closed);
        close.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(ResultCloseKey);
        shade.GameObject.SetActive(false);
        return panel;
    }

    // the item the panel copies: the rarity frame behind the icon, the hero's head in a corner, the count and the name below
    static GameObject ResultItem(Transform parent)
    {
        RectTransform cell = DefaultControls.CreateRect(parent, "Item", ResultItemSize);
        var item = cell.GameObject.AddComponent<UIGachaResultItem>();
        item.rarityImage = DefaultControls.CreateImage(cell, "Rarity", new Vector2(150f, 150f), Color.White, new Vector2(0f, 30f));
        item.Icon = DefaultControls.CreateImage(cell, "Icon", new Vector2(110f, 110f), Color.White, new Vector2(0f, 30f));
        item.heroImage = DefaultControls.CreateImage(cell, "Hero", new Vector2(56f, 56f), Color.White, new Vector2(-55f, 85f));
        item.Count = Label(cell, "Count", 24, new Vector2(130f, 32f), new Vector2(0f, -25f), TextAnchor.MiddleRight);
        item.Name = Label(cell, "Name", 18, new Vector2(ResultItemSize.X, 50f), new Vector2(0f, -80f), TextAnchor.MiddleCenter);
        foreach (Image image in new[] { item.rarityImage, item.Icon, item.heroImage }) image.RaycastTarget = false;
        cell.GameObject.SetActive(false);
        return cell.GameObject;
    }
}
