using System;
using System.Globalization;
using Client.Battle.Session;
using Client.Boot.Resources;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;

namespace Client.Battle.Hud;

/// <summary>
/// One hero's head in the top strip: its picture, its HP on the local team, its level where the map has levels
/// and the seconds until it is reborn. It reads the hero from the frame every fixed step; nothing pushes to it.
/// </summary>
public sealed unsafe class UIBattleHead : SessionBehaviour
{
    public bool isFriend;
    public int rebornTimeShow = -1;
    public int rebornTimeInt;
    public Image? HeadImg;
    public Image? FillImageCommonOtherHP;
    public Image? FillImageSelfHP;
    public Image? FillImageLessOtherHP;
    public GameObject? levelObj;
    public Text? levelLable;
    public Image? levelFill;
    public GameObject? Reborn;
    public Text? deadTimeText;
    public float LESS_HP_PRE = 0.3f;
    public bool inited;
    public int m_seat;
    public EntityRef m_entityRef;
    public bool isSelf;
    public GameType currentGameType;
    public MapConfAsset? currentMapConf;
    public bool showLevel;

    // whether the local hero's view was known when the head was made; the local hero's own head is made just
    // before the manager learns of its view, so the head asks again once it has
    bool _selfKnown;

    // the level the label shows, so a step that leaves it formats no text
    int _levelShown = -1;

    public void Init(int seat, EntityRef entityRef, bool friend)
    {
        isFriend = friend;
        showLevel = false;
        m_seat = seat;
        m_entityRef = entityRef;
        _selfKnown = QtnGameMgr.localPlayer is not null;
        isSelf = QtnGameMgr.localPlayer is { } local && local.PlayerSeat == seat;
        if (QtnGameMgr.GetDHumanGameTeamInfo(seat) is { } info
            && (Table_HeroDB.GetHeroDataById(info.skinSn) ?? Table_HeroDB.GetHeroDataById(info.heroSn)) is { } row)
        {
            EntityRef shown = entityRef;
            Resources.LoadCatItemIcon(row.itemIcon, sprite =>
            {
                // a late picture for a head already given to another hero is dropped
                if (sprite is null || !HeadImg || m_entityRef != shown) return;
                HeadImg!.Sprite = sprite;
                HeadImg.Color = Color.White;
            });
        }
        GameObject.SetActive(true);
        inited = true;
        levelObj?.SetActive(false);
        _levelShown = -1;
        FillImageCommonOtherHP?.GameObject.SetActive(isFriend);
        FillImageSelfHP?.GameObject.SetActive(isFriend);
        FillImageLessOtherHP?.GameObject.SetActive(isFriend);
    }

    public void Init(int seat, EntityRef entityRef, GameType gameType, MapConfAsset? mapConf, bool friend)
    {
        Init(seat, entityRef, friend);
        if (mapConf?.levels is { Count: > 0 } && levelObj is not null)
        {
            levelObj.SetActive(true);
            currentGameType = gameType;
            currentMapConf = mapConf;
            showLevel = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (!inited || QtnGameMgr.isGameOver) return;
        Step(QtnGameMgr.CurrentFrame);
    }

    /// <summary>One fixed step over <paramref name="f"/>: level, HP fill and the rebirth countdown of the hero.</summary>
    public void Step(Frame? f)
    {
        if (f is null || m_entityRef.Type != EntityTypes.Qtn_GameUnitBase) return;
        var unit = (Qtn_GameUnitBase*)f.GetEntity(m_entityRef);
        if (unit == null) return;
        if (!_selfKnown && QtnGameMgr.localPlayer is { } local)
        {
            _selfKnown = true;
            isSelf = local.PlayerSeat == m_seat;
        }
        float r = unit->HPInfo.maxHp == FP._0 ? 0f : (unit->HPInfo.hp / unit->HPInfo.maxHp).AsFloat;
        if (showLevel && levelLable is not null && unit->LevelAbleCom.currLevel + 1 != _levelShown)
        {
            _levelShown = unit->LevelAbleCom.currLevel + 1;
            levelLable.Value = _levelShown.ToString(CultureInfo.InvariantCulture);
        }
        if (isSelf)
        {
            FillImageCommonOtherHP?.GameObject.SetActive(false);
            FillImageLessOtherHP?.GameObject.SetActive(false);
            SetFill(FillImageSelfHP, true, r);
        }
        else if (isFriend)
        {
            FillImageSelfHP?.GameObject.SetActive(false);
            bool low = r <= LESS_HP_PRE;
            SetFill(FillImageLessOtherHP, low, r);
            SetFill(FillImageCommonOtherHP, !low, r);
        }
        if (r <= 0f)
        {
            Reborn?.SetActive(true);
            rebornTimeInt = RebornSeconds(unit->EntityEventsTime.rebornTimeNeed.AsFloat, unit->EntityEventsTime.rebornTime.AsFloat);
            if (rebornTimeInt != rebornTimeShow)
            {
                deadTimeText?.Value = rebornTimeInt.ToString(CultureInfo.InvariantCulture);
                rebornTimeShow = rebornTimeInt;
            }
        }
        else
        {
            Reborn?.SetActive(false);
            deadTimeText?.Value = "0";
            // the text says 0 now, so the next death's first second is written whatever it is
            rebornTimeShow = 0;
        }
    }

    /// <summary>The whole seconds shown for a rebirth: the time still needed, rounded up, never below 0.</summary>
    public static int RebornSeconds(float need, float elapsed) => Math.Max(0, (int)Math.Ceiling(Math.Max(0f, need - elapsed)));

    static void SetFill(Image? fill, bool shown, float r)
    {
        if (fill is null) return;
        fill.GameObject.SetActive(shown);
        if (shown) fill.FillAmount = r;
    }
}
