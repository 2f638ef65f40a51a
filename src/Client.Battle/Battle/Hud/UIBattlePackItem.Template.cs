/*
 * Builds the pack cell's object tree in code and hands its parts to the fields the rest of the
 * class drives. BuildCell makes the gate-screen layout and BuildButton the in-battle one; both go
 * through Common for the component, the press target and the shared parts, then add their own. A
 * field left unset switches behaviour off later: without btnImg UpdateBtn returns at once, and
 * without fillImage StartCD ignores the use. BuildButton calls InitPanel itself, while a cell from
 * BuildCell has no permission, and so ignores presses, until its caller does.
 */
using System.Numerics;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

public sealed partial class UIBattlePackItem
{
    /// <summary>The cell's box on the gate screen; the in-battle button is the square icon part of it.</summary>
    public static readonly Vector2 CellSize = new(150f, 200f);

    /// <summary>
    /// Leaves a margin of 4 on each side of the 88-wide icon box that Common makes.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(96f, 96f);

    public const string CellButtonName = "Cell";

    public const string ActionButtonName = "Action";

    static readonly Color Yellow = Color.FromBytes(240, 190, 60);
    static readonly Color Blue = Color.FromBytes(70, 140, 230);
    static readonly Color CoolDown = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// A gate-screen cell: the icon with its counts, the lock with the slot's price, the add hint, the selection mark,
    /// the name and description and the buy-or-equip button. Pressing the cell or its button presses the cell.
    /// </summary>
    public static UIBattlePackItem BuildCell(Transform? parent, string name)
    {
        RectTransform root = DefaultControls.CreateRect(parent!, name, CellSize);
        Image back = DefaultControls.CreatePanel(root, CellButtonName, CellSize, Panel);
        // The icon is lifted by 30 to leave the lower part of the cell to the name, the
        // description and the button.
        UIBattlePackItem cell = Common(root, back, new Vector2(0f, 30f));
        cell.nameTxt = Label(root, "Name", 18, new Vector2(CellSize.X, 24f), new Vector2(0f, -38f), TextAnchor.MiddleCenter);
        cell.descTxt = Label(root, "Desc", 14, new Vector2(CellSize.X - 8f, 36f), new Vector2(0f, -62f), TextAnchor.MiddleCenter);
        // The button's own caption stays empty because UpdateBtn writes the verb and the price
        // into two separate labels.
        Button action = DefaultControls.CreateButton(root, ActionButtonName, string.Empty, new Vector2(130f, 34f), Color.White, Ink, fontSize: 16);
        action.RectTransform!.AnchoredPosition = new Vector2(0f, -90f);
        action.OnClick.AddListener(cell.Click);
        cell.btnImg = action.GetComponent<Image>();
        // UpdateBtn swaps these two: yellow to buy while the count is below 1, blue to equip from
        // 1 up.
        cell.btnYellow = Plain("pack_button_yellow", Yellow);
        cell.btnBlue = Plain("pack_button_blue", Blue);
        cell.btnVerb = Label(action.Transform, "Verb", 16, new Vector2(70f, 30f), new Vector2(-26f, 0f), TextAnchor.MiddleCenter);
        cell.btnPrice = Label(action.Transform, "Price", 14, new Vector2(60f, 30f), new Vector2(34f, 0f), TextAnchor.MiddleCenter);
        return cell;
    }

    /// <summary>An in-battle slot button: the icon, its count and the cooldown fill over it; a press uses the slot.</summary>
    public static UIBattlePackItem BuildButton(Transform? parent, string name, int slot)
    {
        RectTransform root = DefaultControls.CreateRect(parent!, name, ButtonSize);
        Image back = DefaultControls.CreateImage(root, CellButtonName, ButtonSize, Shade);
        UIBattlePackItem cell = Common(root, back, Vector2.Zero);
        // Made after the shared parts so that it lies over the icon.
        Image fill = DefaultControls.CreateImage(root, "CoolDown", ButtonSize, CoolDown);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        // Update sets this to time left over total time, so 3 of 12 seconds gives 0.25, and back
        // to 0 when no cooldown runs.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        cell.fillImage = fill;
        // No handler is needed: with Use alone, Click goes straight to the pack with the slot
        // number.
        cell.InitPanel(slot, null, Permission.Use);
        return cell;
    }

    static UIBattlePackItem Common(RectTransform root, Image back, Vector2 iconAt)
    {
        var cell = root.GameObject.AddComponent<UIBattlePackItem>();
        Button press = back.GameObject.AddComponent<Button>();
        press.OnClick.AddListener(cell.Click);
        RectTransform icon = DefaultControls.CreateRect(root, "Icon", new Vector2(88f, 88f), iconAt);
        cell.icon = icon.GameObject;
        Image sprite = DefaultControls.CreateImage(icon, "Sprite", new Vector2(80f, 80f), Color.White);
        sprite.RaycastTarget = false;
        cell.IconImage = sprite;
        // Both counts share one place because SetCounts never fills both: 3 items show "3" here,
        // none show "0" in the shortage label.
        cell.normalTxt = Label(icon, "Count", 18, new Vector2(40f, 22f), new Vector2(26f, -32f), TextAnchor.MiddleRight);
        cell.shortageTxt = Label(icon, "Shortage", 18, new Vector2(40f, 22f), new Vector2(26f, -32f), TextAnchor.MiddleRight);
        cell.shortageTxt.Color = Decline;
        // A sibling of the icon, not its child, since the locked state hides the icon while
        // showing this.
        RectTransform lockMark = DefaultControls.CreateRect(root, "Lock", new Vector2(88f, 88f), iconAt);
        PictureImage(lockMark, "Padlock", new Vector2(40f, 44f), MarkPictures.Padlock, Vector2.Zero);
        cell.slotPriceText = Label(lockMark, "SlotPrice", 16, new Vector2(88f, 22f), new Vector2(0f, -34f), TextAnchor.MiddleCenter);
        lockMark.GameObject.SetActive(false);
        cell.lockIcon = lockMark.GameObject;
        Text add = Label(root, "Add", 48, new Vector2(88f, 88f), iconAt, TextAnchor.MiddleCenter);
        add.Value = "+";
        add.GameObject.SetActive(false);
        cell.addTip = add.GameObject;
        // Reaches 3 past the root on each side, so a 150 by 200 cell gets a 156 by 206 mark. It
        // covers the press target, hence no raycast.
        Image mark = DefaultControls.CreateImage(root, "Selected", new Vector2(root.SizeDelta.X + 6f, root.SizeDelta.Y + 6f), new Color(1f, 0.85f, 0.2f, 0.35f));
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        cell.selectedMark = mark.GameObject;
        cell.grayImage = root.GameObject.AddComponent<UIGrayImage>();
        return cell;
    }

    static Sprite Plain(string name, Color colour)
    {
        // Rounds a 0 to 1 channel to a byte, 0.6 to 153. The clamp keeps 1.2, which gives 306, at
        // 255 where a bare cast would wrap to 50.
        static byte B(float v) => (byte)System.Math.Clamp((int)System.MathF.Round(v * 255f), 0, 255);
        return Sprite.Whole(name, new Texture2D(name, 1, 1, new[] { B(colour.R), B(colour.G), B(colour.B), B(colour.A) }));
    }
}
