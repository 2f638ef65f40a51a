using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Client.Battle.Session;
using Client.Core;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Timing;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;

namespace Client.Meta.Adventure;

/// <summary>
/// One buff card: the buff's icon and description. On a level-up offer the card rolls like a slot machine through
/// other buffs before it comes to rest on its own; pressed, it closes the offer and sends the choice. The pause and
/// unlock panels show still cards.
/// </summary>
public sealed partial class UIAdvBuffPrefab : Behaviour
{
    /// <summary>Rows of the buff table in one group of the roll.</summary>
    public const int GroupSize = 5;

    public UIScrollLoopController? scrollController;
    public RectTransform? iconParent;
    public Text? desc;
    public Image? icon;
    public Text? nameText;
    public Button? button;

    public QtnAdvMgr.ChooseInfo? chooseInfo;
    public readonly List<UIAdvChooseBuffIcon> contentIcons = new();
    public bool shouldMotion;
    public int moveLength;

    /// <summary>The rows the roll runs through, the chosen one first.</summary>
    public readonly List<ConfAdvBuff> rollRows = new();

    public QtnAdvMgr.ChooseInfo? info => chooseInfo;

    public int index { get; private set; }

    /// <summary>Time left of the roll; 0 when the card stands still.</summary>
    public float rollLeft { get; private set; }

    float _rollTime;

    protected override void Awake() => button?.OnClick.AddListener(OnClick);

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnClick);

    /// <summary>Loads an adventure icon into an image, when there is a name and an image.</summary>
    public static void InitAdvAbilityIcon(string? iconName, Image? image)
    {
        if (string.IsNullOrEmpty(iconName) || image is null) return;
        Boot.Resources.ResourceManager.Instance.LoadAdventureIcon(iconName, sprite =>
        {
            if (image && sprite is not null) image.Sprite = sprite;
        });
    }

    /// <summary>
    /// A card's title: the upgrade's own name, so an offer of three upgrades of one kind still shows three titles;
    /// the name of its kind when the row has none.
    /// </summary>
    public static string Title(QtnAdvMgr.ChooseInfo choose) => Title(choose.abilityID, choose.abilityType);

    static string Title(int buffSn, QtnAdvMgr.AbilityType kind)
    {
        string key = "Adv_Buff_" + buffSn.ToString(CultureInfo.InvariantCulture) + "_Name";
        string own = TextLocalizeManager.GetStringByKey(key);
        return own != key ? own : TextLocalizeManager.GetStringByKey("Game_Adventure_Buff_" + kind);
    }

    /// <summary>A still card for a buff id; an id the buff table lacks leaves the card as it was.</summary>
    public void Init(int buffSn)
    {
        if (ConfAdvBuff.Get(buffSn) is not { } row) return;
        // a still card knows only the buff, so a buff without its own name takes the plain upgrade word
        nameText?.Value = Title(buffSn, default);
        ShowStill(row);
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    void ShowStill(ConfAdvBuff row)
    {
        InitAdvAbilityIcon(row.icon, icon);
        desc?.Value = TextLocalizeManager.GetStringByKey(row.more);
        icon?.GameObject.SetActive(true);
        scrollController?.GameObject.SetActive(false);
    }

    /// <summary>Shows a choice as card <paramref name="i"/> of the offer; with <paramref name="motion"/> the card rolls for i + 1 seconds.</summary>
    public void Init(QtnAdvMgr.ChooseInfo choose, int i, bool motion)
    {
        chooseInfo = choose;
        index = i;
        shouldMotion = motion;
        nameText?.Value = Title(choose);
        if (ConfAdvBuff.Get(choose.abilityID) is not { } row)
        {
            // a buff the table lacks still shows its number, so the offer can be taken
            desc?.Value = choose.abilityID.ToString(CultureInfo.InvariantCulture);
            shouldMotion = false;
            rollLeft = 0f;
            if (!GameObject.ActiveSelf) GameObject.SetActive(true);
            return;
        }
        if (!motion)
        {
            rollLeft = 0f;
            ShowStill(row);
            if (!GameObject.ActiveSelf) GameObject.SetActive(true);
            return;
        }
        RollRows(row, i, rollRows);
        float cell = scrollController is { } list ? list.CellSize.Y : 0f;
        moveLength = (int)((rollRows.Count - 1) * cell);
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        icon?.GameObject.SetActive(false);
        if (scrollController is { } loop)
        {
            loop.GameObject.SetActive(true);
            loop.initWithData(new List<ConfAdvBuff>(rollRows));
        }
        CollectIcons();
        if (iconParent is { } content) content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0f);
        _rollTime = rollLeft = i + 1;
    }

    /// <summary>
    /// The chosen row, then <paramref name="index"/> + 1 groups of five table rows (group g from row g × 5, or from
    /// row 0 when the table is too short for it). A table of fewer than five rows wraps over the rows it has.
    /// </summary>
    public static void RollRows(ConfAdvBuff chosen, int index, List<ConfAdvBuff> into)
    {
        into.Clear();
        into.Add(chosen);
        IReadOnlyList<ConfAdvBuff> rows = ConfAdvBuff.array;
        if (rows.Count > 0)
        {
            for (int g = 0; g <= index; g++)
            {
                int start = rows.Count >= g * GroupSize + GroupSize ? g * GroupSize : 0;
                for (int k = 0; k < GroupSize; k++) into.Add(rows[(start + k) % rows.Count]);
            }
        }
        // the roll must be seen to move: a first step onto the same picture would look like a stall
        if (into.Count > 1 && into[0].icon == into[1].icon)
        {
            into.RemoveAt(1);
            into.Add(chosen);
        }
    }

    void CollectIcons()
    {
        contentIcons.Clear();
        if (iconParent is null) return;
        foreach (UIAdvChooseBuffIcon cell in iconParent.GetComponentsInChildren<UIAdvChooseBuffIcon>()) contentIcons.Add(cell);
    }

    public void Hide()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!shouldMotion) return;
        if (rollLeft > 0f)
        {
            rollLeft = System.MathF.Max(0f, rollLeft - Time.UnscaledDeltaTime);
            float k = _rollTime > 0f ? 1f - rollLeft / _rollTime : 1f;
            // ease-out sine: quick at first, settling at the end
            float eased = System.MathF.Sin(k * System.MathF.PI / 2f);
            if (iconParent is { } content)
            {
                // the cells hang below the list's top (y grows upwards): the list climbs to bring each next row into the window
                content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, moveLength * eased);
                scrollController?.valueChange(scrollController.normalizedPosition);
                CollectIcons();
            }
            if (contentIcons.Count > 0 && contentIcons[0].dataObject is ConfAdvBuff shown)
                desc?.Value = TextLocalizeManager.GetStringByKey(shown.more);
            if (rollLeft > 0f) return;
        }
        // at rest the card shows its own buff, whatever cell the list stopped on
        shouldMotion = false;
        if (chooseInfo is { } choice && ConfAdvBuff.Get(choice.abilityID) is { } row) ShowStill(row);
    }

    public void OnClick()
    {
        if (chooseInfo is not { } choice) return;
        EventDispatcher.Broadcast(BusKeys.EV_AdvHidePopChooseBuff);
        choice.Choose();
    }
}
