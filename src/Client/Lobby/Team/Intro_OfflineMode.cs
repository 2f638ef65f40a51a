using Client.Core;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Lobby.Team;

/// <summary>The practice chooser: one button per mode, each opening the practice room.</summary>
public sealed partial class Intro_OfflineMode : SessionBehaviour
{
    public const string path_Intro_OfflineMode = "UIPrefabs/UI_Intro_OfflineMode/OfflineMode";

    public const string panelName = "Intro_OfflineMode";
    public const string Path = Intro_OfflineMode.path_Intro_OfflineMode;

    public GameObject? thisObj;

    /// <summary>Once opened: the line the lobby's log keeps, and the lobby's music.</summary>
    public Intro_OfflineMode Open()
    {
        Kit.Logging.Log.Info("Intro_OfflineMode.Show");
        EventDispatcher.Broadcast(BusKeys.Ev_PlayStartMusic);
        return this;
    }

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<Intro_OfflineMode>();
    }

    /// <summary>A mode button; unlike the mode list's practice start, it leaves the lobby's chosen map as it is.</summary>
    public void ModeSelect(int mode)
    {
        Screens.Show<Intro_OfflineRoom>()?.Open();
        EventDispatcher.Broadcast(BusKeys.EV_OfflinePaneSelectHeroInit, mode);
    }

    public void Close()
    {
        Audio?.PlayOnClose();
        (thisObj ?? GameObject).SetActive(false);
    }
}
