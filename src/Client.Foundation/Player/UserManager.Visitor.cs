using System;
using System.Globalization;
using System.Security.Cryptography;
using Client.Boot.Login;
using Client.Core;
using Client.Net;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Settings;
using Kit.Logging;
using Protocol;

namespace Client.Player;

public sealed partial class UserManager
{
    /// <summary>The protected keys of a game server's visitor account, followed by the server's key.</summary>
    public const string userNamePrefix = "NewUserName_";
    public const string passwordPrefix = "NewPassword_";

    const string TakeBackFailedKey = "UI_Login_TakeBackFailed";

    /// <summary>The caller's continuation once the visitor account is ready.</summary>
    public Action? prepareUserNameCB;

    /// <summary>True after this device's account was taken back, until the next preparation or a failed login.</summary>
    public bool tackBackUser { get; private set; }

    /// <summary>Loads the visitor account of a game server, takes it back by device id, or makes a new one.</summary>
    public void PrepareUserNameAndPassword(GameServerData serverData, Action? prepareUserNameCB, bool tryTakeBack)
    {
        this.prepareUserNameCB = prepareUserNameCB;
        tackBackUser = false;
        string nameKey = userNamePrefix + serverData.key;
        string passwordKey = passwordPrefix + serverData.key;
        bool made;
        if (Settings.HasKey(nameKey) && Settings.HasKey(passwordKey))
        {
            userName = Settings.GetString(nameKey);
            password = Settings.GetString(passwordKey);
            made = false;
        }
        else if (tryTakeBack)
        {
            TakeBackUser();
            return;
        }
        else
        {
            userName = GetRandUserName(6);
            password = NewVisitorPassword();
            Settings.SetString(nameKey, userName);
            Settings.SetString(passwordKey, password);
            made = true;
        }
        Settings.Save();
        EventDispatcher.Broadcast(BusKeys.EV_Point_AccountNull, made);
        this.prepareUserNameCB?.Invoke();
        EventDispatcher.Broadcast(BusKeys.EV_UserInfoLoad, userName, password);
    }

    /// <summary>
    /// <paramref name="append"/> letters 'a' to 'y', then the clock's milliseconds since 1970 in lowercase hex
    /// (at least 8 digits).
    /// </summary>
    public static string GetRandUserName(int append)
    {
        // the name is no secret, only unlikely to repeat: two devices that make theirs in the same millisecond must
        // still differ, so the letters come from a source the clock does not seed
        var letters = new char[Math.Max(0, append)];
        for (int k = 0; k < letters.Length; k++) letters[k] = (char)RandomNumberGenerator.GetInt32(97, 122);
        return new string(letters) + VLUtils.NowMilliseconds().ToString("x8", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// 128 random bits as 32 hex digits: the password is the account's only key and nobody types it, so it is as long
    /// as a secret that cannot be guessed (a pair saved with an older, shorter password keeps working as it is).
    /// </summary>
    internal static string NewVisitorPassword() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>Reconnects to ask the server for this device's account.</summary>
    public void TakeBackUser()
    {
        Net.Net.Disconnect.SafeInvoke();
        NetEvent.OnConnect -= OnConnect;
        NetEvent.OnConnect += OnConnect;
        if (NetworkManager.GetInstance() is { } network) Net.Net.Connect.SafeInvoke(network.ServerIP, network.Port);
    }

    public void OnConnect() => Net.Net.Send!(new CSSearchGuestByDeviceId { deviceId = (VLUtils.DeviceUniqueIdentifier() ?? string.Empty) });

    public void OnTakeBackUser(SCSearchGuestByDeviceId? msg)
    {
        EventDispatcher.Broadcast(BusKeys.EV_NetDoDisconnet);
        NetEvent.OnConnect -= OnConnect;
        Net.Net.Disconnect.SafeInvoke();
        var network = NetworkManager.GetInstance();
        if (msg is { result: true })
        {
            try
            {
                if (network is null || !network.SelectServer(msg.serverId) || network.GetCurrentGameServerData() is not { } server)
                {
                    throw new InvalidOperationException("server " + msg.serverId + " is not on the list");
                }
                tackBackUser = true;
                SetNameAndPassword(server.key, msg.account, msg.password);
                prepareUserNameCB?.Invoke();
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                Log.Error(e.Message);
                CleanCurrentServerUserInfo();
                Screens.Show<UI_ComTipPanel>()?.OpenByTextKey(TakeBackFailedKey, TakeBackFailedKey, null, false, false);
                throw new InvalidOperationException(" login faild with takeBack userName" + e.Message, e);
            }
            return;
        }
        if (network?.GetCurrentGameServerData() is { } selected) PrepareUserNameAndPassword(selected, prepareUserNameCB, false);
    }

    /// <summary>Sets the account and saves it under the server's protected keys; the values are never logged.</summary>
    public void SetNameAndPassword(string serverKey, string targetName, string targetPassword)
    {
        userName = targetName;
        password = targetPassword;
        Settings.SetString(userNamePrefix + serverKey, targetName);
        Settings.SetString(passwordPrefix + serverKey, targetPassword);
        Settings.Save();
        EventDispatcher.Broadcast(BusKeys.EV_UserInfoLoad, userName, password);
    }

    public void CleanCurrentServerUserInfo()
    {
        if (NetworkManager.GetInstance()?.GetCurrentGameServerData() is not { } server) return;
        Settings.DeleteKey(userNamePrefix + server.key);
        Settings.DeleteKey(passwordPrefix + server.key);
        Settings.Save();
    }

    /// <summary>After a login: a failed login with a taken-back account forgets that account.</summary>
    public void OnLogin(bool result)
    {
        if (result || !tackBackUser) return;
        tackBackUser = false;
        Screens.Show<UI_ComTipPanel>()?.OpenByTextKey(TakeBackFailedKey, TakeBackFailedKey, null, false, false);
        CleanCurrentServerUserInfo();
        throw new InvalidOperationException(" login faild with takeBack userName");
    }
}
