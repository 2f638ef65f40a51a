/*
 * Builds the whole chest screen in code: a row of slot holders, a send button, and two dialogs
 * that start hidden, one for a tapped chest and one for what an opened chest held. BuildTemplate
 * creates the panel component early, since the holders, labels, dialogs and click handlers are
 * stored on it or bound to it, and ends with BuildDetail and BuildUnlock. The chest cell and the
 * result cell are made once as prototypes under an inactive parent; RefreshChests copies the first
 * into the holders, and AddResult copies the second into the result grid.
 */
using System.Numerics;
using Client.Boot.Resources;
using Client.Player;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public partial class UIPanelReward
{
    public const string path_PanelReward = "UIPrefabs/UI_PanelReward/PanelReward";

    public const string TemplatePath = UIPanelReward.path_PanelReward;

    /// <summary>
    /// RefreshChests looks chests up by holder index, so six holders can show just the keys 0 to 5;
    /// SlotPosition centres the row from the same count.
    /// </summary>
    public const int SlotCount = 6;

    /// <summary>
    /// Localization terms: Words binds each one to a label, so the visible text comes from the
    /// localization and not from this code.
    /// </summary>
    public const string TitleKey = "UI_Chest_Title";
    public const string SendKey = "UI_Chest_Send";
    public const string DetailTitleKey = "UI_Chest_Detail_Title";
    public const string SecondsLeftKey = "UI_Chest_SecondsLeft";
    public const string OpenNowKey = "UI_Chest_OpenNow";
    public const string OpenKey = "UI_Chest_Open";
    public const string UnlockTitleKey = "UI_Chest_Unlocked";
    public const string UnlockCloseKey = "UI_Chest_Unlocked_Close";

    /// <summary>The card picture of the unlock view's card cells (under the item pictures).</summary>
    public const string CardPicture = "icon_card_tank";

    public static readonly Vector2 HolderSize = UIChest.CellSize + new Vector2(16f, 16f);
    public const float HolderGap = 28f;
    public const float SlotsY = 70f;

    /// <summary>
    /// This sets the frame and the close button's corner, but the parts inside stand at fixed
    /// offsets: the open button reaches down to -125 - 28 = -153, and the frame ends at -170.
    /// </summary>
    public static readonly Vector2 DetailSize = new(480f, 340f);
    public static readonly Vector2 UnlockSize = new(600f, 380f);
    public static readonly Vector2 ElementSize = new(120f, 140f);

    static readonly Color Back = Color.FromBytes(26, 30, 44);
    static readonly Color HolderColor = Color.FromBytes(48, 56, 78);
    static readonly Color ElementColor = Color.FromBytes(58, 66, 90);

    /// <summary>Where slot holder k sits: the six in one row across the screen's middle.</summary>
    public static Vector2 SlotPosition(int k) => new((k - ((SlotCount - 1) / 2f)) * (HolderSize.X + HolderGap), SlotsY);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "PanelReward", Vector2.Zero));
        var panel = root.GameObject.AddComponent<UIPanelReward>();
        DefaultControls.Stretch(DefaultControls.CreateImage(root, "Bg", Vector2.Zero, Back).RectTransform!);
        Words(Label(root, "Title", UiSkin.TitleFontSize, new Vector2(600f, 50f), new Vector2(0f, 300f), TextAnchor.MiddleCenter), TitleKey);

        panel.slots = new Transform[SlotCount];
        for (int k = 0; k < SlotCount; k++)
        {
            // With six holders the offsets run from -2.5 to 2.5 steps, so the row is centred on x
            // = 0. Object names count from 1, array indexes from 0.
            Image holder = DefaultControls.CreateImage(root, "Slot" + (k + 1), HolderSize, HolderColor, SlotPosition(k));
            holder.RaycastTarget = false;
            panel.slots[k] = holder.Transform;
        }

        Button send = DefaultControls.CreateButton(root, "SendChest", string.Empty, new Vector2(260f, 60f), Accept, Ink);
        send.RectTransform!.AnchoredPosition = new Vector2(0f, -150f);
        Words(send.GetComponentInChildren<Text>(true)!, SendKey);
        send.OnClick.AddListener(panel.SendChest);
        CloseButton(root, 56f, new Vector2((ReferenceResolution.X / 2f) - 40f, (ReferenceResolution.Y / 2f) - 40f), panel.CloseScreen);

        // The inactive parent keeps the prototypes out of sight without touching their own active
        // flags, so a copy placed elsewhere does not inherit the hidden state. It also lies
        // outside the holders and the result grid, where old cells are looked up and destroyed.
        RectTransform templates = DefaultControls.CreateRect(root, "Templates", Vector2.Zero);
        templates.GameObject.SetActive(false);
        panel.chestPrefab = UIChest.Build(templates).GameObject;
        panel.chestUnlockElementPrefab = Element(templates);

        BuildDetail(root, panel);
        BuildUnlock(root, panel);
        return root.GameObject;
    }

    /// <summary>
    /// The two labels stored on the panel are rewritten by UpdateDetailLabels on each fixed step
    /// while currentChest is set; the other parts of this view are filled once, here.
    /// </summary>
    static void BuildDetail(RectTransform root, UIPanelReward panel)
    {
        RectTransform view = DefaultControls.Stretch(DefaultControls.CreateRect(root, "ChestDetail", Vector2.Zero));
        Image frame = DialogFrame(view, DetailSize, out RectTransform edge);
        Words(Label(frame.Transform, "Title", UiSkin.TitleFontSize, new Vector2(400f, 40f), new Vector2(0f, 130f), TextAnchor.MiddleCenter), DetailTitleKey);
        Image chest = DefaultControls.CreateImage(frame.Transform, "Chest", new Vector2(90f, 90f), Color.White, new Vector2(0f, 55f));
        chest.RaycastTarget = false;
        chest.Sprite = ResourceManager.LoadBuiltin(ResourceManager.OtherIconPath(UIShopChestGoods.ChestPicture));

        // The two rows line up: the right-aligned captions end at x = -70 + 110 = 40, the seconds
        // start at 50, and the diamond starts at 54 with its number from 90.
        Words(Label(frame.Transform, "SecondsCaption", 22, new Vector2(220f, 34f), new Vector2(-70f, -20f), TextAnchor.MiddleRight), SecondsLeftKey);
        panel.timeCountDownLabel = Label(frame.Transform, "Seconds", 26, new Vector2(140f, 34f), new Vector2(120f, -20f), TextAnchor.MiddleLeft);
        Words(Label(frame.Transform, "PriceCaption", 22, new Vector2(220f, 34f), new Vector2(-70f, -60f), TextAnchor.MiddleRight), OpenNowKey);
        Image diamond = DefaultControls.CreateImage(frame.Transform, "Diamond", new Vector2(28f, 28f), Color.White, new Vector2(68f, -60f));
        diamond.RaycastTarget = false;
        diamond.Sprite = VLResourceManager.Picture(r => r.diamondIcon, VLResourceManager.DiamondIconPath);
        panel.openDiamondLabel = Label(frame.Transform, "Diamonds", 26, new Vector2(110f, 34f), new Vector2(145f, -60f), TextAnchor.MiddleLeft);

        Button open = DefaultControls.CreateButton(frame.Transform, "Open", string.Empty, new Vector2(200f, 56f), Accept, Ink);
        open.RectTransform!.AnchoredPosition = new Vector2(0f, -125f);
        Words(open.GetComponentInChildren<Text>(true)!, OpenKey);
        // OpenChest acts on currentChest, which ShowChestDetailPanel sets before it shows this
        // view. The tap itself does not hide the view; ShowOpenChestResult does when the result
        // arrives.
        open.OnClick.AddListener(panel.OpenChest);
        CloseButton(edge, 44f, new Vector2((DetailSize.X / 2f) - 10f, (DetailSize.Y / 2f) - 10f), panel.CloseChestDetailPanel);
        view.GameObject.SetActive(false);
        panel.chestDetailPanel = view.GameObject;
    }

    /// <summary>
    /// Both buttons just hide the view. The result cells stay in the grid until the next
    /// ShowOpenChestResult destroys them before adding new ones.
    /// </summary>
    static void BuildUnlock(RectTransform root, UIPanelReward panel)
    {
        RectTransform view = DefaultControls.Stretch(DefaultControls.CreateRect(root, "ChestUnlock", Vector2.Zero));
        Image frame = DialogFrame(view, UnlockSize, out RectTransform edge);
        Words(Label(frame.Transform, "Title", UiSkin.TitleFontSize, new Vector2(500f, 40f), new Vector2(0f, 150f), TextAnchor.MiddleCenter), UnlockTitleKey);
        // The grid is 560 units wide, which holds four cells in a row: 4 x 120 + 3 x 16 = 528,
        // while five would need 664.
        RectTransform grid = DefaultControls.CreateRect(frame.Transform, "UnlockResultGrid", new Vector2(UnlockSize.X - 40f, ElementSize.Y + 20f), new Vector2(0f, 10f));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = ElementSize;
        layout.Spacing = new Vector2(16f, 16f);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        panel.unlockResultGrid = grid;

        Button ok = DefaultControls.CreateButton(frame.Transform, "Ok", string.Empty, new Vector2(200f, 56f), Accept, Ink);
        ok.RectTransform!.AnchoredPosition = new Vector2(0f, -140f);
        Words(ok.GetComponentInChildren<Text>(true)!, UnlockCloseKey);
        ok.OnClick.AddListener(panel.CloseUnlockPanel);
        CloseButton(edge, 44f, new Vector2((UnlockSize.X / 2f) - 10f, (UnlockSize.Y / 2f) - 10f), panel.CloseUnlockPanel);
        view.GameObject.SetActive(false);
        panel.unlockPanel = view.GameObject;
    }

    /// <summary>A small item cell of the unlock view: a picture with its count under it.</summary>
    static GameObject Element(Transform parent)
    {
        Image plate = DefaultControls.CreateImage(parent, "ChestUnlockElement", ElementSize, ElementColor);
        plate.RaycastTarget = false;
        var cell = plate.GameObject.AddComponent<UIElementItem>();
        cell.image = DefaultControls.CreateImage(plate.Transform, "Icon", new Vector2(80f, 80f), Color.White, new Vector2(0f, 22f));
        cell.image.RaycastTarget = false;
        cell.nameLabel = Label(plate.Transform, "Name", 16, new Vector2(ElementSize.X - 8f, 20f), new Vector2(0f, -30f), TextAnchor.MiddleCenter);
        cell.countLabel = Label(plate.Transform, "Count", 24, new Vector2(ElementSize.X - 8f, 28f), new Vector2(0f, -54f), TextAnchor.MiddleCenter);
        return plate.GameObject;
    }

    /// <summary>
    /// Raycasts are turned off so that a caption on a button does not catch the tap meant for the
    /// button.
    /// </summary>
    static void Words(Text label, string key)
    {
        label.RaycastTarget = false;
        label.GameObject.AddComponent<LocalizedText>().SetTerm(key);
    }
}
