using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Client.Session;
using Kit.Logging;

namespace Client.Boot.Login;

/// <summary>
/// The client of the sign-in web service: five operations, each one form POST of a scrambled JSON request to the
/// service's link; the reply completes the current record and, on success, the device's account table. All state
/// is process-wide.
/// </summary>
public static partial class QMUserMgr
{
    /// <summary>The operating-system code of this client in the registrations.</summary>
    public const int DeviceOSCode = 2;

    static State S => ClientSession.Current.Get<State>();

    static object Gate => S.Gate;

    /// <summary>The callback chain (the operation's handler, then the caller's) of each request in flight; read under its lock.</summary>
    public static Dictionary<QMHttpTools.HttpRequestState, Action<bool, QMRequestSuccessResult>> creatNewUserCB => S.creatNewUserCB;

    /// <summary>The current record: reset and filled by each operation, completed by its handler.</summary>
    public static QMUser user
    {
        get => S.user;
        set => S.user = value;
    }

    public static string? gameName
    {
        get => S.gameName;
        set => S.gameName = value;
    }

    public static string? encryptionKey
    {
        get => S.encryptionKey;
        set => S.encryptionKey = value;
    }

    public static bool enableEncryption
    {
        get => S.enableEncryption;
        set => S.enableEncryption = value;
    }

    public static Encoding encoding
    {
        get => S.encoding;
        set => S.encoding = value;
    }

    public static string deviceName => Platform.DeviceInfo.DeviceName;

    public static string deviceModel => Platform.DeviceInfo.DeviceModel;

    public static int deviceOS => DeviceOSCode;

    public static string deviceOSVersion => Platform.DeviceInfo.OperatingSystem;

    /// <summary>How many requests wait for their reply.</summary>
    public static int InFlight
    {
        get { lock (Gate) return creatNewUserCB.Count; }
    }

    public static void Init(string gameName, Encoding encoding, string encryptionKey)
    {
        QMUserMgr.gameName = gameName;
        QMUserMgr.encoding = encoding;
        QMUserMgr.encryptionKey = encryptionKey;
        enableEncryption = !string.IsNullOrEmpty(encryptionKey);
    }

    public static QMUser GetCurrentUser() => user;

    public static DecryptAction? decryptCommonAction => enableEncryption ? Decrypt : null;

    public static void Login(Action<bool, QMRequestSuccessResult>? cb, bool blockThread, string url, int serverSn, int userSnsType, string? username, string? password)
    {
        var record = new QMLoginData
        {
            requestType = (int)RequestType.Login,
            gameName = gameName,
            serverSn = Number(serverSn),
            userSnsType = userSnsType,
            username = username,
            password = password,
        };
        Send(record.ToJson(), OnLogin, cb, blockThread, url, () => user = new QMUser { serverSn = serverSn, passWord = password, userName = username });
    }

    public static void LoginSNS(Action<bool, QMRequestSuccessResult>? cb, bool blockThread, string url, int serverSn, int userSnsType, string? snsId)
    {
        var record = new QMLoginSNSData
        {
            requestType = (int)RequestType.Login,
            gameName = gameName,
            serverSn = Number(serverSn),
            userSnsType = userSnsType,
            userSnsId = snsId,
        };
        Send(record.ToJson(), OnLoginSNS, cb, blockThread, url, () => user = new QMUser { serverSn = serverSn, userSnsId = snsId, loginType = userSnsType });
    }

    public static void CreatNewUser(Action<bool, QMRequestSuccessResult>? cb, bool blockThread, string url, int serverSn, string? userName, string? password, string? email, int userSnsType)
    {
        var record = new QMCreateUserData
        {
            requestType = (int)RequestType.Register,
            gameName = gameName,
            serverSn = Number(serverSn),
            userSnsType = userSnsType,
            username = userName,
            password = password,
            deviceName = deviceName,
            deviceModel = deviceModel,
            deviceOS = deviceOS,
            deviceOSVersion = deviceOSVersion,
            email = email,
        };
        Send(record.ToJson(), OnCreateNewUser, cb, blockThread, url, () => user = new QMUser { passWord = password, userName = userName, serverSn = serverSn });
    }

    public static void CreateNewUserSNS(Action<bool, QMRequestSuccessResult>? cb, bool blockThread, string url, int serverSn, int userSnsType, string? userSnsId)
    {
        var record = new QMCreateUserSNSData
        {
            requestType = (int)RequestType.Register,
            gameName = gameName,
            serverSn = Number(serverSn),
            userSnsType = userSnsType,
            userSnsId = userSnsId,
            deviceName = deviceName,
            deviceModel = deviceModel,
            deviceOS = deviceOS,
            deviceOSVersion = deviceOSVersion,
        };
        Send(record.ToJson(), OnCreateNewUserSNS, cb, blockThread, url, () => user = new QMUser { serverSn = serverSn, userSnsId = userSnsId, loginType = userSnsType });
    }

    public static void CreateCharactor(Action<bool, QMRequestSuccessResult>? cb, bool blockThread, string url, string? huId, string? charName, int serverSn)
    {
        var record = new QMCreateCharactorData
        {
            requestType = (int)RequestType.CreateCharacter,
            gameName = gameName,
            huId = huId,
            charName = charName,
            serverSn = Number(serverSn),
        };
        Send(record.ToJson(), OnCreateCharactor, cb, blockThread, url, () => user = new QMUser { charName = charName, huId = huId });
    }

    static void Send(string json, Action<bool, QMRequestSuccessResult> handler, Action<bool, QMRequestSuccessResult>? cb, bool blockThread, string url, Action fillUser)
    {
        var state = new QMHttpTools.HttpRequestState(OnMsg, encoding, decryptCommonAction);
        var form = new Dictionary<string, string> { ["data"] = json };
        Action<bool, QMRequestSuccessResult> chain = handler;
        if (cb is not null)
        {
            chain += cb;
        }
        lock (Gate) creatNewUserCB[state] = chain;
        fillUser();
        try
        {
            QMHttpTools.Post(blockThread, url, form, state);
        }
        catch
        {
            // a link the platform refuses never completes: its entry would wait forever
            lock (Gate) creatNewUserCB.Remove(state);
            throw;
        }
    }

    /// <summary>Hands a completed request's reply to its callback chain, once.</summary>
    public static void OnMsg(bool success, QMHttpTools.HttpRequestState state)
    {
        Action<bool, QMRequestSuccessResult>? chain;
        lock (Gate)
        {
            if (!creatNewUserCB.Remove(state, out chain))
            {
                chain = null;
            }
        }
        if (chain is not null)
        {
            chain(success, QMRequestSuccessResult.FromeJson(state.text));
        }
        if (!success)
        {
            Log.Error(state.error ?? "the sign-in request failed");
        }
    }

    static void OnCreateNewUser(bool success, QMRequestSuccessResult result)
    {
        if (!Answered(success, "Create user :", result))
        {
            return;
        }
        S.user.huId = result.resultMsg.huId;
        S.user.Save();
    }

    static void OnCreateNewUserSNS(bool success, QMRequestSuccessResult result)
    {
        if (!Answered(success, "Create user :", result))
        {
            return;
        }
        S.user.huId = result.resultMsg.huId;
        S.user.SaveSNS();
    }

    static void OnLogin(bool success, QMRequestSuccessResult result)
    {
        if (!Answered(success, "Login user :", result))
        {
            return;
        }
        S.user.huId = result.resultMsg.huId;
        S.user.charName = result.resultMsg.charName;
        S.user.Save();
    }

    static void OnLoginSNS(bool success, QMRequestSuccessResult result)
    {
        if (!Answered(success, "Login user sns:", result))
        {
            return;
        }
        S.user.huId = result.resultMsg.huId;
        S.user.charName = result.resultMsg.charName;
        S.user.SaveSNS();
    }

    static void OnCreateCharactor(bool success, QMRequestSuccessResult result)
    {
        if (!Answered(success, "Create charactor :", result))
        {
            return;
        }
        S.user.SaveCharactor();
    }

    /// <summary>Logs the outcome; true only for a "success" answer.</summary>
    static bool Answered(bool success, string title, QMRequestSuccessResult result)
    {
        if (!success)
        {
            Log.Error(" NetWork error!");
            return false;
        }
        Log.Debug(title + Describe(result));
        if (result.result != QMRequestSuccessResult.ResultSuccess)
        {
            Log.Error(result.errMsg ?? string.Empty);
            return false;
        }
        return true;
    }

    // the passport id alone enters the game server, so log lines show no more of it than its end
    static string Describe(QMRequestSuccessResult r) => string.Format(
        CultureInfo.InvariantCulture,
        "result={0} responseCode={1} errMsg={2} huId={3} username={4} charName={5}",
        r.result, r.responseCode, r.errMsg, MaskPassport(r.resultMsg.huId), r.resultMsg.username, r.resultMsg.charName);

    internal static string MaskPassport(string? huId) =>
        string.IsNullOrEmpty(huId) ? string.Empty : huId.Length <= 4 ? "****" : "…" + huId[^4..];

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
