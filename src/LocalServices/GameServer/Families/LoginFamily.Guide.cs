using System.Collections.Generic;
using System.Linq;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>The tutorial's saved steps: the sorts of the guide groups a character has finished.</summary>
public sealed partial class LoginFamily
{
    /// <summary>The sorts of the client's guide groups; a save of any other is refused.</summary>
    public static readonly IReadOnlyList<int> GuideSorts = [1, 2, 3, 4, 5];

    /// <summary>
    /// A test switch: a character that has saved no guide step yet starts with every one saved, so runs that do not
    /// test the guide reach a lobby without it.
    /// </summary>
    public bool NewAccountsFinishGuide { get; set; }

    void RegisterGuide(FamilyBuilder family)
    {
        family.Migration(1, "saved guide steps", """
            CREATE TABLE guide_steps (human_id INTEGER NOT NULL REFERENCES humans (id), step INTEGER NOT NULL, PRIMARY KEY (human_id, step))
            """);
        family.Handle<CSGetNewGuideSteps>(OnGetGuideSteps);
        family.Handle<CSSaveNewGuideStep>(OnSaveGuideStep);
    }

    void OnGetGuideSteps(Request request, CSGetNewGuideSteps message)
    {
        // before the character login there is nothing saved to tell
        if (request.Session.HumanId is not long human)
        {
            request.Reply(new SCGetNewGuideSteps());
            return;
        }
        List<int> steps = SavedSteps(request.Tx, human);
        if (steps.Count == 0 && NewAccountsFinishGuide)
        {
            foreach (int sort in GuideSorts) Save(request.Tx, human, sort);
            steps = SavedSteps(request.Tx, human);
        }
        var reply = new SCGetNewGuideSteps();
        reply.steps.AddRange(steps);
        request.Reply(reply);
    }

    // one row per known sort at most, so a character's list never outgrows the guide
    static void OnSaveGuideStep(Request request, CSSaveNewGuideStep message)
    {
        if (request.Session.HumanId is not long human || !GuideSorts.Contains(message.stepId)) return;
        Save(request.Tx, human, message.stepId);
    }

    static void Save(Database.DbTx tx, long human, int sort) =>
        tx.Execute("INSERT OR IGNORE INTO guide_steps (human_id, step) VALUES ($h, $s)", ("$h", human), ("$s", sort));

    static List<int> SavedSteps(Database.DbTx tx, long human) =>
        tx.Query("SELECT step FROM guide_steps WHERE human_id = $h ORDER BY step", r => r.GetInt32(0), ("$h", human));
}
