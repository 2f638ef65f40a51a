using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class UI_DadeEquipmentChoose
{
    public const int TemplateSlots = 5;
    public static readonly Vector2 ModelSize = new(300f, 420f);
    public static readonly Vector2 ModelAt = new(-430f, 40f);
    public static readonly Vector2 SlotSize = new(84f, 84f);
    public static readonly Vector2 PanelSize = new(600f, 520f);
    public static readonly Vector2 PanelAt = new(290f, 30f);
    public const float CellSize = 130f;

    /// <summary>A slot's tap, carrying the slot's position to the screen; a template's listeners must be methods of its own parts.</summary>
    internal sealed class SlotTap : Behaviour
    {
        public UI_DadeEquipmentChoose? screen;
        public int position;

        public void Tap() => screen?.OnEquipSlotClicked(position);
    }

    // an attribute takes only a constant, so the template's path is spelt out here; a test holds it equal to prefabPath
    [PanelTemplate("UIPrefabs/UI_Dade/DadeEquipmentChoose")]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "DadeEquipmentChoose", Vector2.Zero));
        var screen = root.GameObject.AddComponent<UI_DadeEquipmentChoose>();
        Image back = DefaultControls.CreateImage(root, "Bg", Vector2.Zero, Panel);
        DefaultControls.Stretch(back.RectTransform!);

        Image frame = DefaultControls.CreateImage(root, "ModelFrame", ModelSize + new Vector2(6f, 6f), PanelEdge, ModelAt);
        frame.RaycastTarget = false;
        RectTransform holder = DefaultControls.CreateRect(frame.Transform, "Ui3d", ModelSize);
        var raw = holder.GameObject.AddComponent<RawImage>();
        raw.Color = Color.White;
        screen.ui3d = raw;

        Slots(root, screen);
        Preview(root, screen);
        ListPanel(root, screen);
        InfoPanel(root, screen);

        Image flash = DefaultControls.CreateImage(root, "ChangeEquipEffect", SlotSize + new Vector2(16f, 16f), Color.FromBytes(255, 230, 120, 120));
        flash.RaycastTarget = false;
        flash.GameObject.SetActive(false);
        screen.changeEquipEffect = flash.GameObject;
        screen.message = Label(root, "Message", 18, new Vector2(600f, 30f), new Vector2(290f, -310f), TextAnchor.MiddleCenter);
        // the screen binds its own close button when it wakes
        Button close = DefaultControls.CreateButton(root, "Close", "X", new Vector2(56f, 56f), Decline, Ink);
        close.RectTransform!.AnchoredPosition = new Vector2(600f, 320f);
        DefaultButton keys = close.GameObject.AddComponent<DefaultButton>();
        keys.Submit = false;
        keys.Cancel = true;
        screen.closeBtn = close;
        return root.GameObject;
    }

    static void Slots(RectTransform root, UI_DadeEquipmentChoose screen)
    {
        RectTransform column = DefaultControls.CreateRect(root, "EquipSlotList", new Vector2(SlotSize.X, 600f), new Vector2(-220f, 40f));
        screen.equipSlotList = column;
        for (int k = 1; k <= TemplateSlots; k++)
        {
            Vector2 at = new(0f, 240f - ((k - 1) * 100f));
            Button cell = DefaultControls.CreateButton(column, "Slot" + k, string.Empty, SlotSize, PanelEdge, Ink);
            cell.RectTransform!.AnchoredPosition = at;
            var slot = cell.GameObject.AddComponent<DadeEquipSlot>();
            slot.positionIndex = k;
            slot.qualityFrame = DefaultControls.CreateImage(cell.Transform, "Quality", SlotSize - new Vector2(6f, 6f), Color.White);
            slot.qualityFrame.RaycastTarget = false;
            slot.icon = DefaultControls.CreateImage(cell.Transform, "Icon", SlotSize - new Vector2(16f, 16f), Color.White);
            slot.icon.RaycastTarget = false;
            slot.icon.GameObject.SetActive(false);
            var tap = cell.GameObject.AddComponent<SlotTap>();
            tap.screen = screen;
            tap.position = k;
            cell.OnClick.AddListener(tap.Tap);
            screen.slots.Add(slot);
        }
        Button pet = DefaultControls.CreateButton(column, "PetSlot", "Pet", SlotSize, Shade, Ink, fontSize: 18);
        pet.RectTransform!.AnchoredPosition = new Vector2(0f, 240f - (TemplateSlots * 100f));
        pet.OnClick.AddListener(screen.OnPetSlotClick);
    }

    static void Preview(RectTransform root, UI_DadeEquipmentChoose screen)
    {
        Image block = DefaultControls.CreateImage(root, "StatPreview", new Vector2(306f, 120f), Shade, new Vector2(-430f, -250f));
        block.RaycastTarget = false;
        Transform t = block.Transform;
        screen.healthValue = Label(t, "HealthValue", 18, new Vector2(290f, 26f), new Vector2(0f, 42f), TextAnchor.MiddleLeft);
        screen.skillValue = Label(t, "SkillValue", 18, new Vector2(290f, 26f), new Vector2(0f, 14f), TextAnchor.MiddleLeft);
        screen.harmReduction = Label(t, "HarmReduction", 18, new Vector2(290f, 26f), new Vector2(0f, -14f), TextAnchor.MiddleLeft);
        screen.critReduction = Label(t, "CritReduction", 18, new Vector2(290f, 26f), new Vector2(0f, -42f), TextAnchor.MiddleLeft);
    }

    static void ListPanel(RectTransform root, UI_DadeEquipmentChoose screen)
    {
        Image panel = DefaultControls.CreateImage(root, "EquipListPanel", PanelSize, Shade, PanelAt);
        panel.GameObject.SetActive(false);
        screen.equipListPanel = panel.GameObject;
        RectTransform grid = Grid(panel.Transform, "EquipList", CellSize, 12f);
        screen.equipList = grid;

        // the cell copied for each row; kept off beside the list, so clearing the list keeps it
        Button cellButton = DefaultControls.CreateButton(panel.Transform, "PackageItem", string.Empty, new Vector2(CellSize, CellSize), PanelEdge, Ink);
        var cell = cellButton.GameObject.AddComponent<DadeEquipItem>();
        cell.qualityFrame = DefaultControls.CreateImage(cellButton.Transform, "Quality", new Vector2(CellSize - 6f, CellSize - 6f), Color.White);
        cell.qualityFrame.RaycastTarget = false;
        cell.icon = DefaultControls.CreateImage(cellButton.Transform, "Icon", new Vector2(90f, 90f), Color.White, new Vector2(0f, 10f));
        cell.icon.RaycastTarget = false;
        cellButton.OnClick.AddListener(cell.ClickItem);
        cellButton.GameObject.SetActive(false);
        screen.packageItem = cell;
    }

    static void InfoPanel(RectTransform root, UI_DadeEquipmentChoose screen)
    {
        Image panel = DefaultControls.CreateImage(root, "EquipInfoPanel", PanelSize, Shade, PanelAt);
        panel.GameObject.SetActive(false);
        screen.equipInfoPanel = panel.GameObject;
        var info = panel.GameObject.AddComponent<DadeEquipInfo>();
        info.qualityFrame = DefaultControls.CreateImage(panel.Transform, "Quality", new Vector2(110f, 110f), Color.White, new Vector2(-220f, 180f));
        info.qualityFrame.RaycastTarget = false;
        info.icon = DefaultControls.CreateImage(panel.Transform, "Icon", new Vector2(96f, 96f), Color.White, new Vector2(-220f, 180f));
        info.icon.RaycastTarget = false;
        screen.equipInfo = info;
    }
}
