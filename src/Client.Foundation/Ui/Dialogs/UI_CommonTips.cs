/*
 * Turns six bus events into one text tooltip: item and currency events look up a localized
 * description, custom ones bring their own string. The plain variants write the text and show the
 * content; the _Pos variants also queue a move that lands a marker, or the box itself, on a given
 * position. Awake subscribes and OnDestroy disposes the handles, so the events reach the tooltip
 * only between the two.
 */
using System.Numerics;
using Client.Core;
using Client.Player;
using Client.Ui.Actions;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Ui.Dialogs;

/// <summary>The description tooltip of items, currencies and custom texts, optionally placed with a pointer at a world position.</summary>
public sealed partial class UI_CommonTips : Behaviour
{
    public enum Direction
    {
        _top = 0,
        _down = 1,
        _left = 2,
        _right = 3,
        /// <summary>
        /// One past the last DirectionFlgs index: it is the exclusive bound in CustomTipStr_Pos and
        /// so selects no marker.
        /// </summary>
        _none = 4,
    }

    public static readonly string panelName = "UI_CommonTips";

    public Text? descText;
    public GameObject? content;
    /// <summary>
    /// Indexed by Direction, 0 to 3; BuildTemplate fills it in that order, so the two must change
    /// together.
    /// </summary>
    public GameObject?[] DirectionFlgs = new GameObject?[4];
    public Text? _topText;

    public void HideClick() => Screens.Hide<UI_CommonTips>();

    EventHandle _onInitWithItem;
    EventHandle _onInitWithCurreny;
    EventHandle _onCustomTipStr;
    EventHandle _onInitWithItemPos;
    EventHandle _onInitWithCurrenyPos;
    EventHandle _onCustomTipStrPos;

    protected override void Awake()
    {
        foreach (GameObject? marker in DirectionFlgs)
        {
            EXFUNCS.Show(marker, false);
        }
        // CurrencyText reads this table, so it is initialized before the currency events can
        // arrive.
        ConfProduceDesc.Init();
        Transform.LocalScale = Vector3.One;
        _onInitWithItem = EventDispatcher.Handle<ConfItem>(BusKeys.EV_ShowItemDesc, InitWithItem);
        _onInitWithCurreny = EventDispatcher.Handle<CurrencyAssistant.CurrencyType>(BusKeys.EV_ShowCurrenyDesc, initWithCurreny);
        _onCustomTipStr = EventDispatcher.Handle<string>(BusKeys.EV_ShowCustomDesc, CustomTipStr);
        _onInitWithItemPos = EventDispatcher.Handle<ConfItem, Vector3, Direction>(BusKeys.EV_ShowItemDesc_Pos, InitWithItem_Pos);
        _onInitWithCurrenyPos = EventDispatcher.Handle<CurrencyAssistant.CurrencyType, Vector3, Direction>(BusKeys.EV_ShowCurrenyDesc_Pos, initWithCurreny_Pos);
        _onCustomTipStrPos = EventDispatcher.Handle<string, Vector3, Direction>(BusKeys.EV_ShowCustomDesc_Pos, CustomTipStr_Pos);
    }

    protected override void Start()
    {
        if (_topText && descText)
        {
            _topText!.Transform.Position = descText!.Transform.Position;
        }
    }

    /// <summary>
    /// Copying on each fixed step means writers set descText alone; the visible text follows at the
    /// next step.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (_topText && descText)
        {
            _topText!.Value = descText!.Value;
        }
    }

    protected override void OnDestroy()
    {
        _onInitWithItem.Dispose();
        _onInitWithCurreny.Dispose();
        _onCustomTipStr.Dispose();
        _onInitWithItemPos.Dispose();
        _onInitWithCurrenyPos.Dispose();
        _onCustomTipStrPos.Dispose();
    }

    static string ItemText(ConfItem item) => TextLocalizeManager.GetStringByKey(item.desc);

    /// <summary>
    /// A currency without a row gives an empty string, so the tooltip still opens, holding only the
    /// two line breaks.
    /// </summary>
    static string CurrencyText(CurrencyAssistant.CurrencyType type) =>
        ConfProduceDesc.Get((int)type) is { } row ? TextLocalizeManager.GetStringByKey(row.desc) : string.Empty;

    public void InitWithItem(ConfItem item) => CustomTipStr(ItemText(item));

    public void initWithCurreny(CurrencyAssistant.CurrencyType type) => CustomTipStr(CurrencyText(type));

    public void CustomTipStr(string text)
    {
        if (descText)
        {
            descText!.Value = "\n" + text + "\n";
        }
        EXFUNCS.Show(content, true);
    }

    public void InitWithItem_Pos(ConfItem item, Vector3 position, Direction direction) => CustomTipStr_Pos(ItemText(item), position, direction);

    public void initWithCurreny_Pos(CurrencyAssistant.CurrencyType type, Vector3 position, Direction direction) =>
        CustomTipStr_Pos(CurrencyText(type), position, direction);

    public void CustomTipStr_Pos(string text, Vector3 position, Direction direction)
    {
        // The range check keeps _none, or a number cast from outside the enum, from indexing the
        // array: _left (2) picks DirectionFlgs[2], _none (4) gives null.
        GameObject? marker = direction is >= Direction._top and < Direction._none ? DirectionFlgs[(int)direction] : null;
        if (descText)
        {
            descText!.Value = "\n" + text + "\n";
        }
        if (content)
        {
            // Target and start go through the same conversion before they are subtracted, so the
            // offset is measured in one space. With the target at (300, 100) and the marker at
            // (100, 40) the content moves by (200, 60), which carries its child marker onto the
            // target.
            Vector3 target = TransStandPos(position);
            // with no marker the tooltip's own origin goes to the target
            Vector3 from = marker ? TransStandPos(marker!.Transform.Position) : TransStandPos(content!.Transform.Position);
            Vector3 by = target - from;
            UIBaseItem item = content!.GetComponent<UIBaseItem>() ?? content.AddComponent<UIBaseItem>();
            // The order matters: the content turns transparent, jumps by the offset in zero time,
            // fades in over 0.2 s, and only then is the marker switched on. Moving after the fade
            // would show the box at its old place first.
            var queue = new AcQueue();
            queue.addAction(new AcFadeTo(0f, 0f));
            queue.addAction(new AcMoveBy(0f, by.X, by.Y, 0f));
            queue.addAction(new AcFadeTo(0.2f, 1f));
            queue.addAction(new AcCallFuncOAction(_ => EXFUNCS.Show(marker, true)));
            item.runAction(queue);
        }
        EXFUNCS.Show(content, true);
    }

    public static Vector3 TransStandPos(Vector3 p) => ExFunc.TransUIWorldToStand(p);
}
