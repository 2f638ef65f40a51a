using Client.Lobby;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Kit.Scopes;

namespace Client.Meta.Quests;

/// <summary>The newcomer sign-in calendar; here only whether a day can be claimed. The calendar comes with the sign-in screens.</summary>
public sealed class Intro_NewComerSignIn : UIPanel
{
    public const string PanelName = "Intro_NewComerSignIn";
    public const string Path = "UIPrefabs/UI_Activity/NewComerSignIn";
    public const string TaskName = "new comer signin";

    [AccountState]
    sealed class State
    {
        public bool ClaimableDay;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>Whether the calendar has a day to claim; set by the sign-in manager.</summary>
    public static bool claimableDay { get => S.ClaimableDay; set => S.ClaimableDay = value; }

    /// <summary>The calendar, or null when no day can be claimed.</summary>
    public static Intro_NewComerSignIn? Show(bool auto)
    {
        if (!claimableDay) return null;
        return PanelManager.Instance.ShowPanel_PFBPath<Intro_NewComerSignIn>(Path, PanelConfig.E_PanelLayer.layer_scenePanel, PanelName);
    }

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EnterTaskManager.FinishMainScreenTask(TaskName, false);
    }

    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate() => PlainScreen.Build<Intro_NewComerSignIn>("NewComerSignIn");
}
