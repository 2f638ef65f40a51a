using System.Collections.Generic;
using System.Numerics;
using Client.Boot.Resources;
using Client.Core;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Lobby.Modes;

/// <summary>One regular tab of the mode list: selected, its pieces slide aside and it names its mode value.</summary>
public sealed class EnterGameModeTab : SessionBehaviour
{
    /// <summary>The badge the server gives a mode's tab: a bonus waits for a newly opened mode, or a star key.</summary>
    public enum TabStatus
    {
        None = 0,
        New = 1,
        StarKey = 2,
    }

    public List<GameObject> offsetGameobjs = new();
    public float offSet = 10f;
    public int gameMode = -2;
    public bool mInit;
    public List<Vector3> normalPos = new();
    public List<Vector3> offsetPos = new();
    public bool initPos;
    public Toggle? toggle;
    /// <summary>The mode's own picture beside its name.</summary>
    public Image? modeIconImg;

    public void Init(int mode)
    {
        gameMode = mode;
        mInit = true;
        if (!modeIconImg || Settings.GetGameModeBaseByValue(mode) is not { modeIcon.Length: > 0 } row) return;
        Image icon = modeIconImg!;
        Resources.LoadGameModeIcon(row.modeIcon, sprite =>
        {
            if (!icon || sprite is null) return;
            icon.Sprite = sprite;
            icon.Enabled = true;
        });
    }

    public void OnClickTab(bool selected) => ClickTab(selected, true);

    public void ClickTab(bool selected, bool playSound)
    {
        if (!initPos)
        {
            initPos = true;
            foreach (GameObject go in offsetGameobjs)
            {
                normalPos.Add(go.Transform.LocalPosition);
                offsetPos.Add(go.Transform.LocalPosition - new Vector3(offSet, 0f, 0f));
            }
        }
        for (int i = 0; i < offsetGameobjs.Count; i++)
            offsetGameobjs[i].Transform.LocalPosition = selected ? offsetPos[i] : normalPos[i];
        if (!selected || !mInit) return;
        if (playSound) Audio?.PlayOnTabChange2();
        EventDispatcher.Broadcast(BusKeys.EV_GameMode_SelectTab, gameMode);
    }
}
