using Client.Lobby;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Game;
using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>
/// The end-of-season result in the lobby's queue of greetings, shown once per run: the tier page when the last
/// season's trophies reached a real tier, else the no-tier page. Every way out finishes the queue's task.
/// </summary>
public sealed partial class UI_Intro_SCSeasonResult : UIPanel
{
    public const string PanelName = "UI_Intro_SCSeasonResult";
    public const string TaskName = "season result";
    public const string NoDataLog = "UI_Intro_SCSeasonResult Show no data";

    public SCSeasonResultFirst? firstPage;
    public SCSeasonNone? nonePage;

    sealed class State
    {
        public bool Shown;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>Set when the pop-up opens; a later result of the same run does not open it again.</summary>
    public static bool inited
    {
        get => S.Shown;
        set => S.Shown = value;
    }

    /// <summary>False when it was shown already, no result is held or the result reaches no real tier: then it stays closed.</summary>
    public static bool WillShow()
    {
        if (inited) return false;
        if (SCSeasonDataManager.GetInstance().GetResultInfo() is not { } info)
        {
            Log.Info(NoDataLog);
            return false;
        }
        return RankGradeAssistant.GetVaildRankWithScore(info.lastScore) is not null;
    }

    public UI_Intro_SCSeasonResult Open()
    {
        inited = true;
        return this;
    }

    public void ClickClose() => Screens.Hide<UI_Intro_SCSeasonResult>();

    protected override void Awake()
    {
        base.Awake();
        bool tier = SCSeasonDataManager.GetInstance().GetResultInfo() is { } info && RankGradeAssistant.GetVaildRankWithScore(info.lastScore) is not null;
        nonePage?.GameObject.SetActive(!tier);
        firstPage?.GameObject.SetActive(tier);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EnterTaskManager.FinishMainScreenTask(TaskName, false);
    }
}
