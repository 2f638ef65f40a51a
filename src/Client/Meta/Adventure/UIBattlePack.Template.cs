using System.Numerics;
using Client.Battle.Hud;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Adventure;

public sealed partial class UIBattlePack
{
    public const int SlotCount = 4;

    public static readonly Vector2 FrameSize = new(1000f, 560f);
    public static readonly Vector2 ListSize = new(1160f, 660f);
    public static readonly Vector2 SlotCellSize = new(170f, 200f);
    public static readonly Vector2 ListSlotCellSize = new(150f, 180f);
    public static readonly Vector2 ItemCellSize = new(170f, 250f);

    /// <summary>The centres of the gate row's slots, from the screen's centre.</summary>
    public static Vector2 SlotAt(int slot) => new(-300f + 200f * slot, 40f);

    /// <summary>The centres of the list's slots, from the screen's centre.</summary>
    public static Vector2 ListSlotAt(int slot) => new(-270f + 180f * slot, 180f);

    public static readonly Color LockColor = Color.FromBytes(70, 70, 84);
    public static readonly Color SlotColor = Color.FromBytes(58, 68, 96);
    public static readonly Color CountColor = Color.FromBytes(236, 239, 244);
    public static readonly Color ShortageColor = Color.FromBytes(230, 70, 70);
    public static readonly Color SelectColor = Color.FromBytes(250, 204, 64);
    public static readonly Color YellowButton = Color.FromBytes(232, 180, 40);
    public static readonly Color BlueButton = Color.FromBytes(52, 120, 220);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "BattlePack", Vector2.Zero));
        RectTransform packRt = DefaultControls.Stretch(DefaultControls.CreateRect(root, "Pack", Vector2.Zero));
        var pack = packRt.GameObject.AddComponent<UIBattlePack>();
        Image frame = DialogFrame(packRt, FrameSize, out _);
        Label(frame.Transform, "Title", 32, new Vector2(900f, 50f), new Vector2(0f, 230f), TextAnchor.MiddleCenter).Value = "Battle items";

        pack.showStorages = new UIBattlePackItem[SlotCount];
        for (int i = 0; i < SlotCount; i++) pack.showStorages[i] = Cell(packRt, "ShowStorage" + i, SlotCellSize, SlotAt(i), withButton: false);

        Image listShade = DefaultControls.CreateImage(packRt, "PackList", Vector2.Zero, Shade);
        DefaultControls.Stretch(listShade.RectTransform!);
        pack.packList = listShade.GameObject;
        Image listEdge = DefaultControls.CreateImage(listShade.Transform, "Bg", ListSize + new Vector2(6f, 6f), PanelEdge);
        Image list = DefaultControls.CreateImage(listEdge.Transform, "Frame", Vector2.Zero, Panel);
        DefaultControls.Stretch(list.RectTransform!, 3f);
        pack.storages = new UIBattlePackItem[SlotCount];
        for (int i = 0; i < SlotCount; i++) pack.storages[i] = Cell(listShade.RectTransform!, "Storage" + i, ListSlotCellSize, ListSlotAt(i), withButton: false);

        RectTransform items = DefaultControls.CreateRect(listShade.Transform, "Items", new Vector2(ListSize.X - 40f, 270f), new Vector2(0f, -150f));
        var grid = items.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = ItemCellSize;
        grid.Spacing = new Vector2(16f, 16f);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        pack.itemsLayout = items;
        pack.cellTemplate = Cell(listShade.RectTransform!, "ItemCell", ItemCellSize, Vector2.Zero, withButton: true);
        CloseButton(listEdge.Transform, 48f, new Vector2(ListSize.X / 2f - 10f, ListSize.Y / 2f - 10f), pack.CloseChoose);
        return root.GameObject;
    }

    /// <summary>
    /// A pack cell: the item's picture, name and count, the lock with the slot's unlock price, the add hint, the
    /// selection frame and the cooldown fill; list cells add the buy-or-equip button.
    /// </summary>
    static UIBattlePackItem Cell(RectTransform parent, string name, Vector2 size, Vector2 at, bool withButton)
    {
        Image selected = DefaultControls.CreateImage(parent, name, size + new Vector2(8f, 8f), Color.Clear, at);
        var cell = selected.GameObject.AddComponent<UIBattlePackItem>();
        Image mark = DefaultControls.CreateImage(selected.Transform, "Selected", Vector2.Zero, SelectColor);
        DefaultControls.Stretch(mark.RectTransform!);
        mark.RaycastTarget = false;
        cell.selectedMark = mark.GameObject;
        Image bg = DefaultControls.CreateImage(selected.Transform, "Bg", size, SlotColor);
        bg.GameObject.AddComponent<Button>().OnClick.AddListener(cell.Click);
        float top = size.Y / 2f;

        RectTransform icon = DefaultControls.Stretch(DefaultControls.CreateRect(bg.Transform, "Icon", Vector2.Zero));
        cell.icon = icon.GameObject;
        Image picture = DefaultControls.CreateImage(icon, "Picture", new Vector2(96f, 96f), Color.White, new Vector2(0f, top - 62f));
        picture.RaycastTarget = false;
        cell.IconImage = picture;
        cell.normalTxt = Caption(icon, "Count", 22, new Vector2(90f, 28f), new Vector2(36f, top - 100f), TextAnchor.MiddleRight);
        cell.shortageTxt = Caption(icon, "Shortage", 22, new Vector2(90f, 28f), new Vector2(36f, top - 100f), TextAnchor.MiddleRight);
        cell.shortageTxt.Color = ShortageColor;
        cell.nameTxt = Caption(icon, "Name", 20, new Vector2(size.X - 8f, 26f), new Vector2(0f, top - 128f), TextAnchor.MiddleCenter);

        cell.descTxt = Caption(bg.Transform, "Desc", 18, new Vector2(size.X - 8f, 44f), new Vector2(0f, withButton ? top - 164f : -top + 30f), TextAnchor.MiddleCenter);

        Image lockMark = DefaultControls.CreateImage(bg.Transform, "Lock", new Vector2(size.X - 20f, 100f), LockColor, new Vector2(0f, top - 62f));
        lockMark.RaycastTarget = false;
        Caption(lockMark.Transform, "Mark", 22, new Vector2(size.X - 24f, 40f), new Vector2(0f, 18f), TextAnchor.MiddleCenter).Value = "LOCKED";
        cell.slotPriceText = Caption(lockMark.Transform, "Price", 22, new Vector2(size.X - 24f, 36f), new Vector2(0f, -24f), TextAnchor.MiddleCenter);
        cell.lockIcon = lockMark.GameObject;

        Text add = Caption(bg.Transform, "Add", 72, new Vector2(100f, 100f), new Vector2(0f, top - 62f), TextAnchor.MiddleCenter);
        add.Value = "+";
        cell.addTip = add.GameObject;

        Image fill = DefaultControls.CreateImage(bg.Transform, "Cooldown", size, Shade);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        cell.fillImage = fill;

        if (withButton)
        {
            Image button = DefaultControls.CreateImage(bg.Transform, "Action", new Vector2(size.X - 20f, 44f), Color.White, new Vector2(0f, -top + 30f));
            button.RaycastTarget = false;
            cell.btnImg = button;
            cell.btnYellow = Flat("btn_yellow", YellowButton);
            cell.btnBlue = Flat("btn_blue", BlueButton);
            cell.btnVerb = Caption(button.Transform, "Verb", 20, new Vector2(size.X - 24f, 40f), new Vector2(0f, 0f), TextAnchor.MiddleLeft);
            cell.btnPrice = Caption(button.Transform, "Price", 20, new Vector2(size.X - 24f, 40f), new Vector2(0f, 0f), TextAnchor.MiddleRight);
        }

        var gray = selected.GameObject.AddComponent<UIGrayImage>();
        cell.grayImage = gray;
        mark.GameObject.SetActive(false);
        return cell;
    }

    /// <summary>A cell's text; presses go through it to the cell's button.</summary>
    static Text Caption(Transform parent, string name, int size, Vector2 box, Vector2 position, TextAnchor anchor)
    {
        Text t = Label(parent, name, size, box, position, anchor);
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A one-colour sprite; the button's two looks until it has artwork.</summary>
    static Sprite Flat(string name, Color color)
    {
        const int Side = 4;
        var rgba = new byte[Side * Side * 4];
        for (int o = 0; o < rgba.Length; o += 4)
        {
            rgba[o] = (byte)(color.R * 255f);
            rgba[o + 1] = (byte)(color.G * 255f);
            rgba[o + 2] = (byte)(color.B * 255f);
            rgba[o + 3] = 255;
        }
        return Sprite.Whole(name, new Texture2D(name, Side, Side, rgba));
    }
}
