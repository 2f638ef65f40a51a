/*
 * Shows one seat's line from the state of the running battle. Init stores the seat and entity,
 * requests the hero icon and ends in UpInfo, which rereads the name, counters, power and borders
 * and can be called again alone to refresh them. Init has to come first, because UpInfo and Power
 * look everything up by the stored seat and entity.
 */
using System.Globalization;
using Client.Battle.Session;
using Client.Boot.Resources;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Protocol;
using Sim.Core;

namespace Client.Battle.Hud.Settlement;

/// <summary>One line of the in-battle standing: a seat's head, name, kills, deaths, assists and showdown power.</summary>
public sealed class UI_BattleSituationPopUpElement : SessionBehaviour
{
    public Image? head;
    public Text? nameText, killText, deathText, assistText, energyText;
    public GameObject? selfBg, friendBorder, enemyBorder;
    public int seat;
    public EntityRef entity;

    // the template's own text of the local player's name, such as "{0} (you)"
    string? _selfFormat;

    public void Init(int seat, EntityRef entity)
    {
        this.seat = seat;
        this.entity = entity;
        // A seat without team info or a hero without a row only skips the icon; UpInfo below still
        // runs.
        if (head && QtnGameMgr.GetDHumanGameTeamInfo(seat) is { } info && Table_HeroDB.GetHeroDataById(info.heroSn) is { } row)
        {
            Resources.LoadCatItemIcon(row.itemIcon, sprite =>
            {
                if (head && sprite is not null) head!.Sprite = sprite;
            });
        }
        UpInfo();
    }

    public void UpInfo()
    {
        // Without team info the line keeps its last values instead of being blanked.
        if (QtnGameMgr.GetDHumanGameTeamInfo(seat) is not DHumanGameTeamInfo info) return;
        bool mine = seat == QtnGameMgr.localSeat;
        selfBg?.SetActive(mine);
        _selfFormat ??= nameText?.Value ?? string.Empty;
        nameText?.Value = mine ? UI_BattleResultElement.Formatted(_selfFormat, info.humanName) : info.humanName;
        QtnGameMgr.PlayerNote note = QtnGameMgr.GetKillNote(seat);
        killText?.Value = note.kill.ToString(CultureInfo.InvariantCulture);
        deathText?.Value = note.death.ToString(CultureInfo.InvariantCulture);
        assistText?.Value = note.assist.ToString(CultureInfo.InvariantCulture);
        energyText?.Value = Power().ToString(CultureInfo.InvariantCulture);
        bool friend = QtnGameMgr.isSameTeam(entity);
        friendBorder?.SetActive(friend);
        enemyBorder?.SetActive(!friend);
    }

    /// <summary>
    /// Fetches the frame and the entity pointer anew on each call and keeps neither. The result is
    /// 0 without a frame or entity, or for an entity that is not a game unit.
    /// </summary>
    unsafe int Power()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        Entity* e = f is null ? null : f.GetEntity(entity);
        // The type test must stay ahead of the cast, which checks nothing itself and would read
        // another entity's memory as a unit.
        return e == null || entity.Type != EntityTypes.Qtn_GameUnitBase ? 0 : ((Qtn_GameUnitBase*)e)->MeansCom.showdownPower;
    }
}
