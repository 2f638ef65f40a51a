/*
 * Builds a chest slot in code and fills the UIChest fields that its per-tick update then drives.
 * BuildTemplate makes one without a parent for the panel template path, while Build can also place
 * one under a given parent. Neither supplies chest data: until Init does, FixedUpdate returns
 * early and a click opens nothing, so the plates stay as they are built here.
 */
using System.Numerics;
using Client.Boot.Resources;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Meta.Shop;

public partial class UIChest
{
    public const string path_ChestSlot = "UIPrefabs/UI_PanelReward/ChestSlot";

    public static readonly Vector2 CellSize = new(140f, 170f);

    /// <summary>The plate of a chest that opens for free now.</summary>
    public static readonly Color FreeColor = Color.FromBytes(76, 175, 80);

    static readonly Color ChestColor = Color.FromBytes(150, 104, 60);
    static readonly Color DiamondPlate = Color.FromBytes(40, 60, 110);
    static readonly Color DiamondColor = Color.FromBytes(110, 200, 255);

    public const string OpenFreeKey = "UI_Chest_OpenFree";

    [PanelTemplate(UIChest.path_ChestSlot)]
    internal static GameObject BuildTemplate() => Build(null).GameObject;

    public static UIChest Build(Transform? parent)
    {
        RectTransform root = DefaultControls.CreateRect(parent!, "ChestSlot", CellSize);
        var surface = root.GameObject.AddComponent<Image>();
        surface.Color = TemplateParts.Panel;
        UIChest cell = root.GameObject.AddComponent<UIChest>();
        Image chest = DefaultControls.CreateImage(root, "Chest", new Vector2(90f, 90f), ChestColor, new Vector2(0f, 30f));
        chest.RaycastTarget = false;
        // The plain brown square remains when no picture loads; with one, the colour turns white
        // so that the brown does not tint it.
        if (ResourceManager.LoadBuiltin(ResourceManager.OtherIconPath(UIShopChestGoods.ChestPicture)) is { } picture)
        {
            chest.Sprite = picture;
            chest.Color = Color.White;
        }

        // The time label is a child of this row, so switching countDownGo off hides the text with
        // it.
        RectTransform countDown = DefaultControls.CreateRect(root, "CountDown", new Vector2(CellSize.X, 30f), new Vector2(0f, -26f));
        cell.countDownGo = countDown.GameObject;
        cell.timeText = TemplateParts.Label(countDown, "Time", 22, new Vector2(CellSize.X - 10f, 28f), Vector2.Zero, TextAnchor.MiddleCenter);

        Image diamond = DefaultControls.CreateImage(root, "OpenDiamond", new Vector2(CellSize.X - 20f, 34f), DiamondPlate, new Vector2(0f, -62f));
        diamond.RaycastTarget = false;
        cell.openDiamond = diamond.GameObject;
        Image diamondIcon = DefaultControls.CreateImage(diamond.Transform, "Icon", new Vector2(26f, 26f), DiamondColor, new Vector2(-34f, 0f));
        diamondIcon.RaycastTarget = false;
        if (CurrencyAssistant.GetIcon((int)CurrencyAssistant.CurrencyType.Diamond) is { } gem)
        {
            diamondIcon.Sprite = gem;
            diamondIcon.Color = Color.White;
        }
        cell.diamondText = TemplateParts.Label(diamond.Transform, "Cost", 22, new Vector2(60f, 28f), new Vector2(14f, 0f), TextAnchor.MiddleLeft);

        // It has the same size and position as the diamond plate, so the two overlap; FixedUpdate
        // shows one or the other by whether seconds remain.
        Image free = DefaultControls.CreateImage(root, "OpenFree", new Vector2(CellSize.X - 20f, 34f), FreeColor, new Vector2(0f, -62f));
        free.RaycastTarget = false;
        cell.openFree = free.GameObject;
        GoodsTile.MarkText(free.Transform, OpenFreeKey, new Vector2(CellSize.X - 20f, 34f));

        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = surface;
        // Bound before the cell has data: OnChestClick reads chestPanel and chestData at click
        // time, so a later Init is picked up.
        button.OnClick.AddListener(cell.OnChestClick);
        return cell;
    }
}
