using Client.Core;
using Client.Platform;
using Client.Ui;
using Engine.Core;

namespace Client.Meta.Social;

/// <summary>
/// The older chat room: the chat panel's template opened under its own name, whose brief card it answers itself
/// and hides whenever the room is started or put away.
/// </summary>
public sealed class Intro_ChatRoomPanel : SessionBehaviour
{
    public const string PanelName = "Intro_ChatRoomPanel";

    public UIPlayerBriefInfo? BriefInfo;

    LocalEventHandler<string, long>? _getPlayerInfo;

    /// <summary>Makes the chat panel just opened under <see cref="PanelName"/> the room.</summary>
    public static Intro_ChatRoomPanel Attach(UI_ChatRoomPanel panel)
    {
        panel.panelName = PanelName;
        // one answer per head press: the room takes the card over from the panel it wraps
        panel.ReleaseCard();
        Intro_ChatRoomPanel room = panel.GameObject.AddComponent<Intro_ChatRoomPanel>();
        room.BriefInfo = panel.briefinfopanel_obj;
        return room;
    }

    protected override void Awake()
    {
        _getPlayerInfo = GetPlayerInfo;
        EventDispatcher.AddListener(BusKeys.Ev_ChatRoomGetPlayerInfo, _getPlayerInfo);
    }

    protected override void OnDestroy()
    {
        if (_getPlayerInfo is not null) EventDispatcher.RemoveListener(BusKeys.Ev_ChatRoomGetPlayerInfo, _getPlayerInfo);
        _getPlayerInfo = null;
    }

    protected override void Start() => BriefInfo?.GameObject.SetActive(false);

    protected override void OnDisable() => BriefInfo?.GameObject.SetActive(false);

    public void GetPlayerInfo(string name, long id) => UI_ChatRoomPanel.ShowCard(BriefInfo, id);

    public void CloseLayerOnClick()
    {
        if (BriefInfo && BriefInfo!.GameObject.ActiveSelf) BriefInfo.GameObject.SetActive(false);
        else GameObject.SetActive(false);
    }

    public void OnHideClick()
    {
        Screens.Hide(PanelName);
        Audio?.PlayOnClose();
    }
}
