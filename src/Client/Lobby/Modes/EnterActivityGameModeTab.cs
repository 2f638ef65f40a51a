/*
 * Shows an activity map's icon on a tab and broadcasts the map's id when the tab is switched on;
 * Init has to run first, since it stores that id.
 */
using Client.Boot.Resources;
using Client.Core;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Lobby.Modes;

/// <summary>One activity tab: the activity map's mode icon; a click names the map.</summary>
public sealed class EnterActivityGameModeTab : SessionBehaviour
{
    public int activityModeIndex;
    public Image? modeIconImg;
    public Toggle? toggle;

    public void Init(int mapId)
    {
        activityModeIndex = mapId;
        // The id is already stored, so a tab without a mode row or image still names its map.
        if (Settings.GetGameModeBaseByMapId(mapId) is null || !modeIconImg) return;
        Resources.LoadGameModeIcon(Settings.GetModeIconByMapId(mapId, false), sprite =>
        {
            if (!modeIconImg) return;
            modeIconImg!.Sprite = sprite;
            modeIconImg.Enabled = true;
        });
    }

    public void OnClickTab(bool selected)
    {
        // Being switched off is ignored, so only the newly chosen tab makes a sound and
        // broadcasts.
        if (!selected) return;
        Audio?.PlayOnTabChange2();
        EventDispatcher.Broadcast(BusKeys.EV_GameActivityMode_SelectTab, activityModeIndex);
    }
}
