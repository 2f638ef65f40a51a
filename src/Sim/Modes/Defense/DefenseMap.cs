/*
 * Sets up one base per team and a damage table of six entries, then decides the match from the
 * bases' HP. During play BaseFieldUnitOnDamage adds hero hits on bases to the table, which has no
 * part in choosing the winner. GameOver looks first for a fallen main base, which ends the match
 * at once, and compares HP only when the time limit has been reached.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes.Defense.Config;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Modes.Defense;

/// <summary>
/// Base defense: each team guards one main base; a team wins when the other's base falls, and at the
/// time limit the base with more HP wins. The record keeps what each hero dealt to bases, for six.
/// </summary>
public sealed unsafe class DefenseMap : MapBase, IBaseFieldUnitOnDamage
{
    public MapDefenseConfAsset? mapDefenseConfAsset;

    private FP timeLimit => mapDefenseConfAsset!.timeLimit;

    /// <summary>
    /// The type check comes first; the two bases are checked only when it reports nothing.
    /// OnGameInitFrame relies on both being present and does not test them again.
    /// </summary>
    public override string? ValidateConfig(MapConfAsset? mapConf) => ConfigOfType<MapDefenseConfAsset>(mapConf, "defense") ?? mapConf switch
    {
        MapDefenseConfAsset d when d.blueBaseMainField is null || d.redBaseMainField is null => $"the defense config '{d.Guid}' lacks a base",
        _ => null,
    };

    public override void OnGameInitFrame(Frame f, MapConfAsset mapConf)
    {
        base.OnGameInitFrame(f, mapConf);
        mapDefenseConfAsset = mapConf as MapDefenseConfAsset;
        MapConfAsset.TurretInfo blue = mapDefenseConfAsset!.blueBaseMainField!, red = mapDefenseConfAsset.redBaseMainField!;
        // Marked before the bases are built, because CreateBase copies the flag and GameOver lets
        // only main bases end the match early.
        blue.inMain = true;
        red.inMain = true;
        for (int team = 0; team < mapConf.teamCount; team++)
            CreateBase(f, GeDotaTeamEnum(team) == TeamEnum.Zero ? blue : red, team);
        DefenseGameFightInfo* info = f.CreateDefenseGameFightInfo();
        if (info == null) return;
        // None marks a free entry, which a hero claims with its first hit on a base.
        for (int i = 0; i < 6; i++) *info->Fields.playerInfo(i) = new DefensePlayerInfo { entityRef = EntityRefQtn_GameUnitBase.None, totalDamage = 0 };
    }

    private static void CreateBase(Frame f, MapConfAsset.TurretInfo conf, int team)
    {
        Qtn_BaseFieldUnit* unit = f.CreateQtn_BaseFieldUnit();
        if (unit == null) return;
        // KinematicBox replaces the whole body, so any further body setting has to come after this
        // call.
        Bodies.KinematicBox(f, ref unit->DynamicBody, conf.colliderExtents, "Turrent", false);
        unit->Transform2D.Position = conf.position;
        unit->Transform2D.Rotation = ConstData.ZeroRotation;
        unit->TeamInfo.teamID = (short)team;
        unit->Fields.reHPValue = conf.reHp;
        // The base starts at full health: current and maximum HP both come from the config's hp.
        unit->HPInfo.hp = conf.hp;
        unit->HPInfo.maxHp = conf.hp;
        unit->Fields.attackRange = conf.attackRange;
        unit->Fields.attackTimeSpace = conf.attackTimeSpace;
        unit->Fields.damage = conf.damage;
        unit->GamePrefab.guideID = EntityPrefabMap.Search(conf.prefabName ?? "");
        unit->Fields.isMain = conf.inMain;
        unit->BlockCom.level = 1;
        unit->NavMeshObstacle = new NavMeshObstacle
        {
            shape = NavMeshObstacleShape.Capsule, onlyStationary = true, isStatic = true, applyCarve = true, size = new FPVector2(1, 1),
        };
    }

    /// <summary>
    /// The empty override replaces the base class's handling, so a kill changes nothing through
    /// this hook.
    /// </summary>
    public override void PlayerKillSomething(Frame f, KillInfo info) { }

    /// <summary>Whole HP of hero hits on bases, per hero, in the first free or own entry.</summary>
    public void BaseFieldUnitOnDamage(Frame f, DamageInfo info)
    {
        if (info.attacker.Type != EntityTypes.Qtn_GameUnitBase || info.onHiter.Type != EntityTypes.Qtn_BaseFieldUnit) return;
        var records = f.GetAllDefenseGameFightInfos(false);
        if (!records.Next()) return;
        DefenseGameFightInfo* record = records.Current;
        EntityRefQtn_GameUnitBase hero = info.attacker;
        for (int i = 0; i < 6; i++)
        {
            DefensePlayerInfo* entry = record->Fields.playerInfo(i);
            // Passes over entries owned by other heroes. Entries fill from the front and are not
            // freed here, so a hero's own entry comes before any free one and it cannot take two.
            // When six other heroes hold the table, the hit goes unrecorded.
            if (entry->entityRef != hero && entry->entityRef != EntityRefQtn_GameUnitBase.None) continue;
            entry->entityRef = hero;
            // Converted hit by hit, so fractions from separate hits do not add up to a whole
            // point.
            entry->totalDamage += info.damage.AsInt;
            return;
        }
    }

    public override bool GameOver(Frame f, out GameOverInfo overInfo)
    {
        overInfo = default;
        int winner = -1;
        bool fallen = false;
        var bases = f.GetAllQtn_BaseFieldUnits(false);
        while (bases.Next())
        {
            if (!bases.Current->Fields.isMain || bases.Current->HPInfo.hp > FP._0) continue;
            // A fallen base of team 0 gives the win to team 1, and any other gives it to team 0.
            // If both have fallen, the one met first in the iteration decides.
            winner = bases.Current->TeamInfo.teamID == 0 ? 1 : 0;
            fallen = true;
            break;
        }
        overInfo.gameType = mapDefenseConfAsset?.gameType ?? GameType.Defense;
        // Stays -1 while the match runs, so the value means a draw only together with a true
        // result.
        overInfo.winTeamID = -1;
        if (!fallen && GameTimer.GetCurrentTime(f) < timeLimit) return false;
        if (fallen)
        {
            overInfo.winTeamID = winner;
            return true;
        }
        bool first = true;
        FP reference = FP._0;
        var all = f.GetAllQtn_BaseFieldUnits(false);
        while (all.Next())
        {
            Qtn_BaseFieldUnit* b = all.Current;
            if (first)
            {
                first = false;
                reference = b->HPInfo.hp;
                winner = b->TeamInfo.teamID;
                continue;
            }
            // With 300 HP for team 0 and 500 for team 1, the first base sets the reference to 300
            // and the second makes team 1 the winner. Two bases at 300 give -1, and a weaker
            // second base leaves the first one's team ahead.
            if (b->HPInfo.hp > reference) winner = b->TeamInfo.teamID;
            else if (b->HPInfo.hp == reference) winner = -1;
        }
        overInfo.winTeamID = winner;
        return true;
    }
}
