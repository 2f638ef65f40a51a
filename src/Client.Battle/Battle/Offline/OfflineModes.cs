using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Client.Lobby;
using Game;
using Protocol;
using Sim.Modes;
using Sim.Rules;

namespace Client.Battle.Offline;

/// <summary>Which of the client's entries starts an offline battle: the session directly, or a side mode's manager.</summary>
public enum OfflineEntry
{
    Session,
    Tower,
    Trial,
}

/// <summary>One game type as the command line names it: its sample map and how the session starts it.</summary>
public sealed record OfflineMode(string Name, int MapId, RuntimeConfig.GameNature Nature, Settings.EnterBattleFrom From = Settings.EnterBattleFrom.Main)
{
    /// <summary>The entry the battle goes through; a side mode's manager builds its own team and request.</summary>
    public OfflineEntry Entry { get; init; }

    /// <summary>A trial or a tower floor is a room of one; the others take the map row's seats.</summary>
    public bool Solo => Nature is RuntimeConfig.GameNature.Trial or RuntimeConfig.GameNature.Tower;
}

/// <summary>
/// The game types a player can start offline, each on its sample map, and the team list such a battle starts with:
/// the player on seat 0, bots on every other seat of the map.
/// </summary>
public static class OfflineModes
{
    /// <summary>The account id of the player at this window; bots have none above 0.</summary>
    public const long LocalHumanId = 1000;

    public const int DefaultHero = 101;

    /// <summary>
    /// The offline player's coins and diamonds at the start: a new character's, as the stand-in's offline purse
    /// starts, so a revive the panel offers as affordable is one the stand-in sells.
    /// </summary>
    public const long StartGold = 1000, StartDiamond = 5000;

    /// <summary>The level the bots of an offline battle play at.</summary>
    public const int BotLevel = 5;

    /// <summary>The tower run, entered as the lobby's adventure view climbs it; the simulation plays it as an adventure.</summary>
    public static readonly OfflineMode Tower = new("tower", 3001, RuntimeConfig.GameNature.Tower, Settings.EnterBattleFrom.Main) { Entry = OfflineEntry.Tower };

    /// <summary>Every mode the registry names, in its listing order, on its sample map, then the client's own tower entry.</summary>
    public static readonly IReadOnlyList<OfflineMode> All = ModeRegistry.BuiltIn.Named.Select(Of).Append(Tower).ToImmutableArray();

    public static string Names => string.Join(", ", All.Select(m => m.Name));

    public static OfflineMode? Find(string? name) => All.FirstOrDefault(m => m.Name == name);

    /// <summary>Whether the tables hold the mode's map: a game-map row, or a tower-stage row for the adventure's floor.</summary>
    public static bool HasMapRow(OfflineMode mode) =>
        mode.Nature == RuntimeConfig.GameNature.Tower ? ConfTowerUnit.Get(mode.MapId) is not null : ConfGameMap.Get(mode.MapId) is not null;

    /// <summary>The seats of the mode's map: the row's position count, one for a solo room.</summary>
    public static int Seats(OfflineMode mode) => MatchStart.Seats(mode.MapId, mode.Nature);

    /// <summary>The team list: the player on seat 0 with the given skin, a bot on every other seat.</summary>
    public static List<DHumanGameTeamInfo> TeamList(OfflineMode mode, int skin, string playerName = "you") => TeamList(mode, skin, null, playerName);

    /// <summary>As above, seat 0 armed with the weapon the player chose for the hero, at its level, when one is given.</summary>
    public static List<DHumanGameTeamInfo> TeamList(OfflineMode mode, int skin, OfflineLoadout? loadout, string playerName = "you")
    {
        int[] botSkins = { 102, 104, 101 };
        var team = new List<DHumanGameTeamInfo>();
        int seats = Seats(mode);
        for (int seat = 0; seat < seats; seat++)
        {
            bool you = seat == 0;
            int hero = you ? skin : botSkins[seat % botSkins.Length];
            var entry = new DHumanGameTeamInfo
            {
                humanId = you ? LocalHumanId : -seat,
                humanName = you ? playerName : "cat" + seat,
                heroSn = hero,
                skinSn = hero,
                position = seat,
                heroPowerup = 1,
                aiLevel = you ? 0 : BotLevel,
            };
            // the hero's own main weapon, so every seat can fight
            if (ConfItem.Get(MainWeaponItem(hero)) is not null) entry.equipInfos.Add(new DEquipInfo { sn = MainWeaponItem(hero) });
            if (you && loadout is not null) entry.heroPowerup = loadout.HeroLevel;
            if (you && loadout is { Weapon: > 0 })
            {
                entry.weaponSn = loadout.Weapon;
                // the weapon's level travels as the stand-in sends it: a piece named by the weapon, its level the one power-up
                if (loadout.Level > 0)
                {
                    var level = new DEquipInfo { sn = loadout.Weapon };
                    level.powerUpLvs.Add(loadout.Level);
                    entry.equipInfos.Add(level);
                }
            }
            team.Add(entry);
        }
        return team;
    }

    private static OfflineMode Of(ModeEntry entry) => new(entry.Name!, entry.SampleMapId, entry.Nature,
        entry.Nature == RuntimeConfig.GameNature.Tower ? Settings.EnterBattleFrom.Adventure : Settings.EnterBattleFrom.Main)
    {
        Entry = entry.Nature == RuntimeConfig.GameNature.Trial ? OfflineEntry.Trial : OfflineEntry.Session,
    };

    /// <summary>The hero's main weapon as the bag's equipped weapon-slot item, for an entry that reads the bag.</summary>
    public static void EquipMainWeapon(Client.Player.UserManager store, int hero)
    {
        ArgumentNullException.ThrowIfNull(store);
        int sn = MainWeaponItem(hero);
        if (ConfItem.Get(sn) is null) return;
        store.bagItems ??= new List<DItem>();
        if (store.bagItems.Exists(i => i.sn == sn)) return;
        store.bagItems.Add(new DItem { id = sn, sn = sn, num = 1, packType = 2, position = 1 });
    }

    /// <summary>The main weapon item of a hero in the sample tables (5011 for hero 101, 5021 for 102 …).</summary>
    static int MainWeaponItem(int hero) => 5001 + hero % 100 * 10;
}

/// <summary>The weapon the player chose for the hero of an offline seat, its level (from 0), and the hero's power-up level.</summary>
public sealed record OfflineLoadout(int Weapon, int Level, int HeroLevel = 1);
