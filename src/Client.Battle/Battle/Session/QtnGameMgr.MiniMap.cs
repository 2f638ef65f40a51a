using Client.Battle.Hud.Minimap;
using Client.Battle.View.Units;
using Client.Boot.Resources;
using Client.Core;
using Client.Lobby;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.Session;

public sealed partial class QtnGameMgr
{
    public MiniMapCamera? miniMapCam;
    public MiniMapPlayerIcon? miniMapPlayerIconPfb;
    public MiniMapIcon? miniMapIconPfb;
    public MiniMapTurrentIcon? miniMapTurrentPfb;
    public MiniMapTurrentIcon? miniMapMainTurrentPfb;
    public GameObject? miniMapBgObj;

    /// <summary>The last step of the start sequence: the minimap turns with the team, follows the hero and gets its background and icons.</summary>
    void StartMiniMap(float yaw, Transform? hero)
    {
        if (miniMapCam is null || !miniMapCam)
        {
            return;
        }
        miniMapCam.SetReverse(System.MathF.Abs(yaw) > 90f);
        if (hero is not null)
        {
            miniMapCam.SetMainTarget(hero);
        }
        miniMapCam.FollowMain();
        InitMiniMapBg();
        InitTurrentIcon();
        InitPlayerHeadIcon();
        EventDispatcher.Broadcast(BusKeys.EV_MinimapCameraSet);
    }

    /// <summary>The background sprite is named by the map's scene text after its first "$"; a text without one sets nothing.</summary>
    public void InitMiniMapBg()
    {
        if (miniMapBgObj is null || !miniMapBgObj)
        {
            return;
        }
        int mapId = Settings.GetInstance() is { currentGameMapId: > 0 } settings ? settings.currentGameMapId : CurrentFrame?.RuntimeConfig?.mapID ?? 0;
        if (MiniMapBgName(ConfGameMap.Get(mapId)?.gameScene) is not { } name)
        {
            return;
        }
        GameObject bg = miniMapBgObj;
        MiniMapBgAsked = name;
        Resources.LoadMinimapSprite(name, sprite =>
        {
            if (sprite is null || !bg) return;
            if (bg.GetComponent<Image>() is { } image) image.Sprite = sprite;
            else if (bg.GetComponent<Engine.Drawing3D.WorldSprite>() is { } world) world.Sprite = sprite;
        });
    }

    /// <summary>The background sprite the last set-up asked for; null when its map named none.</summary>
    public string? MiniMapBgAsked { get; private set; }

    /// <summary>The part of a scene text after its first "$"; null without one.</summary>
    public static string? MiniMapBgName(string? gameScene)
    {
        int at = gameScene?.IndexOf('$', System.StringComparison.Ordinal) ?? -1;
        return at < 0 ? null : gameScene![(at + 1)..];
    }

    public unsafe void InitTurrentIcon()
    {
        if (miniMapTurrentPfb is null || miniMapMainTurrentPfb is null || CurrentFrame is not { } f)
        {
            return;
        }
        var turrets = f.GetAllQtn_DotaTurrents(false);
        while (turrets.Next())
        {
            GetEntityComponent<QtnTurrent>(turrets.Current->EntityRef)?.InitIcon(turrets.Current->HPInfo.maxHp.AsFloat);
        }
    }

    /// <summary>Drawing layers in frame order: 4 the local seat, 3, 2, 1 … its teammates, 5, 6, 7 … the opponents.</summary>
    public unsafe void InitPlayerHeadIcon()
    {
        if (miniMapPlayerIconPfb is null || CurrentFrame is not { } f)
        {
            return;
        }
        int friendLayer = 3, enemyLayer = 5;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            if (GetEntityComponent<QTNGameUnitBase>(heroes.Current->EntityRef) is not { } view)
            {
                continue;
            }
            if (heroes.Current->SeatInfo.seat == localSeat)
            {
                view.InitPlayerIcon(4);
            }
            else if (heroes.Current->TeamInfo.teamID == localTeam)
            {
                view.InitPlayerIcon(friendLayer--);
            }
            else
            {
                view.InitPlayerIcon(enemyLayer++);
            }
        }
    }
}
