using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Lobby.Team;

/// <summary>The screen on which a player types a team id to join a friends' temporary team.</summary>
public sealed partial class Intro_JoinRoom : UIPanel
{
    public const string path_Intro_JoinRoom = "UIPrefabs/UI_Intro_JoinRoom/JoinRoom";

    public const string PanelName = "Intro_JoinRoom";
    public const string TemplatePath = Intro_JoinRoom.path_Intro_JoinRoom;

    public InputField? inputField;
    public GameObject? thisObj;

    /// <summary>Whether the id field's focus has been logged since it last had none.</summary>
    bool _focusTold;

    /// <summary>
    /// Another process driving this window by X events reads these lines to know the form is up, its field takes the
    /// keys and what it holds, since it cannot see this window's frames.
    /// </summary>
    /// <summary>Once opened: the lobby's music, and the line a window driven from outside waits for.</summary>
    public Intro_JoinRoom Open()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayStartMusic);
        Log.Info("Intro_JoinRoom.Show");
        return this;
    }

    protected override void Awake()
    {
        thisObj = GameObject;
        inputField?.OnValueChanged.AddListener(Typed);
    }

    static void Typed(string text) => Log.Info("Intro_JoinRoom id: " + text);

    protected override void Update()
    {
        base.Update();
        bool focused = inputField?.IsFocused == true;
        if (focused && !_focusTold) Log.Info("Intro_JoinRoom field focused");
        _focusTold = focused;
    }

    public void OnHideClick()
    {
        Screens.Hide<Intro_JoinRoom>();
        EventDispatcher.Broadcast(BusKeys.Ev_PlayOnClose);
    }

    public void JoinRoom() => TeamIdJoin.Join(inputField, OnJoinTeam);

    /// <summary>Hides the form; the screen stays registered with the panel manager.</summary>
    public void ClosePage() => thisObj?.SetActive(false);

    public void OnJoinTeam(int result, string teamId) => TeamIdJoin.Answered(result, teamId, ClosePage);

    protected override void OnDisable()
    {
        base.OnDisable();
        _focusTold = false;
        TeamIdJoin.StopListening(OnJoinTeam);
    }
}
