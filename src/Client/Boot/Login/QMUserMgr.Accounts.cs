using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Kit.Logging;
using static Engine.Settings.Settings;

namespace Client.Boot.Login;

public static partial class QMUserMgr
{
    public const string AccountCountKey = "QM_ACC";
    public const string UserNameKey = "QM_UserNameKey";
    public const string PassWordKey = "QM_PassWordKey";
    public const string ServerSnKey = "QM_ServerSnKey";
    public const string IdKey = "QM_IdKey";
    public const string LoginTypeKey = "QM_LoginType";
    public const string IndexKey = "QM_Index";
    public const string CharNameKey = "QM_CharName";
    public const string LastIdKey = "QM_LAST_ID";

    /// <summary>The sign-in service accounts used on this device, by passport id, in slot order.</summary>
    public static Dictionary<string, QMUser> AllAccounts => S.AllAccounts;

    /// <summary>The passport id of the last account used, cached from its saved setting.</summary>
    public static string? CurrLoginHuid
    {
        get => S.CurrLoginHuid;
        set => S.CurrLoginHuid = value;
    }

    // the sign-in client's configuration, its record and requests in flight, and the device's account table; a test drops it to play a restart
    internal sealed class State
    {
        public readonly object Gate = new();
        public readonly Dictionary<QMHttpTools.HttpRequestState, Action<bool, QMRequestSuccessResult>> creatNewUserCB = new();
        public QMUser user;
        public string? gameName;
        public string? encryptionKey;
        public bool enableEncryption;
        public Encoding encoding = Encoding.UTF8;
        public readonly Dictionary<string, QMUser> AllAccounts = new();
        public string? CurrLoginHuid;
    }

    /// <summary>Adds every stored slot whose passport id is set and not in the table yet.</summary>
    public static void LoadAllAcc()
    {
        int count = GetAccCount();
        for (int n = 1; n <= count; n++)
        {
            if (GetUserByIndexKey(n) is not { } record || AllAccounts.ContainsKey(record.huId!))
            {
                continue;
            }
            AllAccounts.Add(record.huId!, record);
            Log.Debug(MaskPassport(record.huId) + "," + record.charName);
        }
    }

    public static int GetAccCount() => Integer(ReadValue(AccountCountKey, "0"), 0);

    /// <summary>The record of slot <paramref name="n"/>, or none when the slot is free.</summary>
    public static QMUser? GetUserByIndexKey(int n)
    {
        string s = Number(n);
        string huId = ReadValue(IdKey + s, string.Empty);
        if (huId.Length == 0)
        {
            return null;
        }
        return new QMUser
        {
            huId = huId,
            userName = ReadValue(UserNameKey + s, string.Empty),
            passWord = ReadValue(PassWordKey + s, string.Empty),
            charName = ReadValue(CharNameKey + s, string.Empty),
            serverSn = Integer(ReadValue(ServerSnKey + s, "-1"), -1),
            loginType = Integer(ReadValue(LoginTypeKey + s, "1"), 1),
            // a hand-edited index must still name this slot, or the character would be written elsewhere
            saveIndex = Integer(ReadValue(IndexKey + s, s), n),
        };
    }

    public static string GetNextUserKeySuff() => Number(GetAccCount() + 1);

    public static string GetLastLoginHuId()
    {
        if (string.IsNullOrEmpty(CurrLoginHuid))
        {
            CurrLoginHuid = ReadValue(LastIdKey, string.Empty);
        }
        return CurrLoginHuid;
    }

    public static void SetLastLoginHuId(string? huid)
    {
        CurrLoginHuid = huid ?? string.Empty;
        SaveValue(LastIdKey, CurrLoginHuid);
    }

    public static string ReadValue(string key, string defaultValue) => HasKey(key) ? GetString(key, defaultValue) : defaultValue;

    /// <summary>Writes one saved setting (none as the empty text) and saves the store.</summary>
    public static void SaveValue(string key, string? value)
    {
        SetString(key, value ?? string.Empty);
        Save();
    }

    internal static void StoreAccount(ref QMUser record, bool social)
    {
        // a reply without a passport id has nothing to store under: an empty id marks a free slot
        if (string.IsNullOrEmpty(record.huId) || AllAccounts.ContainsKey(record.huId))
        {
            return;
        }
        int n = GetAccCount() + 1;
        string s = Number(n);
        SaveValue(UserNameKey + s, social ? record.userSnsId : record.userName);
        SaveValue(PassWordKey + s, social ? string.Empty : record.passWord);
        SaveValue(ServerSnKey + s, Number(record.serverSn));
        SaveValue(IdKey + s, record.huId);
        SaveValue(LoginTypeKey + s, social ? Number(record.loginType) : "1");
        SaveValue(IndexKey + s, s);
        SaveValue(CharNameKey + s, record.charName);
        record.saveIndex = n;
        AllAccounts[record.huId] = record;
        SaveValue(AccountCountKey, s);
    }

    internal static void StoreCharacter(QMUser current)
    {
        if (string.IsNullOrEmpty(current.huId) || !AllAccounts.TryGetValue(current.huId, out QMUser stored))
        {
            Log.Warning("the character's account is not in the account table; nothing saved");
            return;
        }
        stored.charName = current.charName;
        AllAccounts[current.huId] = stored;
        string s = Number(stored.saveIndex);
        SaveValue(IdKey + s, stored.huId);
        SaveValue(CharNameKey + s, stored.charName);
    }

    static int Integer(string text, int fallback) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : fallback;
}
