using System.Numerics;
using Client.Battle.Hud;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Adventure;

public sealed partial class UIBattlePack
{
    public const int SlotCount = 4;

    public static readonly Vector2 FrameSize = new(1000f, 520f);
    public static readonly Vector2 ListSize = new(1160f, 680f);

    /// <summary>The centres of the gate row's slots, from the screen's centre.</summary>
    static Vector2 SlotAt(int slot) => new(-300f + 200f * slot, 0f);

    /// <summary>The centres of the list's slots, from the screen's centre.</summary>
    static Vector2 ListSlotAt(int slot) => new(-270f + 180f * slot, 200f);

    public static readonly Color SlotFace = Color.FromBytes(58, 68, 96);

    const float ItemGap = 16f;
    const float ItemsCentreY = -120f;
    static readonly Vector2 ItemsBox = new(ListSize.X - 40f, 240f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform packRt = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "BattlePack", Vector2.Zero));
        var pack = packRt.GameObject.AddComponent<UIBattlePack>();
        Image frame = DialogFrame(packRt, FrameSize, out _);
        Label(frame.Transform, "Title", UiSkin.TitleFontSize, new Vector2(900f, 50f), new Vector2(0f, 200f), TextAnchor.MiddleCenter).Value = "Battle items";
        Fill(pack, packRt, packRt);
        return packRt.GameObject;
    }

    /// <summary>
    /// The pack of a gate screen: the slot row inside <paramref name="holder"/>, and the item list over the whole
    /// <paramref name="screen"/>, which a holder narrower than the list could not carry.
    /// </summary>
    public static UIBattlePack BuildInGateScreen(RectTransform holder, RectTransform screen)
    {
        RectTransform packRt = DefaultControls.Stretch(DefaultControls.CreateRect(holder, "BattlePack", Vector2.Zero));
        var pack = packRt.GameObject.AddComponent<UIBattlePack>();
        Fill(pack, packRt, screen);
        // the list lies outside the pack's own object, so the pack's waking cannot hide it before the screen shows
        pack.packList!.SetActive(false);
        return pack;
    }

    static void Fill(UIBattlePack pack, RectTransform slotsParent, RectTransform listParent)
    {
        pack.showStorages = new UIBattlePackItem[SlotCount];
        for (int i = 0; i < SlotCount; i++) pack.showStorages[i] = Slot(slotsParent, "ShowStorage" + i, SlotAt(i));

        Image listShade = DefaultControls.CreateImage(listParent, "PackList", Vector2.Zero, Shade);
        DefaultControls.Stretch(listShade.RectTransform!);
        pack.packList = listShade.GameObject;
        Image listEdge = DefaultControls.CreateImage(listShade.Transform, "Bg", ListSize + new Vector2(6f, 6f), PanelEdge);
        Image list = DefaultControls.CreatePanel(listEdge.Transform, "Frame", Vector2.Zero, Panel);
        DefaultControls.Stretch(list.RectTransform!, 3f);
        pack.storages = new UIBattlePackItem[SlotCount];
        for (int i = 0; i < SlotCount; i++) pack.storages[i] = Slot(listShade.RectTransform!, "Storage" + i, ListSlotAt(i));

        RectTransform items = DefaultControls.CreateRect(listShade.Transform, "Items", ItemsBox, new Vector2(0f, ItemsCentreY));
        var grid = items.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = UIBattlePackItem.CellSize;
        grid.Spacing = new Vector2(ItemGap, ItemGap);
        pack.itemsLayout = items;
        pack.cellTemplate = UIBattlePackItem.BuildCell(listShade.Transform, "ItemCell");
        CloseButton(listEdge.Transform, 48f, new Vector2(ListSize.X / 2f - 10f, ListSize.Y / 2f - 10f), pack.CloseChoose);
    }

    /// <summary>A slot cell: it shows what the slot holds; buying and equipping are the list's item cells' part.</summary>
    static UIBattlePackItem Slot(RectTransform parent, string name, Vector2 at)
    {
        var cell = UIBattlePackItem.BuildCell(parent, name);
        cell.RectTransform!.AnchoredPosition = at;
        cell.btnImg!.GameObject.SetActive(false);
        cell.btnImg = null;
        // the pack's own frame has the cell's colour: the slot needs a face of its own to be seen
        cell.Transform.Find(UIBattlePackItem.CellButtonName)!.GetComponent<Image>()!.Color = SlotFace;
        return cell;
    }
}
