using System.Collections.Generic;
using System.Collections.Immutable;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// What the login screen asks beyond the account login: whether an outside account is bound to a game account, the
/// mode list after the character login, and the tutorial's saved steps.
/// </summary>
public sealed partial class LoginFamily : IServerFamily
{
    /// <summary>The map ids of the sample modes: the stand-in reads no client tables.</summary>
    public static readonly ImmutableArray<int> SampleModeMaps = [2001, 2002, 2003, 2004, 2005, 2006, 2007, 2009, 2010];

    /// <summary>The game-mode value each sample map is played in, as the mode table has it.</summary>
    public static readonly IReadOnlyDictionary<int, int> SampleModeOfMap = new Dictionary<int, int>
    {
        [2001] = 1, [2002] = 0, [2003] = 2, [2004] = 3, [2005] = 6, [2006] = 8, [2007] = 7, [2009] = 10, [2010] = 11,
    }.ToFrozenOrderedDictionary();

    /// <summary>
    /// The sample list's variety: the trial mode closed, showdown new (status 1), gem with a star key (status 2),
    /// and the timed modes' seconds left; a battle mode is open once the character's level has unlocked it.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, (int Open, int Status, int LeftTime)> SampleModeStates = new Dictionary<int, (int, int, int)>
    {
        [2001] = (1, 2, 0),
        [2004] = (1, 1, 3600),
        [2006] = (1, 0, 7200),
        [2007] = (0, 0, 0),
        [2009] = (1, 0, 86400),
    }.ToFrozenOrderedDictionary();

    /// <summary>A test switch: when set, the login also sends this mode update (2145) after the list.</summary>
    public DGameModeInfo? UpdateAfterLogin { get; set; }

    /// <summary>Gold keys the new-mode bonus (2146) gives.</summary>
    public int NewModeBonusKeys { get; set; } = 3;

    /// <summary>While set, the bound-account search goes unanswered, as from a server that hangs.</summary>
    public bool NeverAnswerSocialSearch { get; set; }

    /// <summary>The level each mode opens at; the match family refuses what this keeps closed.</summary>
    public ModeLocks Locks { get; } = new();

    public string Name => "login";

    public void Register(FamilyBuilder family)
    {
        family.Handle<CSSearchSocialAccount>(OnSearchSocialAccount);
        RegisterGuide(family);
        AfterLogin.Send(family, (tx, human) =>
        {
            SCGameModeInfos list = ModeInfos(ExpOf(tx, human));
            return UpdateAfterLogin is { } update ? new msg_base[] { list, new SCUpdateGameMode { gameModeInfo = update } } : new msg_base[] { list };
        });
        family.Handle<CSReceiveNewBonus>(OnReceiveNewBonus);
    }

    /// <summary>The mode list as a character with this much experience sees it.</summary>
    public SCGameModeInfos ModeInfos(long exp)
    {
        var infos = new SCGameModeInfos();
        foreach (int map in SampleModeMaps)
        {
            (int open, int status, int left) = SampleModeStates.TryGetValue(map, out var state) ? state : (1, 0, 0);
            if (!IsOpen(map, exp)) open = 0;
            infos.gameModeInfos.Add(new DGameModeInfo { sn = map, open = open, status = status, leftTime = left });
        }
        return infos;
    }

    /// <summary>Whether the character's level has opened the map's mode; a map the sample list lacks counts as open.</summary>
    public bool IsOpen(int map, long exp) => !SampleModeOfMap.TryGetValue(map, out int mode) || Locks.IsOpen(mode, exp);

    /// <summary>Whether a mode is open to a character, from its stored experience.</summary>
    public bool IsModeOpen(Database.DbTx tx, long human, int mode) => Locks.IsOpen(mode, ExpOf(tx, human));

    /// <summary>The updates a rise in experience brings: one per sample mode that the new level opens.</summary>
    public List<SCUpdateGameMode> Opened(long before, long after) => ModeChanges(before, after).FindAll(u => u.gameModeInfo!.open == 1);

    /// <summary>
    /// The updates a change of experience brings: a sample mode the new level opens, and one a lowered level closes
    /// again, so the client's cards follow the level without a new login.
    /// </summary>
    public List<SCUpdateGameMode> ModeChanges(long before, long after)
    {
        var updates = new List<SCUpdateGameMode>();
        foreach (int map in SampleModeMaps)
        {
            (int open, int status, int left) = SampleModeStates.TryGetValue(map, out var state) ? state : (1, 0, 0);
            bool was = IsOpen(map, before), now = IsOpen(map, after);
            if (open == 0 || was == now) continue;
            updates.Add(new SCUpdateGameMode { gameModeInfo = new DGameModeInfo { sn = map, open = now ? 1 : 0, status = status, leftTime = left } });
        }
        return updates;
    }

    /// <summary>Tells the player of the modes its changed experience opened or closed; a server without this family has no locks.</summary>
    public static void TellModeChanges(Request request, long before, long after)
    {
        foreach (IServerFamily family in request.Server.Options.Families)
        {
            if (family is not LoginFamily login) continue;
            foreach (SCUpdateGameMode update in login.ModeChanges(before, after)) request.Reply(update);
            return;
        }
    }

    static long ExpOf(Database.DbTx tx, long human) => Humans.ById(tx, human)?.Exp ?? 0;

    /// <summary>The new-mode bonus: gold keys, reported as the record change; the stand-in keeps no claimed list.</summary>
    void OnReceiveNewBonus(Request request, CSReceiveNewBonus message)
    {
        if (request.Session.HumanId is not { } human) return;
        Wallet.Add(request.Tx, human, Wallet.GoldenKey, NewModeBonusKeys);
        request.Reply(Wallet.InfoChange(request.Tx, human));
    }

    void OnSearchSocialAccount(Request request, CSSearchSocialAccount message)
    {
        if (NeverAnswerSocialSearch) return;
        if (string.IsNullOrEmpty(message.socialAccount) || message.socialType <= 0)
        {
            request.Reply(new SCSearchSocialAccount { result = false });
            return;
        }
        // the outside account is bound where a login first named it: the account it created keeps the social id's hash
        AccountRow? bound = Accounts.BySocial(request.Tx, message.socialType, message.socialAccount);
        int serverId = request.Server.Family<AccountFamily>().ServerId;
        if (bound is null)
        {
            request.Reply(new SCSearchSocialAccount { result = true, hasAccount = false, serverId = serverId });
            return;
        }
        // the holder of the exact social id gets a recovery credential; the account's own password stays as it is
        string password = Accounts.IssueRecovery(request.Tx, bound.Id);
        var character = new DCharacter { account = bound.UserName, password = password };
        if (Humans.OfAccount(request.Tx, bound.Id) is { Count: > 0 } humans)
        {
            character.id = humans[0].Id;
            character.name = humans[0].Name;
            character.level = humans[0].Level;
        }
        request.Reply(new SCSearchSocialAccount { result = true, hasAccount = true, serverId = serverId, character = character });
    }
}
