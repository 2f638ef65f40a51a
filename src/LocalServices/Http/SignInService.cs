using System;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kit.Logging;
using LocalServices.GameServer.Database;
using LocalServices.GameServer.Families;
using Protocol.SignIn;

namespace LocalServices.Http;

/// <summary>
/// The sign-in web service on an HTTP stand-in host: one POST link whose form field "data" holds a scrambled JSON
/// request; it registers name and social accounts, signs them in and creates each account's one character, keeping
/// the accounts in the game server's database. Replies are scrambled with the same key.
/// </summary>
public sealed class SignInService
{
    public const int RequestLogin = 111;
    public const int RequestRegister = 112;
    public const int RequestCreateCharacter = 113;

    const string FormPrefix = "data=";
    const int MaxText = 64;

    readonly HttpStandIn _host;
    readonly PlayerDatabase _database;
    readonly SignInServiceConfig _config;
    int _answered;

    public SignInService(HttpStandIn host, PlayerDatabase database, SignInServiceConfig? config = null)
    {
        _host = host;
        _database = database;
        _config = config ?? SignInServiceConfig.Deployment;
        // the link has no path: every request comes to the root, and the root answers nothing else
        host.Route("", Handle);
    }

    /// <summary>The link the client is handed: the host's address without a path.</summary>
    public string Link => _host.BaseUrl.TrimEnd('/');

    /// <summary>How many sign-in requests reached the service (a refused or faulty one included).</summary>
    public int Requests => System.Threading.Volatile.Read(ref _answered);

    /// <summary>The server clock in milliseconds, for the creation times it stores.</summary>
    public Func<long> ClockMs { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    HttpReply Handle(HttpStandInRequest request)
    {
        if (request.Path.Length != 0 || request.Method != "POST") return HttpReply.NotFound();
        System.Threading.Interlocked.Increment(ref _answered);
        if (_host.Fault == HttpFault.NotJson) return HttpReply.Text("<html>sign-in service unavailable</html>", "text/html");
        JsonObject reply;
        try
        {
            reply = Answer(ReadRequest(request.Body));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            reply = Failed("unreadable request");
        }
        if (_host.Fault == HttpFault.NoResponseCode) reply.Remove("responseCode");
        return HttpReply.Text(Scramble(reply.ToJsonString()));
    }

    JsonObject ReadRequest(byte[] body)
    {
        // the client writes the scrambled text as it stands, without URL encoding: nothing may be decoded here
        string form = Encoding.UTF8.GetString(body);
        if (!form.StartsWith(FormPrefix, StringComparison.Ordinal)) throw new FormatException("no data field");
        return JsonNode.Parse(Scramble(form[FormPrefix.Length..])) as JsonObject ?? throw new FormatException("not an object");
    }

    JsonObject Answer(JsonObject request)
    {
        if (Str(request, "gameName") != _config.GameName) return Failed("unknown game");
        int type = Int(request, "requestType");
        return type switch
        {
            RequestRegister => Register(request),
            RequestLogin => Login(request),
            RequestCreateCharacter => _database.InTransaction(tx => CreateCharacter(tx, request)),
            _ => Failed("unknown request type"),
        };
    }

    // the password's key derivation runs outside the database lock, before the transaction or after the read, so a
    // sign-in never holds up the game server's requests

    JsonObject Register(JsonObject request)
    {
        string serverSn = Str(request, "serverSn") ?? string.Empty;
        if (Str(request, "userSnsId") is { } snsId)
        {
            int snsType = Int(request, "userSnsType");
            if (!Plain(snsId)) return Failed("invalid social account");
            return _database.InTransaction(tx =>
            {
                if (SignInAccounts.BySocial(tx, snsType, snsId) is not null) return Failed("social account already registered");
                SignInRow social = SignInAccounts.CreateSocial(tx, snsType, snsId, serverSn, ClockMs());
                Log.Info("sign-in service: social account registered");
                return Success(social);
            });
        }
        string? name = Name(Str(request, "username"));
        string? password = Str(request, "password");
        if (name is null || password is null || password.Length == 0 || password.Length > MaxText) return Failed("invalid user name or password");
        if (_database.InTransaction(tx => SignInAccounts.UserNameTaken(tx, name))) return Failed("user name already taken");
        (byte[] Salt, byte[] Hash) hashed = PasswordHash.Create(password);
        return _database.InTransaction(tx =>
        {
            if (SignInAccounts.UserNameTaken(tx, name)) return Failed("user name already taken");
            SignInRow row = SignInAccounts.CreateNamed(tx, name, hashed, serverSn, ClockMs());
            Log.Info("sign-in service: account registered");
            return Success(row);
        });
    }

    JsonObject Login(JsonObject request)
    {
        if (Str(request, "userSnsId") is { } snsId)
        {
            // the provider has vouched for the account already: its first sign-in registers it
            int snsType = Int(request, "userSnsType");
            return _database.InTransaction(tx =>
            {
                if (SignInAccounts.BySocial(tx, snsType, snsId) is { } social) return Success(social);
                if (!Plain(snsId)) return Failed("invalid social account");
                return Success(SignInAccounts.CreateSocial(tx, snsType, snsId, Str(request, "serverSn") ?? string.Empty, ClockMs()));
            });
        }
        string? name = Str(request, "username");
        string? password = Str(request, "password");
        // a name is registered in its normal form; one registered before that rule is still found as it was typed
        string? normal = name is null ? null : NameRules.Normal(name);
        SignInRow? row = name is null ? null : _database.InTransaction(tx =>
            (normal is null ? null : SignInAccounts.ByName(tx, normal)) ?? (normal == name ? null : SignInAccounts.ByName(tx, name)));
        // an unknown name and a wrong password look alike from outside
        return row is null || password is null || !SignInAccounts.CheckPassword(row, password) ? Failed("wrong user name or password") : Success(row);
    }

    static JsonObject CreateCharacter(DbTx tx, JsonObject request)
    {
        string? passport = Str(request, "huId");
        string? charName = Name(Str(request, "charName"));
        SignInRow? row = passport is null ? null : SignInAccounts.ByPassport(tx, passport);
        if (row is null) return Failed("unknown account");
        if (!string.IsNullOrEmpty(row.CharName)) return Failed("the account has a character already");
        if (charName is null) return Failed("invalid character name");
        if (SignInAccounts.NameTaken(tx, charName)) return Failed("character name already taken");
        SignInAccounts.SetCharacter(tx, row.Passport, charName);
        return Success(row with { CharName = charName });
    }

    static JsonObject Success(SignInRow row) => new()
    {
        ["result"] = "success",
        ["responseCode"] = 1,
        ["resultMsg"] = new JsonObject
        {
            ["huId"] = row.Passport,
            ["username"] = row.UserName ?? row.SnsId ?? string.Empty,
            ["userSnsId"] = row.SnsId ?? string.Empty,
            ["serverSn"] = row.ServerSn,
            ["charName"] = row.CharName ?? string.Empty,
        },
    };

    static JsonObject Failed(string message) => new() { ["result"] = "faild", ["responseCode"] = 0, ["errMsg"] = message };

    string Scramble(string text)
    {
        char mask = '\0';
        foreach (char k in _config.EncryptionKey) mask ^= k;
        if (mask == '\0') return text;
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++) chars[i] = (char)(chars[i] ^ mask);
        return new string(chars);
    }

    static string? Str(JsonObject o, string name) => o[name] is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    static int Int(JsonObject o, string name) => o[name] is JsonValue v && v.TryGetValue(out int n) ? n : 0;

    /// <summary>
    /// A user or character name in the form it is kept and compared in, by the game server's own name rules; null when
    /// it holds a character no name may, is blank at either end, or has nothing left to tell it from another.
    /// </summary>
    static string? Name(string? text)
    {
        if (text is null || NameRules.Normal(text) is not { } normal || !Plain(normal)) return null;
        if (normal.Trim().Length != normal.Length || NameRules.Skeleton(normal).Length == 0) return null;
        return normal;
    }

    static bool Plain(string text)
    {
        if (text.Length == 0 || text.Length > MaxText) return false;
        foreach (char c in text)
        {
            if (char.IsControl(c)) return false;
        }
        return true;
    }
}
