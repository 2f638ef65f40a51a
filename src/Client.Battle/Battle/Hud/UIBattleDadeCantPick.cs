using System.Collections.Frozen;
using System.Collections.Generic;
using Client.Core;
using Engine.Core;
using Engine.Timing;
using Engine.Ui;
using Sim.Core;
using Sim.Rules.Systems;

namespace Client.Battle.Hud;

/// <summary>The short line that says why the local hero could not pick something up; refusals in a row keep it up.</summary>
public sealed class UIBattleDadeCantPick : Behaviour
{
    /// <summary>The line around the trophy count an item needs, {0} the count.</summary>
    public const string NeedRankKey = "UI_Battle_NeedRankToUse";

    /// <summary>The localised line of each refusal reason; a reason missing here shows an empty line.</summary>
    public static readonly IReadOnlyDictionary<PickItemFailedCode, string> Lines = new Dictionary<PickItemFailedCode, string>
    {
        [PickItemFailedCode.None] = "Intro_Battle_Tips_NullError",
        [PickItemFailedCode.Mismatching] = "Intro_Battle_Tips_EquipNull",
        [PickItemFailedCode.StockOnLimited] = "Intro_Battle_Tips_EquipCountMax",
        [PickItemFailedCode.ItemDataFailed] = "Intro_Battle_Tips_GetShowDownItemNull",
        [PickItemFailedCode.PackFull] = "Intro_Battle_Tips_BagMax",
        [PickItemFailedCode.ArmorBetter] = "Intro_Battle_Tips_ArmorBetter",
        [PickItemFailedCode.PackageAlready] = "Intro_Battle_Tips_BagHave",
        [PickItemFailedCode.CartridgeAlready] = "Intro_Battle_Tips_ClipHave",
    }.ToFrozenDictionary();

    public Text? messageText;
    public float lastShowTime;
    public bool isShow;
    public float refreshTime = 0.5f;

    LocalEventHandler<EventPickItemFailed>? _onFail;

    protected override void Awake()
    {
        _onFail = ReceiveMessage;
        EventDispatcher.AddListener(BusKeys.EV_DadeItemPickFail, _onFail);
        HideMessage();
    }

    protected override void OnDestroy()
    {
        if (_onFail is not null) EventDispatcher.RemoveListener(BusKeys.EV_DadeItemPickFail, _onFail);
    }

    public void ReceiveMessage(EventPickItemFailed e)
    {
        // a refusal while the line shows only keeps it up longer
        lastShowTime = Time.TimeSinceStart;
        if (isShow) return;
        if (e.code == PickItemFailedCode.NeedRankScore && RequiredScore(e.itemId) is { } score)
        {
            messageText?.Value = TextLocalizeManager.GetStringByKey(NeedRankKey).Replace("{0}", score.ToString(System.Globalization.CultureInfo.InvariantCulture), System.StringComparison.Ordinal);
        }
        else
        {
            // an item the restriction table does not know has no count to name, so it gets the plain refusal
            ShowMessage(e.code == PickItemFailedCode.NeedRankScore ? PickItemFailedCode.None : e.code);
        }
        isShow = true;
        messageText?.GameObject.SetActive(true);
    }

    public void ShowMessage(PickItemFailedCode code) =>
        messageText?.Value = Lines.TryGetValue(code, out string? key) ? TextLocalizeManager.GetStringByKey(key) : string.Empty;

    public void HideMessage()
    {
        isShow = false;
        messageText?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (isShow && Time.TimeSinceStart - lastShowTime > refreshTime) HideMessage();
    }

    static int? RequiredScore(int itemId)
    {
        // the table is built once from the season titles, on the first refusal that needs it
        RichAbilitySystem.InitRestrictShowdownItem();
        return RichAbilitySystem.restrictShowdownItem is { } table && table.TryGetValue(itemId, out int score) ? score : null;
    }
}
