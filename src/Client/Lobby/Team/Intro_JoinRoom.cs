using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Lobby.Team;

/// <summary>The screen on which a player types a team id to join a friends' temporary team.</summary>
public sealed partial class Intro_JoinRoom : UIPanel
{
    public const string PanelName = "Intro_JoinRoom";
    public const string TemplatePath = PanelConfig.path_Intro_JoinRoom;

    public InputField? inputField;
    public GameObject? thisObj;

    public static Intro_JoinRoom? Show()
    {
        EventDispatcher.Broadcast(EventName.Ev_PlayStartMusic);
        return PanelManager.Instance.Show<Intro_JoinRoom>();
    }

    public static void Hide() => PanelManager.Instance.Hide<Intro_JoinRoom>();

    protected override void Awake() => thisObj = GameObject;

    public void OnHideClick()
    {
        Hide();
        EventDispatcher.Broadcast(EventName.Ev_PlayOnClose);
    }

    public void JoinRoom() => TeamIdJoin.Join(inputField, OnJoinTeam);

    /// <summary>Hides the form; the screen stays registered with the panel manager.</summary>
    public void ClosePage() => thisObj?.SetActive(false);

    public void OnJoinTeam(int result, string teamId) => TeamIdJoin.Answered(result, teamId, ClosePage);

    protected override void OnDisable()
    {
        base.OnDisable();
        TeamIdJoin.StopListening(OnJoinTeam);
    }
}
