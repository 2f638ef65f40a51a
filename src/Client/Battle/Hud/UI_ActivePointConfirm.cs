using System;
using System.Globalization;
using Client.Battle.View;
using Client.Boot.Login;
using Client.Core;
using Client.Meta.Quests;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Protocol;

namespace Client.Battle.Hud;

/// <summary>
/// The settlement step of the anniversary event's points: what the battle gained or lost, whether a double-point use
/// doubled it, the way to the next goal, the rank and its change, and a way to the event's panel when a reward waits.
/// Without a point change from the server it passes on at once and shows nothing.
/// </summary>
public sealed partial class UI_ActivePointConfirm : SettlementStepBase
{
    public const string PanelName = "UI_ActivePointConfirm";
    public const string AssetPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Anniversary/ActivePointConfirm.prefab";
    public static string PanelPath => Screens.PathOf<UI_ActivePointConfirm>();

    public const string plusFormat = "+{0}";
    public const string minusFormat = "-{0}";
    public const string rankUpFormat = "<color=#94DD7AFF>{0}</color>";
    public const string rankDownFormat = "<color=#FD3F3FFF>{0}</color>";
    public const string TargetInfoKey = "Anniversary_BattleResult_1";
    public const string RankKey = "Anniversary_MyRank";

    public Text? pointsChangeText;
    public Text? targetInfoText;
    public Text? currentRank;
    public Text? rankChange;
    public GameObject? doubleSign;
    public GameObject? bonusBtn;
    public GameObject? upObj;
    public GameObject? downObj;
    public ProgressFill? progressFill;
    public Image? headImg;
    public Button? closeBtn;

    public string targetInfoFormat = string.Empty;
    /// <summary>Looked up with the other texts; the step draws nothing with it.</summary>
    public string rankFormat = string.Empty;

    static AnniversaryActiveManager Manager => AnniversaryActiveManager.Instance;

    /// <summary>Takes the step away, and the change it showed with it, so the next settlement does not show it again.</summary>
    public void Close()
    {
        Screens.Hide<UI_ActivePointConfirm>();
        Manager.updatePointMsg = null;
    }

    protected override void Awake()
    {
        targetInfoFormat = TextLocalizeManager.GetStringByKey(TargetInfoKey);
        rankFormat = TextLocalizeManager.GetStringByKey(RankKey);
        closeBtn?.OnClick.AddListener(OnHideClick);
    }

    public override void ShowResult(FightOverResult fightOverResult, Action? endCallBack, bool autoCloseSelf)
    {
        SCUpdateAPointGoal? change = Manager.updatePointMsg;
        base.ShowResult(fightOverResult, endCallBack, autoCloseSelf || change is null);
        if (change is null)
        {
            NextStep();
            return;
        }
        Fill(change);
    }

    public override void NextStep()
    {
        Manager.updatePointMsg = null;
        base.NextStep();
    }

    // the close button is the step's only way on, and it takes the screen away with it: left on screen, the step
    // would stand over whatever the settlement opens next
    public void OnHideClick()
    {
        NextStep();
        Close();
    }

    public void OnClickConfirm()
    {
        Audio?.PlayOnClick();
        Screens.Show<UI_Anniversary>();
        bonusBtn?.SetActive(false);
    }

    void Fill(SCUpdateAPointGoal change)
    {
        DHuman? me = User?.dHuman;
        if (headImg && me is not null && LoadHeadImageUtils.GetHeadIcon(me.photo) is { } head) headImg!.Sprite = head;
        pointsChangeText?.Value = change.addPoint < 1 ? Format(minusFormat, Math.Abs(change.addPoint)) : Format(plusFormat, change.addPoint);
        doubleSign?.SetActive(change.isDouble);
        targetInfoText?.Value = targetInfoFormat.Replace("{0}", Number(Math.Max(change.nextPoint - change.currPoint, 0)), StringComparison.Ordinal);
        progressFill?.SetData(change.currPoint, change.nextPoint, false, change.addPoint);
        currentRank?.Value = AnniversaryActiveManager.RankText(change.currRank);
        DrawRankChange(change.currRank, change.beforeRank);
        bonusBtn?.SetActive(change.canReceiveBonus);
    }

    void DrawRankChange(int rank, int before)
    {
        if (before < 1 || rank == before)
        {
            rankChange?.GameObject.SetActive(false);
            return;
        }
        // a drop out of the ranking is a fall of no known size: the arrow alone says it
        if (rank == 0)
        {
            rankChange?.GameObject.SetActive(false);
            Arrows(up: false);
            return;
        }
        int d = rank - before;
        rankChange?.GameObject.SetActive(true);
        rankChange?.Value = Format(d < 0 ? rankUpFormat : rankDownFormat, Math.Abs(d));
        Arrows(up: d < 0);
    }

    void Arrows(bool up)
    {
        downObj?.SetActive(!up);
        upObj?.SetActive(up);
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string Format(string format, int n) => string.Format(CultureInfo.InvariantCulture, format, n);
}
