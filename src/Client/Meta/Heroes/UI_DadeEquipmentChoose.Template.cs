/*
 * Builds the equipment screen's template in code: the model view, a column of slots, a stat
 * preview, and a list panel and an info panel that lie on the same spot. BuildTemplate creates the
 * root with its screen component and passes both to Slots, Preview, ListPanel and InfoPanel, each
 * of which adds its part and stores the parts in the screen's fields. Clicks are bound to methods
 * of components on the template. Marks, flashes and both panels start switched off. Small helpers
 * at the end make the marks and the hidden targets of the guide.
 */
using System.Numerics;
using Client.Meta.Guide;
using Client.Net.Handlers;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class UI_DadeEquipmentChoose
{
    public const string path_UI_DadeEquipmentChoose = "UIPrefabs/UI_Dade/DadeEquipmentChoose";

    /// <summary>
    /// Equipment slots in the column; their positions count from 1. The pet button is placed after
    /// them and is not one of them.
    /// </summary>
    public const int TemplateSlots = 5;

    /// <summary>The button that opens the shop on its equipment tab.</summary>
    public const string ShopButtonName = "EquipShopButton";
    public static readonly Vector2 ModelSize = new(300f, 420f);
    public static readonly Vector2 ModelAt = new(-430f, 40f);
    public static readonly Vector2 SlotSize = new(84f, 84f);
    /// <summary>
    /// Shared by the list panel and the info panel, which cover each other exactly, so only one can
    /// usefully be on at a time. With PanelAt they span x from -10 to 590 and y from -230 to 290.
    /// </summary>
    public static readonly Vector2 PanelSize = new(600f, 520f);
    public static readonly Vector2 PanelAt = new(290f, 30f);
    public const float CellSize = 130f;

    /// <summary>A slot's tap, carrying the slot's position to the screen; a template's listeners must be methods of its own parts.</summary>
    internal sealed class SlotTap : Behaviour
    {
        public UI_DadeEquipmentChoose? screen;
        public int position;

        /// <summary>
        /// Hands the position on as it was set, counting from 1; without a screen the tap does
        /// nothing.
        /// </summary>
        public void Tap() => screen?.OnEquipSlotClicked(position);
    }

    // an attribute takes only a constant, so the template's path is spelt out here; a test holds it equal to prefabPath
    [PanelTemplate(UI_DadeEquipmentChoose.path_UI_DadeEquipmentChoose)]
    internal static GameObject BuildTemplate()
    {
        // A null parent makes this the root; it is stretched, so the zero size given here does not
        // matter.
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "DadeEquipmentChoose", Vector2.Zero));
        var screen = root.GameObject.AddComponent<UI_DadeEquipmentChoose>();
        Image back = DefaultControls.CreatePanel(root, "Bg", Vector2.Zero, Panel);
        DefaultControls.Stretch(back.RectTransform!);

        // Six larger than the model view, which leaves a border of 3 on each side.
        Image frame = DefaultControls.CreateImage(root, "ModelFrame", ModelSize + new Vector2(6f, 6f), PanelEdge, ModelAt);
        // Pictures that only decorate take no pointer hits, so they cannot swallow a tap meant for
        // a button.
        frame.RaycastTarget = false;
        RectTransform holder = DefaultControls.CreateRect(frame.Transform, "Ui3d", ModelSize);
        var raw = holder.GameObject.AddComponent<RawImage>();
        raw.Color = Color.White;
        screen.ui3d = raw;

        // Children made later are drawn over earlier ones, so the flash, message and buttons
        // created after these four parts lie above them.
        Slots(root, screen);
        Preview(root, screen);
        ListPanel(root, screen);
        InfoPanel(root, screen);

        // Sized to a slot plus 8 on each side and kept off; the screen holds it as the effect for
        // a changed item.
        Image flash = DefaultControls.CreateImage(root, "ChangeEquipEffect", SlotSize + new Vector2(16f, 16f), Color.FromBytes(255, 230, 120, 120));
        flash.RaycastTarget = false;
        flash.GameObject.SetActive(false);
        screen.changeEquipEffect = flash.GameObject;
        screen.message = Label(root, "Message", 18, new Vector2(600f, 30f), new Vector2(290f, -310f), TextAnchor.MiddleCenter);
        // the screen binds its own close button when it wakes
        Button close = DefaultControls.CreateButton(root, "Close", "X", new Vector2(56f, 56f), Decline, Ink);
        close.RectTransform!.AnchoredPosition = new Vector2(600f, 320f);
        // Ties the close button to the cancel key only; the submit key is left out so that
        // confirming does not leave the screen.
        DefaultButton keys = close.GameObject.AddComponent<DefaultButton>();
        keys.Submit = false;
        keys.Cancel = true;
        screen.closeBtn = close;

        // the equipment the loadout lacks is sold on the shop's equipment tab
        var open = ILobbyParts.Lobby.AddOperator(root.GameObject);
        Button shop = DefaultControls.CreateButton(root, ShopButtonName, string.Empty, new Vector2(240f, 44f), Accept, Ink, fontSize: 20);
        // Sits just above the two panels: 44 high around y 318, its lower edge is at 296 and
        // theirs ends at 290.
        shop.RectTransform!.AnchoredPosition = new Vector2(290f, 318f);
        // The button is made without a caption, and the text key is put on the label inside it.
        // The search includes inactive children, and the button must have a label or this throws.
        shop.GameObject.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<Engine.Localization.LocalizedText>().SetTerm("Intro_Equip_ToShop");
        shop.OnClick.AddListener(open.Show_Intro_StoreEquip);
        return root.GameObject;
    }

    /// <summary>
    /// Builds the column of slots from top to bottom and adds each one to the screen's list in
    /// order of position. Every slot gets its pictures, marks, guide targets and tap handler here,
    /// and the pet button closes the column.
    /// </summary>
    static void Slots(RectTransform root, UI_DadeEquipmentChoose screen)
    {
        RectTransform column = DefaultControls.CreateRect(root, "EquipSlotList", new Vector2(SlotSize.X, 600f), new Vector2(-220f, 40f));
        screen.equipSlotList = column;
        for (int k = 1; k <= TemplateSlots; k++)
        {
            // Slots are 100 apart: slot 1 is at 240 and slot 5 at -160. As a slot is 84 high, 16
            // is left between neighbours.
            Vector2 at = new(0f, 240f - ((k - 1) * 100f));
            Button cell = DefaultControls.CreateButton(column, "Slot" + k, string.Empty, SlotSize, PanelEdge, Ink);
            cell.RectTransform!.AnchoredPosition = at;
            var slot = cell.GameObject.AddComponent<DadeEquipSlot>();
            // Must equal the position given to the SlotTap below, since one names the slot and the
            // other is what its tap reports.
            slot.positionIndex = k;
            // The pictures shrink inwards, from the 84 button to a 78 quality frame to a 68 icon,
            // so a rim of each stays visible around the next.
            slot.qualityFrame = DefaultControls.CreateImage(cell.Transform, "Quality", SlotSize - new Vector2(6f, 6f), Color.White);
            slot.qualityFrame.RaycastTarget = false;
            slot.icon = DefaultControls.CreateImage(cell.Transform, "Icon", SlotSize - new Vector2(16f, 16f), Color.White);
            slot.icon.RaycastTarget = false;
            slot.icon.GameObject.SetActive(false);
            // Called after the pictures so that the marks are drawn over them. It also adds the
            // guide target for a new item.
            SlotMarks(cell.Transform, slot, SlotSize);
            slot.emptyAdd = Marked(cell.Transform, "EmptyAdd", new Vector2(40f, 40f), Client.Ui.MarkPictures.EmptySlot, Vector2.Zero);
            // The mark's centre is 10 in from the top left corner, at -32, 32; the new-item mark
            // takes the top right.
            slot.upgradeObj = Marked(cell.Transform, "Upgrade", new Vector2(16f, 16f), Client.Ui.MarkPictures.Ready, new Vector2(-SlotSize.X / 2f + 10f, SlotSize.Y / 2f - 10f));
            // The slot's second guide target, for the power-up step.
            GuideNode(cell.GameObject, PowerUpSlotGuideName, DadeEquipInfoKey.PowerUpEquip);
            slot.points = Label(cell.Transform, "Points", 13, new Vector2(SlotSize.X, 18f), new Vector2(0f, -SlotSize.Y / 2f - 10f), TextAnchor.MiddleCenter);
            // The click listener takes no argument, so a component on the slot carries the
            // position. That also avoids a closure over the loop variable k, which would have
            // reached 6 by the time of a tap.
            var tap = cell.GameObject.AddComponent<SlotTap>();
            tap.screen = screen;
            tap.position = k;
            cell.OnClick.AddListener(tap.Tap);
            screen.slots.Add(slot);
        }
        Button pet = DefaultControls.CreateButton(column, "PetSlot", "Pet", SlotSize, Shade, Ink, fontSize: 18);
        // Takes the place after the last slot, at -260 with five slots, and moves along when
        // TemplateSlots changes.
        pet.RectTransform!.AnchoredPosition = new Vector2(0f, 240f - (TemplateSlots * 100f));
        pet.OnClick.AddListener(screen.OnPetSlotClick);
    }

    /// <summary>
    /// Builds the block of four figures under the model, as wide as the model's frame (306). The
    /// screen keeps only the value labels; the titles look after their own text.
    /// </summary>
    static void Preview(RectTransform root, UI_DadeEquipmentChoose screen)
    {
        Image block = DefaultControls.CreateImage(root, "StatPreview", new Vector2(306f, 120f), Shade, new Vector2(-430f, -250f));
        block.RaycastTarget = false;
        Transform t = block.Transform;
        // each figure beside the title of its attribute, as the info panel's rows name them
        Text Row(string name, string title, float y)
        {
            // The title spans -145 to 5 and the value 10 to 150, so the two columns do not touch.
            Label(t, name + "Title", 18, new Vector2(150f, 26f), new Vector2(-70f, y), TextAnchor.MiddleLeft).GameObject.AddComponent<Engine.Localization.LocalizedText>().SetTerm(title);
            return Label(t, name, 18, new Vector2(140f, 26f), new Vector2(80f, y), TextAnchor.MiddleLeft);
        }
        // The enum member's name is itself the text key: nameof yields "UI_HP" here. Renaming a
        // member would therefore change which text is looked up. The rows are 28 apart, spread
        // evenly around the middle of the block.
        screen.healthValue = Row("HealthValue", nameof(DadeEquipInfoKey.KeyTitleKey.UI_HP), 42f);
        screen.skillValue = Row("SkillValue", nameof(DadeEquipInfoKey.KeyTitleKey.UI_SkillDmg), 14f);
        screen.harmReduction = Row("HarmReduction", nameof(DadeEquipInfoKey.KeyTitleKey.UI_HarmReduction), -14f);
        screen.critReduction = Row("CritReduction", nameof(DadeEquipInfoKey.KeyTitleKey.UI_CritReduction), -42f);
    }

    /// <summary>
    /// Builds the panel of equipment to choose from: a grid for the rows and one master cell. The
    /// master is a sibling of the grid and not a child of it.
    /// </summary>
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
        // A tap on the cell and a tap on the small button inside it are different actions:
        // ClickItem here, Equip on the button below.
        cellButton.OnClick.AddListener(cell.ClickItem);
        // Accepts the list cell because DadeEquipItem is a kind of DadeEquipSlot, so both have the
        // same mark fields.
        SlotMarks(cellButton.Transform, cell, new Vector2(CellSize, CellSize));
        cell.points = Label(cellButton.Transform, "Points", 14, new Vector2(CellSize, 20f), new Vector2(0f, -30f), TextAnchor.MiddleCenter);
        cell.name = Label(cellButton.Transform, "Name", 14, new Vector2(CellSize, 20f), new Vector2(0f, -50f), TextAnchor.MiddleCenter);
        cell.newEquip = Marked(cellButton.Transform, "NewEquip", new Vector2(18f, 18f), Client.Ui.MarkPictures.RedDot, new Vector2(-50f, 50f));
        // This label and the next share one spot at the top of the cell, so showing both would
        // print one over the other.
        cell.nohaveInfo = Label(cellButton.Transform, "NoHave", 13, new Vector2(CellSize, 20f), new Vector2(0f, 50f), TextAnchor.MiddleCenter).GameObject;
        cell.equipedInfo = Label(cellButton.Transform, "Equiped", 13, new Vector2(CellSize, 20f), new Vector2(0f, 50f), TextAnchor.MiddleCenter).GameObject;
        cell.equipedSign = Marked(cellButton.Transform, "EquipedSign", new Vector2(18f, 18f), Client.Ui.MarkPictures.Ready, new Vector2(50f, 50f));
        Button equip = DefaultControls.CreateButton(cellButton.Transform, "Confirm", "Equip", new Vector2(70f, 26f), Accept, Ink, fontSize: 14);
        equip.RectTransform!.AnchoredPosition = new Vector2(30f, 48f);
        equip.OnClick.AddListener(cell.Equip);
        // Kept as an object rather than a button, so that the whole of it can be switched on and
        // off.
        cell.confirmBtn = equip.GameObject;
        GuideNode(cellButton.GameObject, NewEquipGuideName, SCItemHandler.UseNewEquip);
        // Switched off last, after all its parts are wired, so the master itself does not appear
        // on the panel.
        cellButton.GameObject.SetActive(false);
        screen.packageItem = cell;
    }

    /// <summary>
    /// Builds the detail panel for one item: picture, name, score, state and special text above,
    /// the attribute rows in the middle, and the action button below. DadeEquipInfo on the panel
    /// holds the parts and receives the clicks.
    /// </summary>
    static void InfoPanel(RectTransform root, UI_DadeEquipmentChoose screen)
    {
        Image panel = DefaultControls.CreateImage(root, "EquipInfoPanel", PanelSize, Shade, PanelAt);
        panel.GameObject.SetActive(false);
        screen.equipInfoPanel = panel.GameObject;
        var info = panel.GameObject.AddComponent<DadeEquipInfo>();
        // The quality frame is made before the icon at the same place, so it shows as a rim of 7
        // around the smaller picture.
        info.qualityFrame = DefaultControls.CreateImage(panel.Transform, "Quality", new Vector2(110f, 110f), Color.White, new Vector2(-220f, 180f));
        info.qualityFrame.RaycastTarget = false;
        info.icon = DefaultControls.CreateImage(panel.Transform, "Icon", new Vector2(96f, 96f), Color.White, new Vector2(-220f, 180f));
        info.icon.RaycastTarget = false;
        Transform t = panel.Transform;
        info.name = Label(t, "Name", 24, new Vector2(360f, 32f), new Vector2(60f, 210f), TextAnchor.MiddleLeft);
        info.score = Label(t, "Score", 18, new Vector2(360f, 26f), new Vector2(60f, 176f), TextAnchor.MiddleLeft);
        info.state = Label(t, "State", 18, new Vector2(360f, 26f), new Vector2(60f, 146f), TextAnchor.MiddleLeft);
        info.special = Label(t, "Special", 16, new Vector2(560f, 50f), new Vector2(0f, 90f), TextAnchor.MiddleLeft);
        // Rows are added in order, so a row's index in infoKeys is its attribute's index. All rows
        // exist from the start, whichever item is shown.
        for (int k = 0; k < DadeEquipBase.AttributeCount; k++) info.infoKeys.Add(KeyRow(t, k));
        // Select and Change have the same size and place, so only one of them should be on; the
        // info component holds both objects to switch between them.
        Button select = DefaultControls.CreateButton(t, "Select", "Equip", new Vector2(180f, 52f), Accept, Ink);
        select.RectTransform!.AnchoredPosition = new Vector2(0f, -215f);
        select.OnClick.AddListener(info.ClickSelect);
        info.selectBtn = select.GameObject;
        Button change = DefaultControls.CreateButton(t, "Change", "Change", new Vector2(180f, 52f), PanelEdge, Ink);
        change.RectTransform!.AnchoredPosition = new Vector2(0f, -215f);
        change.OnClick.AddListener(info.ClickChange);
        info.changeBtn = change.GameObject;
        GuideNode(panel.GameObject, NewEquipGuideName, SCItemHandler.UseNewEquip);
        screen.equipInfo = info;
    }

    /// <summary>Attribute row <paramref name="k"/>: icon, title, value and step, and the power-up button with its price.</summary>
    static DadeEquipInfoKey KeyRow(Transform parent, int k)
    {
        // Rows are 72 apart and 64 high: row 0 is at 20, row 1 at -52, row 2 at -124. Row 2 would
        // end at -156, which is above the top of the action button at -189.
        Image line = DefaultControls.CreatePanel(parent, "InfoKey" + k, new Vector2(560f, 64f), Panel, new Vector2(0f, 20f - (k * 72f)));
        line.RaycastTarget = false;
        var row = line.GameObject.AddComponent<DadeEquipInfoKey>();
        Transform t = line.Transform;
        row.keyIcon = DefaultControls.CreateImage(t, "KeyIcon", new Vector2(44f, 44f), Color.White, new Vector2(-250f, 0f));
        row.keyIcon.RaycastTarget = false;
        row.keyTitle = Label(t, "KeyTitle", 18, new Vector2(160f, 26f), new Vector2(-130f, 0f), TextAnchor.MiddleLeft);
        row.keyValue = Label(t, "KeyValue", 18, new Vector2(90f, 26f), new Vector2(-10f, 0f), TextAnchor.MiddleLeft);
        row.deltaValue = Label(t, "DeltaValue", 18, new Vector2(80f, 26f), new Vector2(75f, 0f), TextAnchor.MiddleLeft);
        Button up = DefaultControls.CreateButton(t, "KeyUpdate", string.Empty, new Vector2(130f, 48f), Accept, Ink);
        up.RectTransform!.AnchoredPosition = new Vector2(200f, 0f);
        up.OnClick.AddListener(row.OnUpdateClick);
        row.keyUpdateBtn = up;
        // Icon, price and signs are children of the button, so they vanish with it when the button
        // is switched off.
        row.costIcon = DefaultControls.CreateImage(up.Transform, "CostIcon", new Vector2(28f, 28f), Color.White, new Vector2(-40f, 0f));
        row.costIcon.RaycastTarget = false;
        // a step paid in pieces shows the equipment fragment's sign
        row.costSp = Client.Boot.Resources.ResourceManager.LoadBuiltin(Client.Boot.Resources.VLResourceManager.EquipFragmentIconPath);
        row.costValue = Label(up.Transform, "CostValue", 16, new Vector2(90f, 26f), new Vector2(18f, 0f), TextAnchor.MiddleCenter);
        // This sign and the next share the button's top right corner and both start hidden; they
        // are meant to be shown one at a time.
        row.upGradeSign = Marked(up.Transform, "UpGradeSign", new Vector2(14f, 14f), Client.Ui.MarkPictures.Ready, new Vector2(60f, 20f));
        row.addPiecesSign = Marked(up.Transform, "AddPiecesSign", new Vector2(14f, 14f), Client.Ui.MarkPictures.RedDot, new Vector2(60f, 20f));
        // Covers the same place as the power-up button, so it can take the button's place when
        // shown. It starts off.
        row.maxObj = Label(t, "Max", 18, new Vector2(130f, 26f), new Vector2(200f, 0f), TextAnchor.MiddleCenter).GameObject;
        row.maxObj.GetComponent<Text>()!.Value = "MAX";
        row.maxObj.SetActive(false);
        // Made late in the row, so it lies over everything in it; as it takes no pointer hits, the
        // button underneath still works.
        Image flash = DefaultControls.CreateImage(t, "PowerUpEffect", new Vector2(560f, 64f), Color.FromBytes(255, 255, 255, 60));
        flash.RaycastTarget = false;
        flash.GameObject.SetActive(false);
        row.powerUpEffectPfb = flash.GameObject;
        // one name for every row: only the row the step shows carries it, as the others keep their marker's own name
        GuideNode(line.GameObject, PowerUpKeyGuideName, DadeEquipInfoKey.PowerUpEquip);
        return row;
    }

    /// <summary>The marks a slot and a list cell share: selection and new-item.</summary>
    static void SlotMarks(Transform cell, DadeEquipSlot slot, Vector2 size)
    {
        // Larger than the cell by 4 on each side and partly clear, so the selection glows around
        // the cell and tints it without hiding the picture.
        slot.seletedObj = Mark(cell, "Selected", size + new Vector2(8f, 8f), Color.FromBytes(255, 214, 90, 90), Vector2.Zero);
        // The centre is 10 in from the top right corner whatever the size: 32, 32 for an 84 slot
        // and 55, 55 for a 130 list cell.
        slot.hasNewEquip = Marked(cell, "HasNewEquip", new Vector2(16f, 16f), Client.Ui.MarkPictures.RedDot, new Vector2(size.X / 2f - 10f, size.Y / 2f - 10f));
        GuideNode(cell.GameObject, NewEquipGuideName, SCItemHandler.UseNewEquip);
    }

    /// <summary>A hidden mark drawn by its picture.</summary>
    static GameObject Marked(Transform parent, string name, Vector2 size, string picture, Vector2 at)
    {
        Image mark = PictureImage(parent, name, size, picture, at);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    /// <summary>
    /// Like Marked, but a flat colour in place of a picture. It serves for the selection and for
    /// the guide's targets.
    /// </summary>
    static GameObject Mark(Transform parent, string name, Vector2 size, Color color, Vector2 at)
    {
        Image mark = DefaultControls.CreateImage(parent, name, size, color, at);
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    /// <summary>The guide's target names on this screen: the new item, the worn slot to power up and the power-up key.</summary>
    public const string NewEquipGuideName = "Guide_UseNewEquip", PowerUpSlotGuideName = "Guide_PowerUpEquipSlot", PowerUpKeyGuideName = "Guide_PowerUpEquip";

    // the finger points at a hidden child that the step shows; a slot is the target of two steps, one marker each
    static void GuideNode(GameObject on, string name, int step)
    {
        // One marker for each step on an object: a repeated call adds nothing. The list cell shows
        // this, as SlotMarks has already given it the new-item step when ListPanel asks for the
        // same one.
        if (on.GetComponents<GuideNodeAble>().Exists(n => n.stepInfo == step)) return;
        var node = on.AddComponent<GuideNodeAble>();
        // Each marker gets a child of its own, so a slot with two steps has two children named
        // GuideTarget; they are told apart through node.target, not by name.
        node.target = Mark(on.Transform, "GuideTarget", new Vector2(8f, 8f), Color.White, Vector2.Zero);
        node.guidePosName = name;
        node.stepInfo = step;
    }
}
