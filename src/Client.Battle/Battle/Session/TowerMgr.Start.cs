using System.Collections.Generic;
using System.Globalization;
using Client.Lobby;
using Client.Player;
using Client.Ui;
using Game;
using Kit.Logging;
using Protocol;
using Sim.Rules.Systems;

namespace Client.Battle.Session;

public sealed partial class TowerMgr
{
    /// <summary>The dialog a tower start without stages shows.</summary>
    public const string StartFailedKey = "RandomRoom_StartGame_Failed";

    /// <summary>
    /// Starts a tower battle for the player's hero, skin and weapon (0: the hero's default): a team of one, the
    /// first stage of a drawn stage list as the map and the rest queued as sub-maps. False when the tables hold no
    /// stage for the band (the player then stays where he is, told by the dialog) or no battle session.
    /// </summary>
    public bool StartTower(Settings.EnterBattleFrom from, int heroID, int skinID, int weaponID)
    {
        var entry = new DHumanGameTeamInfo();
        FillEntry(entry, heroID, skinID, weaponID);
        UserManager.GetInstance().humanGameTeamInfo = new List<DHumanGameTeamInfo> { entry };
        List<int>? maps = GetTowerMaps(true);
        if (maps is not { Count: > 0 })
        {
            // a band without a row, or a stage type without stages: no map to enter, so no room to ask for
            Log.Error("tower start: no stage list for floor " + passLayer.ToString(CultureInfo.InvariantCulture) + (maps is null ? " (no band row)" : " (the stage type has no stages)"));
            BattleServerLink.ShowDialog(BattleServerLink.Text(StartFailedKey), "", null, false);
            return false;
        }
        int map = maps[0];
        maps.RemoveAt(0);
        return EnterRoomOfOne(from, false, map, maps, entry.humanName ?? "");
    }

    /// <summary>
    /// Asks the session for the room of a battle of one, a trial or a tower floor, with <paramref name="subMaps"/>
    /// queued after <paramref name="map"/>. False without a session (no relay named by the server list): the
    /// battle cannot be entered, and the player stays where he is.
    /// </summary>
    internal static bool EnterRoomOfOne(Settings.EnterBattleFrom from, bool trial, int map, List<int>? subMaps, string playerName)
    {
        if (!QuantumRoomMgr.HasSession)
        {
            Log.Warning((trial ? "QtnTrialMgr.StartFight" : "TowerMgr.StartTower") + ": no battle session");
            return false;
        }
        Settings.GetInstance()?.SetCurrentGameMode(map, trial);
        Screens.Hide<SceneWaitPanel>();
        Screens.Show<SceneWaitPanel>();
        QuantumRoomMgr session = QuantumRoomMgr.Session;
        QuantumRoomMgr.RuntimeConfigSmart request = trial
            ? QuantumRoomMgr.RuntimeConfigSmart.GetTrialConf(map, playerName)
            : QuantumRoomMgr.RuntimeConfigSmart.GetTowerConf(map, playerName);
        session.CreateRoomOrJoin(from, CreateCallback, ok => JoinCallback(session, ok), request,
            MapLoader.Init(trial ? MapLoader.PreLoadType.Common : MapLoader.PreLoadType.Tower, map, subMaps), 3, null);
        return true;
    }

    static void CreateCallback(bool ok)
    {
        if (ok)
        {
            Log.Info("Create  guide Room Success!");
            return;
        }
        Log.Error("create  guide room  error===========");
        QtnGameMgr.BackToIntro();
    }

    static void JoinCallback(QuantumRoomMgr session, bool ok)
    {
        if (ok) session.StartGame();
        else QtnGameMgr.BackToIntro();
    }

    /// <summary>
    /// The player's entry of a battle of one (tower or trial): the hero with its power-up and awakened skill, the
    /// showdown items the trophies unlock, and the equipped items, whose weapon-slot item replaces the weapon.
    /// </summary>
    public static void FillEntry(DHumanGameTeamInfo entry, int heroID, int skinID, int weaponID)
    {
        System.ArgumentNullException.ThrowIfNull(entry);
        var store = UserManager.GetInstance();
        DHeroInfo? hero = store.GetHero(heroID);
        entry.position = 0;
        entry.humanName = store.dHuman?.name ?? "";
        entry.humanId = store.dHuman?.id ?? 0;
        entry.heroSn = heroID;
        entry.skinSn = skinID;
        entry.heroPowerup = hero?.powerup ?? 0;
        entry.weaponSn = weaponID != 0 ? weaponID : Table_HeroDB.GetHeroDataById(heroID)?.defaultWeaponId ?? 0;
        entry.passiveAbility = hero?.awakeSkill ?? 0;
        entry.showDownItems.Clear();
        // built once; a trial started before any tower run reads it too
        RichAbilitySystem.InitRestrictShowdownItem();
        int score = store.dHuman?.totalScore ?? 0;
        if (RichAbilitySystem.restrictShowdownItem is { } restricted)
        {
            var unlocked = new List<int>();
            foreach (KeyValuePair<int, int> item in restricted)
                if (item.Value <= score) unlocked.Add(item.Key);
            // the table is a dictionary; its order is no order, so the list is sorted to be the same every time
            unlocked.Sort();
            entry.showDownItems.AddRange(unlocked);
        }
        entry.equipInfos.Clear();
        if (store.bagItems is null) return;
        foreach (DItem item in store.bagItems)
        {
            if (!item.positionSpecified || !item.packTypeSpecified || item.packType != 2) continue;
            var equip = new DEquipInfo { sn = item.sn };
            equip.powerUpLvs.AddRange(item.powerUpLvs);
            entry.equipInfos.Add(equip);
            if (item.position == 1) entry.weaponSn = item.sn;
        }
    }
}
