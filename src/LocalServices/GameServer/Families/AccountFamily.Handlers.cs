using System;
using System.Security.Cryptography;
using System.Text.Json;
using Kit.Logging;
using Protocol;

namespace LocalServices.GameServer.Families;

public sealed partial class AccountFamily
{
    /// <summary>The longest user name an account may have.</summary>
    public const int MaxUserName = 64;

    private int _answerZero;
    private Database.PlayerDatabase? _database;

    /// <summary>While set, logins are refused with the maintenance code and reconnects with theirs.</summary>
    public bool Maintenance { get; set; }

    /// <summary>
    /// Whether a new account comes with its character; off, the client creates it, as the login screen does for a
    /// new player.
    /// </summary>
    public bool NewAccountsGetCharacter { get; set; } = true;

    /// <summary>The server id this stand-in reports.</summary>
    public int ServerId { get; set; } = 1;

    /// <summary>
    /// Items every character holds from its login on, at least this many of each. Empty unless a caller sets it, as
    /// the sample account's collection does; a stack spent below its count is filled up again at the next login.
    /// </summary>
    public System.Collections.Generic.IReadOnlyList<(int Sn, int Num)> StartItems { get; set; } = Array.Empty<(int, int)>();

    /// <summary>
    /// Equipment of <see cref="StartItems"/> a character wears in the item's own slot from its login on, while nothing
    /// else is worn there: a piece the player put on since is never taken off for it.
    /// </summary>
    public System.Collections.Generic.IReadOnlyList<int> StartWorn { get; set; } = Array.Empty<int>();

    /// <summary>
    /// The diamonds a new character starts with in place of <see cref="Humans.StartDiamond"/>, when a caller sets it
    /// (the exchange sample's balance, which affords one priced pack and not the other).
    /// </summary>
    public long? StartDiamonds { get; set; }

    /// <summary>The gems a new character starts with in place of <see cref="Humans.StartGem"/>, when a caller sets it.</summary>
    public long? StartGems { get; set; }

    /// <summary>The coins a new character starts with in place of <see cref="Humans.StartGold"/>, when a caller sets it.</summary>
    public long? StartGold { get; set; }

    /// <summary>The tokens a new character starts with in place of none, when a caller sets it (the rune panel's sample).</summary>
    public long? StartTokens { get; set; }

    /// <summary>The experience a new character starts with in place of none, when a caller sets it.</summary>
    public long? StartExp { get; set; }

    /// <summary>The server's clock, for the creation times it stores.</summary>
    public Func<long> ClockMs { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Answers the next <paramref name="count"/> logins with "sign in once more" (result 0).</summary>
    public void AnswerZero(int count = 1) => System.Threading.Interlocked.Exchange(ref _answerZero, count);

    partial void RegisterHandlers(FamilyBuilder family)
    {
        _database = family.Database;
        family.HandlePrepared<CSLogin>(PrepareLogin);
        family.Handle<CSQueryCharacters>(OnQueryCharacters);
        family.Handle<CSCharacterCreate>(OnCharacterCreate);
        family.Handle<CSCharacterLogin>(OnCharacterLogin);
        family.Handle<CSAccountReconnect>(OnAccountReconnect);
        family.Handle<CSSearchGuestByDeviceId>(OnSearchGuest);
        family.Handle<CSPassportLogin>(OnPassportLogin);
        family.Handle<CSStageEnter>(OnStageEnter);
    }

    /// <summary>Failed logins, per account and per connection: their answers slow down, then stop for a while.</summary>
    public LoginThrottle Throttle { get; } = new();

    /// <summary>
    /// The login's key derivation (checking the password, or hashing a new account's) runs here, outside the database
    /// lock, against the row as a short read found it; the returned step does the rest in the request's transaction.
    /// </summary>
    private Action<Request> PrepareLogin(GameServerConnection connection, CSLogin message)
    {
        if (Maintenance) return request => request.Reply(new SCLoginResult { resultCode = -1, errorCode = SCLoginResult.ErrorCode.SERVER_MAINTENANCE });
        if (System.Threading.Interlocked.Decrement(ref _answerZero) >= 0) return request => request.Reply(new SCLoginResult { resultCode = 0 });
        System.Threading.Interlocked.Exchange(ref _answerZero, 0);
        string name = message.account ?? string.Empty;
        string password = message.password;
        // names starting with the reserved mark belong to the server's own accounts (the sample players'): a login
        // that made one first would own what the server later files under it
        if (name.Length == 0 || name.Length > MaxUserName || password.Length == 0 || name.StartsWith(FriendFamily.ReservedAccountMark))
        {
            return request => request.Reply(new SCLoginResult { resultCode = -1, errorCode = SCLoginResult.ErrorCode.ACCOUNT_NULL });
        }
        if (!Throttle.Admit(name, connection.Address, connection.Session, out TimeSpan held))
        {
            // the player learns the attempt was not checked at all, and when one will be
            int seconds = (int)Math.Ceiling(held.TotalSeconds);
            return request => request.Reply(new SCLoginResult { resultCode = -1, errorCode = SCLoginResult.ErrorCode.ACCOUNT_HELD, heldSeconds = seconds });
        }
        AccountRow? found = _database!.InTransaction(tx => Accounts.ByName(tx, name));
        if (found is null)
        {
            if (!Throttle.AdmitCreation(connection.Address, out TimeSpan full))
            {
                int seconds = (int)Math.Ceiling(full.TotalSeconds);
                return request => request.Reply(new SCLoginResult { resultCode = -1, errorCode = SCLoginResult.ErrorCode.ACCOUNT_HELD, heldSeconds = seconds });
            }
            (byte[] Salt, byte[] Hash) hashed = PasswordHash.Create(password);
            return request =>
            {
                // another connection made the name meanwhile: this password was never checked against it
                if (Accounts.ByName(request.Tx, name) is not null)
                {
                    request.Reply(CheckFailed());
                    return;
                }
                long id = Accounts.Create(request.Tx, name, hashed, message.socialType, message.socialAccount, ClockMs());
                // a new visitor plays at once: the character comes with the account
                if (NewAccountsGetCharacter) NewCharacter(request, id, "cat" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
                Log.Info($"game server: account {id} created");
                LoggedIn(request, id, message);
            };
        }
        bool accepted = Accounts.Accepts(found, password);
        TimeSpan wait = Throttle.Checked(name, connection.Address, connection.Session, accepted);
        if (!accepted)
        {
            // a wrong password and an unknown one look alike from outside: the code only says the check failed
            return request => request.AfterCommit(() => Throttle.Later(wait, () => request.Connection.Send(CheckFailed())));
        }
        return request => LoggedIn(request, found.Id, message);
    }

    private static SCLoginResult CheckFailed() => new() { resultCode = -1, errorCode = SCLoginResult.ErrorCode.ACCOUNT_CHECK_FAIL };

    private static void LoggedIn(Request request, long id, CSLogin message)
    {
        string? deviceId = DeviceIdOf(message.extJsonInfo);
        string passport = NewPassport();
        Accounts.LoggedIn(request.Tx, id, deviceId, passport);
        request.AfterCommit(() =>
        {
            request.Session.AccountId = id;
            request.Session.HumanId = null;
            request.Session.DeviceId = deviceId;
        });
        request.Reply(new SCLoginResult { resultCode = 1, passport = passport });
    }

    private void OnQueryCharacters(Request request, CSQueryCharacters message)
    {
        if (request.Session.AccountId is not { } account) return;
        var reply = new SCQueryCharactersResult();
        foreach (HumanRow human in Humans.OfAccount(request.Tx, account))
        {
            reply.characters.Add(new DCharacter { id = human.Id, name = human.Name, level = human.Level });
        }
        request.Reply(reply);
    }

    private void OnCharacterCreate(Request request, CSCharacterCreate message)
    {
        if (request.Session.AccountId is not { } account) return;
        string name = message.name ?? string.Empty;
        SCCharacterCreateResult.ErrorCode? refusal = Humans.CheckName(request.Tx, ref name) switch
        {
            NameCheck.TooShort => SCCharacterCreateResult.ErrorCode.NAME_TOO_SHORT,
            NameCheck.TooLong => SCCharacterCreateResult.ErrorCode.NAME_TOO_LONG,
            NameCheck.InvalidChar => SCCharacterCreateResult.ErrorCode.NAME_CONTAINS_INVALID_CHAR,
            NameCheck.Taken => SCCharacterCreateResult.ErrorCode.NAME_DUPLICATE,
            _ => null,
        };
        if (refusal is null && message.photo < 0) refusal = SCCharacterCreateResult.ErrorCode.INVALID_PHOTO;
        if (refusal is null && Humans.OfAccount(request.Tx, account).Count > 0) refusal = SCCharacterCreateResult.ErrorCode.CHARACTER_ALREADY_EXIST;
        if (refusal is { } code)
        {
            request.Reply(new SCCharacterCreateResult { result = false, errorCode = code });
            return;
        }
        long id = NewCharacter(request, account, name, message.photo);
        request.Reply(new SCCharacterCreateResult { result = true, humanId = id });
    }

    private void OnCharacterLogin(Request request, CSCharacterLogin message)
    {
        if (request.Session.AccountId is not { } account) return;
        HumanRow? human = Humans.ById(request.Tx, message.humanId);
        if (human is null || human.AccountId != account)
        {
            request.Reply(new SCCharacterLoginResult { resultCode = 1 });
            return;
        }
        request.AfterCommit(() => request.Session.HumanId = human.Id);
        FillStartItems(request.Tx, human.Id);
        request.Reply(new SCServerConfig { serverId = ServerId });
        var init = new SCInitData { human = Humans.ToDHuman(request.Tx, human) };
        init.human.currentGuideStep = StepGuideStep(request.Tx, human.Id);
        init.human.towerMaxRecord = AdventureFamily.TowerRecordOf(request.Server, request.Tx, human.Id);
        AccountActionsFamily.SeasonOf(request.Server, request.Tx, human.Id, init.human);
        init.itemBag.AddRange(ItemFamily.LoginBag(request.Tx, human.Id));
        request.Reply(init);
        var history = new SCInformMsgAll();
        history.informMsg.AddRange(request.Server.Family<PlayerFamily>().ChatHistory());
        request.Reply(history);
        request.Reply(new SCCharacterLoginResult { resultCode = 0 });
    }

    private long NewCharacter(Request request, long account, string name, int photo)
    {
        Database.DbTx tx = request.Tx;
        long id = Humans.Create(tx, account, name, photo, ClockMs());
        MailFamily.Of(request.Server)?.Welcome(tx, id);
        if (StartDiamonds is long diamonds) tx.Execute("UPDATE humans SET diamond = $d WHERE id = $id", ("$d", diamonds), ("$id", id));
        if (StartGems is long gems) tx.Execute("UPDATE humans SET gem = $e WHERE id = $id", ("$e", gems), ("$id", id));
        if (StartGold is long gold) tx.Execute("UPDATE humans SET gold = $g WHERE id = $id", ("$g", gold), ("$id", id));
        if (StartTokens is long tokens) tx.Execute("UPDATE humans SET token = $t WHERE id = $id", ("$t", tokens), ("$id", id));
        if (StartExp is long exp) tx.Execute("UPDATE humans SET exp = $e WHERE id = $id", ("$e", exp), ("$id", id));
        return id;
    }

    // before the bag goes out with the login's data, so the client starts with the stacks
    private void FillStartItems(Database.DbTx tx, long human)
    {
        foreach ((int sn, int num) in StartItems)
        {
            int held = tx.Scalar<int>("SELECT COALESCE(SUM(num), 0) FROM items WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", sn));
            if (held < num) Humans.AddItem(tx, human, sn, num - held);
        }
        foreach (int sn in StartWorn)
        {
            if (!Catalogue.Equipment.TryGetValue(sn, out Catalogue.EquipmentRule? rule)) continue;
            tx.Execute(
                "UPDATE items SET position = $p WHERE human_id = $h AND sn = $s AND NOT EXISTS (SELECT 1 FROM items WHERE human_id = $h AND position = $p)",
                ("$p", rule.Slot), ("$h", human), ("$s", sn));
        }
    }

    private void OnAccountReconnect(Request request, CSAccountReconnect message)
    {
        if (Maintenance)
        {
            request.Reply(new SCAccountReconnectResult { result = false, errorCode = SCAccountReconnectResult.ErrorCode.SERVER_MAINTENANCE });
            return;
        }
        AccountRow? account = Accounts.ByName(request.Tx, message.account ?? string.Empty);
        HumanRow? human = account is null ? null : Humans.ById(request.Tx, message.humanId);
        if (account is null || human is null || human.AccountId != account.Id || !Accounts.IsLastPassport(account, message.passport))
        {
            request.Reply(new SCAccountReconnectResult { result = false, errorCode = SCAccountReconnectResult.ErrorCode.INVALID_PASSPORT });
            return;
        }
        request.AfterCommit(() =>
        {
            request.Session.AccountId = account.Id;
            request.Session.HumanId = human.Id;
        });
        request.Reply(new SCAccountReconnectResult { result = true, needEnter = true });
    }

    private void OnSearchGuest(Request request, CSSearchGuestByDeviceId message)
    {
        if (Maintenance)
        {
            request.Reply(new SCSearchGuestByDeviceId { result = false, errorCode = SCSearchGuestByDeviceId.ErrorCode.SERVER_MAINTENANCE });
            return;
        }
        AccountRow? account = string.IsNullOrEmpty(message.deviceId) ? null : Accounts.LastOnDevice(request.Tx, message.deviceId);
        if (account is null)
        {
            request.Reply(new SCSearchGuestByDeviceId { result = false, errorCode = SCSearchGuestByDeviceId.ErrorCode.NO_GUEST_DATA });
            return;
        }
        // the account's own password is never handed out nor changed: the device gets a recovery credential to log in with
        string recovery = Accounts.IssueRecovery(request.Tx, account.Id);
        request.Reply(new SCSearchGuestByDeviceId { result = true, serverId = ServerId, account = account.UserName, password = recovery });
    }

    private void OnPassportLogin(Request request, CSPassportLogin message)
    {
        if (Maintenance)
        {
            request.Reply(new SCPassportLogin { result = false, errorCode = SCPassportLogin.ErrorCode.SERVER_MAINTENANCE });
            return;
        }
        string passportId = message.passportId ?? string.Empty;
        if (passportId.Length == 0 || passportId.Length > MaxUserName)
        {
            request.Reply(new SCPassportLogin { result = false, errorCode = SCPassportLogin.ErrorCode.ACCOUNT_ALREADY_LOGIN });
            return;
        }
        // only passports the sign-in service issued enter, and only once their account has its character
        if (SignInAccounts.Issued(request.Tx, passportId) is not { CharName: { Length: > 0 } issuedName })
        {
            request.Reply(new SCPassportLogin { result = false, errorCode = SCPassportLogin.ErrorCode.ACCOUNT_ALREADY_LOGIN });
            return;
        }
        // an account-service user is an account of its own kind: the prefix keeps it apart from visitor names
        string userName = "passport:" + passportId;
        AccountRow? account = Accounts.ByName(request.Tx, userName);
        long id = account?.Id ?? Accounts.Create(request.Tx, userName, PasswordHash.Unusable(), 0, null, ClockMs());
        HumanRow? human = Humans.OfAccount(request.Tx, id) is { Count: > 0 } list ? list[0] : null;
        long humanId;
        if (human is null)
        {
            // the character was named at the sign-in service; the game's copy carries that name
            string name = issuedName;
            NameCheck check = Humans.CheckName(request.Tx, ref name);
            if (check == NameCheck.Taken)
            {
                request.Reply(new SCPassportLogin { result = false, errorCode = SCPassportLogin.ErrorCode.NAME_DUPLICATE });
                return;
            }
            if (check != NameCheck.Ok) name = "cat" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            humanId = NewCharacter(request, id, name, Math.Max(0, message.photo));
        }
        else
        {
            humanId = human.Id;
        }
        request.AfterCommit(() => request.Session.AccountId = id);
        request.Reply(new SCPassportLogin { result = true, humanId = humanId });
    }

    private static void OnStageEnter(Request request, CSStageEnter message)
    {
        if (request.Session.HumanId is null) return;
        request.Reply(new SCStageEnterResult());
        request.Reply(new SCStageEnterEnd());
    }

    /// <summary>The device id of the login's device-info text, when it has one.</summary>
    internal static string? DeviceIdOf(string extJsonInfo)
    {
        if (string.IsNullOrEmpty(extJsonInfo)) return null;
        try
        {
            using var doc = JsonDocument.Parse(extJsonInfo);
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("deviceId", out JsonElement id)
                && id.ValueKind == JsonValueKind.String
                && id.GetString() is { Length: > 0 and <= 128 } text)
            {
                return text;
            }
        }
        catch (JsonException)
        {
        }
        return null;
    }

    private static string NewPassport() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
}
