using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Quests and activities: the daily quests with their activity points and chests, the season pass's panels, one
/// activity panel and one sign-in calendar.
/// </summary>
public sealed partial class QuestFamily : IServerFamily
{
    /// <summary>While set, the activity panel goes unanswered, as from a server that hangs.</summary>
    public bool NeverAnswerActivityPanel { get; set; }

    /// <summary>
    /// Whether logins announce the newcomer calendar and the activities with announcement art, whose pop-ups queue over
    /// the lobby.
    /// Off for callers that walk the lobby for other things, as a character that has seen them would.
    /// </summary>
    public bool LobbyAnnouncements { get; set; } = true;

    public string Name => "quests";

    public void Register(FamilyBuilder family)
    {
        family.Migration(1, "daily quests, season and sign-in",
            "CREATE TABLE daily_quests (human_id INTEGER NOT NULL REFERENCES humans (id), sn INTEGER NOT NULL, progress INTEGER NOT NULL DEFAULT 0, status INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (human_id, sn));" +
            "CREATE TABLE season_pass (human_id INTEGER PRIMARY KEY REFERENCES humans (id), vip INTEGER NOT NULL DEFAULT 0, received_sn INTEGER NOT NULL DEFAULT 0, received_vip_sn INTEGER NOT NULL DEFAULT 0);" +
            "CREATE TABLE sign_ins (human_id INTEGER NOT NULL REFERENCES humans (id), sn INTEGER NOT NULL, days INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (human_id, sn))");
        family.Handle<CSStageEnter>(OnStageEnter);
        RegisterMain(family);
        family.Handle<CSQuestDailyList>((r, _) => Human(r, h => r.Reply(DailyList(r, h))));
        family.Handle<CSCommitQuestDaily>(OnCommitDaily);
        RegisterDaily(family);
        RegisterStartQuests(family);
        RegisterSeasonQuests(family);
        RegisterPvpFlash(family);
        RegisterAnniversary(family);
        RegisterAnniversaryShop(family);
        family.Handle<CSOpenVipQuest>(OnOpenVip);
        RegisterSeason(family);
        RegisterActivities(family);
        RegisterSnowBattle(family);
        RegisterSignIn(family);
    }

    static void Human(Request request, System.Action<long> answer)
    {
        if (request.Session.HumanId is { } human) answer(human);
    }

    static void Seed(Request request, long human)
    {
        SeedDaily(request, human);
        request.Tx.Execute("INSERT OR IGNORE INTO season_pass (human_id) VALUES ($h)", ("$h", human));
    }

    void OnStageEnter(Request request, CSStageEnter message)
    {
        if (request.Session.HumanId is not { } human) return;
        var all = new SCActivityInfoAll();
        if (LobbyAnnouncements && NewComerRuns(request, human)) all.signInActivities.Add(Catalogue.NewComerSignInSn);
        request.Reply(all);
    }
}
