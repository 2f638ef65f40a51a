using System.Collections.Generic;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Power-ups, the adventure and the tower: each character's chapter and gate progress, stars, talents, achievement
/// level and tower tries in the database; a gate battle is a room of one, named by the server, played on the gate's map.
/// </summary>
public sealed partial class AdventureFamily : IServerFamily
{
    public const int FirstChapter = 1;

    /// <summary>
    /// Where a new character's progress starts: the first chapter's lowest main-line gate, so that nothing shows as
    /// cleared before the character has played.
    /// </summary>
    public const int FirstGate = 101;

    /// <summary>The gate a character's progress starts at; a sample account may start further on, as one that has played.</summary>
    public int StartGate { get; set; } = FirstGate;
    public const int TowerTries = 3;
    public const int TowerBuys = 2;
    public const int StartStars = 10;

    int _rooms;

    public string Name => "adventure";

    /// <summary>The map each gate is played on, and the gate a won gate opens; the sample chapter by default.</summary>
    public Dictionary<int, GateInfo> Gates { get; } = SampleGates();

    public void Register(FamilyBuilder family)
    {
        family.Migration(1, "adventure progress and power-ups",
            "CREATE TABLE adventure (human_id INTEGER PRIMARY KEY REFERENCES humans (id), chapter_sn INTEGER NOT NULL, gate_sn INTEGER NOT NULL, stars INTEGER NOT NULL, " +
            "talent_count INTEGER NOT NULL DEFAULT 0, achievement_lv INTEGER NOT NULL DEFAULT 1, achievement_exp INTEGER NOT NULL DEFAULT 0, tower_left INTEGER NOT NULL, tower_buy_left INTEGER NOT NULL);" +
            "CREATE TABLE powerups (human_id INTEGER NOT NULL REFERENCES humans (id), sn INTEGER NOT NULL, level INTEGER NOT NULL, PRIMARY KEY (human_id, sn))");
        family.Handle<CSStageEnter>(OnStageEnter);
        family.Handle<CSUpgradePowerup>(OnUpgradePowerup);
        family.Handle<CSBuyGateStar>(OnBuyStar);
        RegisterTalents(family);
        RegisterAchievements(family);
        RegisterStartAchievements(family);
        RegisterPack(family);
        RegisterTower(family);
        RegisterRevive(family);
        RegisterGates(family);
        RegisterBonus(family);
        RegisterHeroClears(family);
    }

    sealed record Row(long Human, int Chapter, int Gate, int Stars, int Talents, int AchievementLv, int AchievementExp, int TowerLeft, int TowerBuyLeft, int PackSlots, int PackBought);

    static Row Load(Request request, long human)
    {
        EnsureRow(request.Tx, human);
        return request.Tx.QueryOne("SELECT chapter_sn, gate_sn, stars, talent_count, achievement_lv, achievement_exp, tower_left, tower_buy_left, pack_slot_bits, pack_bought FROM adventure WHERE human_id = $h",
            r => new Row(human, r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6), r.GetInt32(7), r.GetInt32(8), r.GetInt32(9)), ("$h", human))!;
    }

    static void WithRow(Request request, System.Action<Row> answer)
    {
        if (request.Session.HumanId is { } human) answer(Load(request, human));
    }

    static SCOpenCheckPointPanel Panel(Row row) => new() { chapterSn = row.Chapter, gateSn = row.Gate, totalBuyItemCount = row.PackBought, itemPositionBit = row.PackSlots };

    static void OnStageEnter(Request request, CSStageEnter message)
    {
        if (request.Session.HumanId is not { } human) return;
        request.Reply(PowerupLevels(request, human));
    }

    void OnBuyStar(Request request, CSBuyGateStar message)
    {
        if (request.Session.HumanId is not { } human) return;
        Load(request, human);
        Recover(request.Tx, human);
        request.Tx.Execute("UPDATE adventure SET stars = stars + 1 WHERE human_id = $h", ("$h", human));
        request.Reply(StarInfo(request.Tx, human));
    }
}
