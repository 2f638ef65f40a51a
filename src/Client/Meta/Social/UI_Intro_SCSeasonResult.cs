using Client.Lobby;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Game;

namespace Client.Meta.Social;

/// <summary>The end-of-season result, shown once per run; its layout comes with the ranking screens.</summary>
public sealed class UI_Intro_SCSeasonResult : UIPanel
{
    public const string PanelName = "UI_Intro_SCSeasonResult";
    public const string Path = "UIPrefabs/UI_Rank/SeasonResult";
    public const string TaskName = "season result";

    sealed class State
    {
        public bool Shown;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The screen, or null when it was shown already or no stored result reaches a grade.</summary>
    public static UI_Intro_SCSeasonResult? Show()
    {
        if (S.Shown || SCSeasonDataManager.Instance.info is not { } info || !ReachesGrade(info.lastScore)) return null;
        S.Shown = true;
        return PanelManager.Instance.ShowPanel_PFBPath<UI_Intro_SCSeasonResult>(Path, PanelConfig.E_PanelLayer.layer_scenePanel, PanelName);
    }

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);

    static bool ReachesGrade(int score)
    {
        foreach (ConfGradeReward row in ConfGradeReward.array)
        {
            if (score >= row.ScoreNeed) return true;
        }
        return false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EnterTaskManager.FinishMainScreenTask(TaskName, false);
    }

    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate() => PlainScreen.Build<UI_Intro_SCSeasonResult>("SeasonResult");
}
