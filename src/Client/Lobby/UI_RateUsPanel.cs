using Client.Core;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Lobby;

/// <summary>
/// The rate prompt: a question, then a page for a player who dislikes the game (community or later) and one for a
/// player who likes it (store or later). Every way out finishes the "rate" task of the lobby pop-up queue; only the
/// answer buttons save an answer.
/// </summary>
public sealed partial class UI_RateUsPanel : UIPanel
{
    public const string path_UI_RateUsPanel = "UIPrefabs/UI_Intro_Enter/RateUsPanel";

    public const string PanelName = "UI_RateUsPanel";
    public const string TemplatePath = UI_RateUsPanel.path_UI_RateUsPanel;

    public GameObject? panel1;
    public GameObject? panel2;
    public GameObject? panel3;
    public Button? leftBtn;
    public Button? rightBtn;
    public Button? closeBtn;

    // declared with the template; the pages carry their own texts
    public string leftBtnStr = string.Empty;
    public string rightBtnStr = string.Empty;
    public string forumAddress = string.Empty;
    public string googleAddress = string.Empty;
    public Text? panelInfo;
    public Text? leftBtnText;
    public Text? rightBtnText;

    /// <summary>The page shown.</summary>
    public GradePanelState State { get; private set; }

    // set by an answer, so the queue is released once whichever way the prompt goes
    bool _answered;

    /// <summary>The close button: no answer is saved, but the queue moves on, so later lobby pop-ups still come.</summary>
    public void OnHideClick()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayOnClose);
        Finish();
        Screens.Hide<UI_RateUsPanel>();
    }

    /// <summary>Once opened: the page for <paramref name="state"/>.</summary>
    public UI_RateUsPanel Open(GradePanelState state)
    {
        ShowPage(state);
        return this;
    }

    void ShowPage(GradePanelState state)
    {
        State = state;
        GameObject? page = state switch
        {
            GradePanelState.Grade => panel1,
            GradePanelState.Dislike => panel2,
            GradePanelState.Like => panel3,
            _ => null,
        };
        panel1?.SetActive(page == panel1);
        panel2?.SetActive(page == panel2);
        panel3?.SetActive(page == panel3);
        if (page is null) return;
        leftBtn = page.Transform.Find("Background/LeftBtn")?.GameObject.GetComponent<Button>();
        rightBtn = page.Transform.Find("Background/RightBtn")?.GameObject.GetComponent<Button>();
        leftBtn?.OnClick.RemoveAllListeners();
        rightBtn?.OnClick.RemoveAllListeners();
        switch (state)
        {
            case GradePanelState.Grade:
                leftBtn?.OnClick.AddListener(() => Turn(GradePanelState.Dislike));
                rightBtn?.OnClick.AddListener(() => Turn(GradePanelState.Like));
                break;
            case GradePanelState.Dislike:
                leftBtn?.OnClick.AddListener(() => Answer(Grade.No_Later, null));
                rightBtn?.OnClick.AddListener(() => Answer(Grade.No_Forum, RateLinks.CommunityUrl));
                break;
            case GradePanelState.Like:
                leftBtn?.OnClick.AddListener(() => Answer(Grade.Yes_Later, null));
                rightBtn?.OnClick.AddListener(() => Answer(Grade.Yes_Grade, RateLinks.StoreUrl));
                break;
        }
    }

    static void Turn(GradePanelState next)
    {
        // the queue task stays with the prompt: the new page is the same prompt
        Screens.Hide<UI_RateUsPanel>();
        Screens.Show<UI_RateUsPanel>()?.Open(next);
    }

    void Answer(Grade grade, string? link)
    {
        Log.Debug("UI_RateUsPanel answer " + grade);
        Intro_RateGuide.SetGrade(grade);
        Finish();
        Screens.Hide<UI_RateUsPanel>();
        if (link is not null) URLAssistant.OpenUrl(link);
    }

    void Finish()
    {
        if (_answered) return;
        _answered = true;
        EnterTaskManager.FinishEnterTask(Intro_RateGuide.TaskName);
    }
}
