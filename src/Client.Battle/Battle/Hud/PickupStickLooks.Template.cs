using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Session;
using Dunmere;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Sim.Core;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

/// <summary>
/// The item sticks' looks on the battle screen, in the battles that hand out pick-ups: one cell per item stick along
/// the bottom right, each with its quality colour, icon, uses bar and count, cooldown cover, lock, lock hint, drop
/// button and effect ring. The controls are made after the screen, so they are bound to it then.
/// </summary>
public sealed class PickupStickLooks : Behaviour
{
    public const float CellSize = 80f;
    public const float CellStep = 95f;
    /// <summary>Where the cell of the locked item stick sits; the other item sticks' cells run to its left.</summary>
    /// <remarks>Left of the reload button and the special, so a cell's drop button and hint above it stand clear of both.</remarks>
    public static readonly Vector2 LockCellAt = new(410f, -300f);

    /// <summary>The lock hint's and the drop button's heights; the hint sits over the drop button, both within a cell's step.</summary>
    public const float DropHeight = 30f, HintHeight = 40f;
    public static readonly Color Frame = new(0.08f, 0.08f, 0.1f, 0.85f);
    public static readonly Color LockedGrey = new(0.35f, 0.35f, 0.38f, 0.95f);
    public static readonly Color BarFill = new(1f, 0.82f, 0.25f, 1f);
    public static readonly Color RingTint = new(0.35f, 1f, 0.9f, 0.45f);

    /// <summary>One stick's parts, before they are handed to the stick.</summary>
    public sealed class Cell
    {
        public required int Position;
        public required RectTransform Root;
        public required Image QualityBg, Icon, Ring;
        public required SegmentedBar CountBar;
        public required Text Count, Cd;
        public required GameObject CdObj, UnlockObj, LockInfo, Drop;
        public required RectTransform Knob;
        public VLPickupAbilityJoyStick? Stick;
    }

    public readonly List<Cell> cells = new();

    sealed class State
    {
        public PickupStickLooks? current;
    }

    static State S => BattleContext.Get<State>();

    /// <summary>The running battle's item sticks' looks; absent in battles without pick-ups.</summary>
    public static PickupStickLooks? current => BattleContext.Running && S.current is { IsDestroyed: false } s ? s : null;

    protected override void Awake() => S.current = this;

    protected override void OnDestroy()
    {
        if (BattleContext.Running && ReferenceEquals(S.current, this)) S.current = null;
    }

    /// <summary>The game types whose heroes carry picked-up items in their slots.</summary>
    public static bool HasPickups(GameType type) => Client.Battle.Modes.ClientModeRegistry.BuiltIn.Find(type)?.Pickups == true;

    /// <summary>Hands each item stick of the controller its cell and wakes it with them.</summary>
    public void Bind(VLInputController controller)
    {
        foreach (Cell cell in cells)
        {
            if (cell.Position >= controller.vLAbilityJoySticks.Count || controller.vLAbilityJoySticks[cell.Position] is not VLPickupAbilityJoyStick stick) continue;
            cell.Stick = stick;
            stick.controller ??= controller;
            stick.qualityBg = cell.QualityBg;
            stick.icon = cell.Icon;
            stick.skillImage = cell.Icon.RectTransform;
            stick.usingDuration = cell.Ring;
            stick.countBar = cell.CountBar;
            stick.countTxt = cell.Count;
            stick.cdObj = cell.CdObj;
            stick.abilityCD = cell.Cd;
            stick.unlockObj = cell.UnlockObj;
            stick.lockInfo = cell.LockInfo;
            stick.dropEuipmentUI = cell.Drop;
            stick.joystick = cell.Knob;
            stick.Awake();
        }
    }

    /// <summary>The cells on the HUD canvas, one per item position from <paramref name="first"/> to the locked one.</summary>
    public static PickupStickLooks Build(Transform canvas, int first = LocalBattleControls.FirstItemStick)
    {
        RectTransform root = DefaultControls.CreateRect(canvas, "PickupSticks", Vector2.Zero);
        PickupStickLooks looks = root.GameObject.AddComponent<PickupStickLooks>();
        for (int p = first; p <= VLInputController.LockSlotIndex; p++)
        {
            Vector2 at = LockCellAt - new Vector2(CellStep * (VLInputController.LockSlotIndex - p), 0f);
            looks.cells.Add(BuildCell(root, p, at, p == VLInputController.LockSlotIndex ? "Space" : string.Empty));
        }
        return looks;
    }

    static Cell BuildCell(RectTransform parent, int position, Vector2 at, string key)
    {
        var size = new Vector2(CellSize, CellSize);
        RectTransform root = DefaultControls.CreateRect(parent, "PickupStick" + position, size, at);
        DefaultControls.CreateImage(root, "Frame", size, Frame);
        // the locked look lies underneath; the unlocked frame covers it once a package opens the slot
        Image locked = DefaultControls.CreateImage(root, "Locked", size - new Vector2(8f, 8f), LockedGrey);
        Label(locked.Transform, "Mark", 16, size, Vector2.Zero, new Color(0.8f, 0.8f, 0.82f, 1f)).Value = "LOCKED";
        Image open = DefaultControls.CreateImage(root, "Unlocked", size - new Vector2(8f, 8f), new Color(0.14f, 0.15f, 0.2f, 1f));
        Image quality = DefaultControls.CreateImage(root, "QualityBg", size - new Vector2(10f, 10f), Color.White);
        Image icon = DefaultControls.CreateImage(root, "Icon", size - new Vector2(18f, 18f), Color.White);
        icon.RaycastTarget = false;
        Image ring = DefaultControls.CreateImage(root, "UsingDuration", size, RingTint);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Vertical;
        ring.RaycastTarget = false;
        SegmentedBar bar = DefaultControls.CreateRect(root, "CountBar", new Vector2(CellSize - 8f, 8f), new Vector2(0f, -CellSize / 2f - 8f)).GameObject.AddComponent<SegmentedBar>();
        bar.BarMaterial = new SegmentedBarMaterial(BarFill, new Color(0f, 0f, 0f, 0.6f));
        Text count = Label(root, "Count", 18, new Vector2(30f, 22f), new Vector2(CellSize / 2f - 16f, -CellSize / 2f + 13f), Ink);
        RectTransform cd = DefaultControls.CreateRect(root, "CdObj", size);
        DefaultControls.CreateImage(cd, "Cover", size, new Color(0f, 0f, 0f, 0.6f)).RaycastTarget = false;
        Text cdText = Label(cd, "AbilityCD", 30, size, Vector2.Zero, Ink);
        // the hint and the drop button stay within the cell's own column, one over the other, so the row's cells never
        // cover each other's words; both wait hidden until the stick shows them
        var hintSize = new Vector2(CellStep - 6f, HintHeight);
        Image hint = DefaultControls.CreateImage(root, "LockInfo", hintSize, Shade, new Vector2(0f, CellSize / 2f + 4f + DropHeight + 4f + HintHeight / 2f));
        Label(hint.Transform, "Text", 13, hintSize - new Vector2(6f, 2f), Vector2.Zero, Gold).Value = "Locked: pick up a package";
        hint.GameObject.SetActive(false);
        Button drop = DefaultControls.CreateButton(root, "DropEuipmentUI", "Drop", new Vector2(CellSize, DropHeight), new Color(0.85f, 0.25f, 0.2f, 1f), Ink, fontSize: 18);
        drop.RectTransform!.AnchoredPosition = new Vector2(0f, CellSize / 2f + 4f + DropHeight / 2f);
        drop.GameObject.SetActive(false);
        RectTransform knob = DefaultControls.CreateRect(root, "Joystick", new Vector2(24f, 24f));
        if (key.Length > 0) Label(root, "Key", 14, new Vector2(CellSize, 18f), new Vector2(0f, CellSize / 2f - 9f), new Color(0.85f, 0.85f, 0.9f, 1f)).Value = key;
        var cell = new Cell
        {
            Position = position, Root = root, QualityBg = quality, Icon = icon, Ring = ring, CountBar = bar, Count = count, Cd = cdText,
            CdObj = cd.GameObject, UnlockObj = open.GameObject, LockInfo = hint.GameObject, Drop = drop.GameObject, Knob = knob,
        };
        drop.OnClick.AddListener(() => cell.Stick?.OnDropEquipmentClick());
        return cell;
    }
}
