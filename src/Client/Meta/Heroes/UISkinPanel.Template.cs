/*
 * Builds the skin strip in code, together with the item template that its row copies.
 * UISkinPanel.Build makes a clipped strip with a horizontal row inside, keeps the row as
 * ItemPartent and an inactive NewUISkinItem as item, then places the hero texts outside the strip
 * under the same parent. NewUISkinItem.Build stacks the frame, icon, lock, price and action parts
 * at fixed positions and stores them in the item's fields. The price, action texts, buttons and
 * hint start inactive, so whatever fills an item has to turn on the ones that apply.
 */
using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class UISkinPanel
{
    /// <summary>
    /// NewUISkinItem.Build sizes its root, frame and body from this, but places the inner parts by
    /// fixed numbers, so a new size here also means checking those.
    /// </summary>
    public static readonly Vector2 ItemSize = new(92f, 116f);
    public const int RowMargin = 4;
    public const float RowSpacing = 2f;

    /// <summary>
    /// The row in a clipped strip of <paramref name="size"/>, and the texts of the saved look over the foot of the model
    /// above it (<paramref name="textsAt"/>, from the strip's centre).
    /// </summary>
    internal static UISkinPanel Build(RectTransform parent, Vector2 size, Vector2 textsAt)
    {
        RectTransform strip = DefaultControls.CreateRect(parent, "SkinPanel", size);
        // Clips the row, which is 1200 wide, to the strip's own size.
        strip.GameObject.AddComponent<RectMask2D>();
        var panel = strip.GameObject.AddComponent<UISkinPanel>();

        RectTransform row = DefaultControls.CreateRect(strip, "Content", new Vector2(1200f, size.Y));
        // Anchoring and pivoting at the left middle puts x 0 on the strip's left edge, so the row
        // starts there and grows rightwards whatever the strip's width.
        row.AnchorMin = row.AnchorMax = new Vector2(0f, 0.5f);
        row.Pivot = new Vector2(0f, 0.5f);
        row.AnchoredPosition = Vector2.Zero;
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Item n, counted from 0, starts at 4 + n * (92 + 2), so the third starts at 192. Twelve
        // items end at 1130, within the row's 1200.
        layout.Padding = new RectOffset(RowMargin, 0, 0, 0);
        layout.Spacing = RowSpacing;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        // With size control and expansion off, the group just positions the items: they keep the
        // size they were built with, and spare width stays empty.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        panel.ItemPartent = row;
        // Parented to the strip and not to the row, so the template is not among the children the
        // row lays out.
        panel.item = NewUISkinItem.Build(strip);

        Texts(parent, textsAt, panel);
        return panel;
    }

    // the texts sit outside the clipped strip, which would hide them
    static void Texts(RectTransform parent, Vector2 at, UISkinPanel panel)
    {
        Image back = DefaultControls.CreateImage(parent, "SkinTexts", new Vector2(372f, 54f), Color.FromBytes(0, 0, 0, 140), at);
        // The backing image, class icon and lock mark take no pointer hits, so they do not block
        // input meant for the model behind them.
        back.RaycastTarget = false;
        Transform t = back.Transform;
        panel.heroClass = DefaultControls.CreateImage(t, "HeroClass", new Vector2(30f, 30f), Color.White, new Vector2(-165f, 8f));
        panel.heroClass.RaycastTarget = false;
        panel.heroNameText = Label(t, "HeroName", 18, new Vector2(250f, 24f), new Vector2(-20f, 12f), TextAnchor.MiddleLeft);
        // No term is set here; the hero's name has to be supplied when the panel is filled.
        panel.heroNameText.GameObject.AddComponent<LocalizedText>();
        panel.descText = Label(t, "Desc", 12, new Vector2(340f, 22f), new Vector2(0f, -14f), TextAnchor.MiddleLeft);
        Image lockMark = DefaultControls.CreateImage(t, "LockObj", new Vector2(22f, 22f), Decline, new Vector2(170f, 12f));
        lockMark.RaycastTarget = false;
        lockMark.GameObject.SetActive(false);
        panel.lockObj = lockMark.GameObject;
    }
}

public sealed partial class NewUISkinItem
{
    /// <summary>The lit look's frame: the band of the item's rect round its body.</summary>
    public static readonly Color SelectColour = Color.FromBytes(255, 196, 0);

    /// <summary>The locked look's cover over its icon, grey so the head reads as not yet the player's.</summary>
    public static readonly Color LockGrey = Color.FromBytes(112, 112, 112);

    /// <summary>
    /// The lock ground, the icon and the veil share this size and IconAt, so the three cover each
    /// other exactly.
    /// </summary>
    public static readonly Vector2 IconSize = new(56f, 56f);
    public static readonly Vector2 IconAt = new(0f, 10f);

    /// <summary>The width of the frame band the lit look's selection shows round the body.</summary>
    public const float FrameBand = 4f;

    static readonly Color Body = Color.FromBytes(30, 35, 50);
    static readonly Color Dim = Color.FromBytes(150, 156, 170);
    static readonly Color Padlock = Color.FromBytes(64, 64, 64);

    /// <summary>The item template, inactive under <paramref name="parent"/>, which the row copies.</summary>
    internal static NewUISkinItem Build(Transform parent)
    {
        Vector2 size = UISkinPanel.ItemSize;
        RectTransform root = DefaultControls.CreateRect(parent, "SkinItem", size);
        root.GameObject.SetActive(false);
        Image select = DefaultControls.CreateImage(root, "Select", size, SelectColour);
        select.RaycastTarget = false;
        // Smaller than the root by 4 on each side, 84 by 108 inside 92 by 116. Drawn after the
        // select image, it hides the middle and leaves a band visible as the frame; the other
        // order would cover the body with the select colour.
        Image body = DefaultControls.CreateImage(root, "Body", size - new Vector2(FrameBand * 2f, FrameBand * 2f), Body);
        // the body takes the click for the whole look
        root.GameObject.AddComponent<Button>().TargetGraphic = body;
        var look = root.GameObject.AddComponent<NewUISkinItem>();
        look.Select = select.GameObject;

        // a skin not owned shows its own face greyed on a grey ground, through a grey veil, under the padlock
        Image back = DefaultControls.CreateImage(root, "LockBack", IconSize, LockGrey, IconAt);
        back.RaycastTarget = false;
        look.LockBack = back.GameObject;
        look.Icon = DefaultControls.CreateImage(root, "Icon", IconSize, Color.White, IconAt);
        look.Icon.RaycastTarget = false;
        Image cover = DefaultControls.CreateImage(root, "Lock", IconSize, LockGrey.WithAlpha(0.55f), IconAt);
        cover.RaycastTarget = false;
        // A child of the veil, so switching Lock on or off takes the padlock along with it.
        Image padlock = DefaultControls.CreateImage(cover.Transform, "Padlock", new Vector2(26f, 26f), Color.White, new Vector2(0f, -4f));
        padlock.RaycastTarget = false;
        padlock.Sprite = Client.Boot.Resources.ResourceManager.LoadBuiltin(Client.Meta.Quests.MapQuestNode.PadlockPicture);
        // Without its picture the image would be a plain white square, so it is tinted dark to
        // still stand out on the veil.
        if (padlock.Sprite is null) padlock.Color = Padlock;
        padlock.Material = UiMaterial.Grey;
        look.Lock = cover.GameObject;

        Text name = Label(root, "Name", 13, new Vector2(88f, 16f), new Vector2(0f, -27f), TextAnchor.MiddleCenter);
        look.nameLoc = name.GameObject.AddComponent<LocalizedText>();

        RectTransform price = DefaultControls.CreateRect(root, "Price", new Vector2(86f, 16f), new Vector2(0f, 46f));
        look.priceImg = DefaultControls.CreateImage(price, "PriceImg", new Vector2(14f, 14f), Color.White, new Vector2(-32f, 0f));
        look.priceImg.RaycastTarget = false;
        look.priceText = Label(price, "PriceText", 14, new Vector2(34f, 16f), new Vector2(-6f, 0f), TextAnchor.MiddleLeft);
        look.oriPriceText = Label(price, "OriPriceText", 12, new Vector2(30f, 16f), new Vector2(28f, 0f), TextAnchor.MiddleLeft);
        look.oriPriceText.Color = Dim;
        price.GameObject.SetActive(false);
        // The currency image and both price texts sit under this one object, so a single switch
        // shows or hides the whole price line.
        look.priceObj = price.GameObject;

        // The three status texts, both buttons and the hint share this spot, so at most one of
        // them should be active at a time or they overlap.
        Vector2 actionAt = new(0f, -45f);
        Vector2 actionSize = new(80f, 20f);
        look.UsingText = Termed(Label(root, "UsingText", 13, actionSize, actionAt, TextAnchor.MiddleCenter), "UI_SkinItem_Using").GameObject;
        look.UsingText.SetActive(false);
        look.HasText = Termed(Label(root, "HasText", 13, actionSize, actionAt, TextAnchor.MiddleCenter), "UI_SkinItem_Has").GameObject;
        look.HasText.SetActive(false);
        look.MustBuyHero = Termed(Label(root, "MustBuyHero", 11, actionSize, actionAt, TextAnchor.MiddleCenter), "UI_Common_Skin_Buy_Hero_First").GameObject;
        look.MustBuyHero.SetActive(false);
        look.UsingButton = ActionButton(root, "UsingButton", "UI_SkinItem_Use", Accept, actionSize, actionAt);
        look.BuySkinButton = ActionButton(root, "BuySkinButton", "UI_SkinItem_Buy", BuyGold, actionSize, actionAt);
        Text hint = Label(root, "Hint", 10, new Vector2(88f, 22f), actionAt, TextAnchor.MiddleCenter);
        hint.Color = Dim;
        // Added without a term, unlike the status texts above, so the hint's wording has to be set
        // before it is shown.
        look.hintLoc = hint.GameObject.AddComponent<LocalizedText>();
        hint.GameObject.SetActive(false);
        return look;
    }

    static readonly Color BuyGold = Color.FromBytes(255, 214, 90);

    /// <summary>
    /// Returns the text it was given, so a caller can add the term and take the GameObject in one
    /// expression.
    /// </summary>
    static Text Termed(Text text, string term)
    {
        text.GameObject.AddComponent<LocalizedText>().SetTerm(term);
        return text;
    }

    static Button ActionButton(Transform parent, string name, string term, Color colour, Vector2 size, Vector2 at)
    {
        Button button = DefaultControls.CreateButton(parent, name, string.Empty, size, colour, Body, fontSize: 13);
        button.RectTransform!.AnchoredPosition = at;
        // The button is created with an empty caption; its child text, if there is one, takes its
        // wording from the localization term instead.
        if (button.GetComponentInChildren<Text>(true) is { } label) Termed(label, term);
        button.GameObject.SetActive(false);
        return button;
    }
}
