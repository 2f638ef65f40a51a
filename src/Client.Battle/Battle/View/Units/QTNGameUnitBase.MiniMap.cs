using Client.Battle.Hud.Minimap;
using Client.Battle.Session;
using Sim.Core;

namespace Client.Battle.View.Units;

public partial class QTNGameUnitBase
{
    public MiniMapPlayerIcon? playerIcon;
    public bool playerIconInited;

    /// <summary>The hero's minimap icon at its drawing layer: 4 the local hero, 5 and up enemies, 3 and down teammates.</summary>
    public void InitPlayerIcon(int layer)
    {
        if (QtnGameMgr.current?.miniMapPlayerIconPfb is not { } template)
        {
            return;
        }
        MiniMapPlayerIcon icon = Instantiate(template);
        icon.GameObject.SetActive(true);
        var state = isLocalPlayer ? MiniMapPlayerIcon.IconState.Self : isSameTeam ? MiniMapPlayerIcon.IconState.Teammate : MiniMapPlayerIcon.IconState.Enemy;
        icon.InitPlayerIcon(SkinID, Transform, (int)state, layer);
        icon.GameObject.Name = "PlayerIcon" + SkinID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        playerIcon = icon;
        playerIconInited = true;
    }

    /// <summary>A teammate's order reaches this hero: its bar and its minimap icon show the sign.</summary>
    public void SetSign(byte code)
    {
        playerHUD?.ShowSign(code);
        playerIcon?.SetSign(code);
    }

    /// <summary>Death hides the icon; rebirth and a change of what the local side sees show it again unless the hero is unseen.</summary>
    void ShowIconAlive(bool alive)
    {
        if (playerIcon is null || !playerIcon)
        {
            return;
        }
        playerIcon.SetVisible(alive && currentState != VisableState.Invisible);
    }
}
