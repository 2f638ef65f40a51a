using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Session;

namespace Client.Boot.Login.Social;

/// <summary>The one entry for signing in with an outside account; a type without a registered provider answers false, empty or none.</summary>
public static class VLSocialAccountManager
{
    public const string BindKeyPrefix = "NewSocial_";

    static State S => ClientSession.Current.Get<State>();

    static Dictionary<VLSocialAccountType, IVLSocialAccount> Socials => S.Socials;

    internal sealed class State
    {
        public bool Init;
        public readonly Dictionary<VLSocialAccountType, IVLSocialAccount> Socials = new();
    }

    /// <summary>Registers the social network and the game service once per run.</summary>
    public static void Init()
    {
        if (S.Init)
        {
            return;
        }
        S.Init = true;
        Socials.Clear();
        var network = new VLSocialFacebook();
        network.Init();
        Socials[VLSocialAccountType.Facebook] = network;
        var gameService = new VLSocialGoogle();
        gameService.Init();
        Socials[VLSocialAccountType.GooglePlay] = gameService;
    }

    public static IVLSocialAccount? GetSocialAccount(VLSocialAccountType type) => Socials.GetValueOrDefault(type);

    public static void Login(VLSocialAccountType type, Action<bool>? callback)
    {
        if (GetSocialAccount(type) is { } provider)
        {
            provider.Login(callback);
        }
        else
        {
            callback?.Invoke(false);
        }
    }

    public static void Logout(VLSocialAccountType type, Action<bool>? callback)
    {
        if (GetSocialAccount(type) is { } provider)
        {
            provider.Logout(callback);
        }
        else
        {
            callback?.Invoke(false);
        }
    }

    /// <summary>Whether a sign-in of this type can succeed here: a registered provider over a library the device has.</summary>
    public static bool IsAvailable(VLSocialAccountType type) => GetSocialAccount(type)?.IsAvailable ?? false;

    public static bool IsLogin(VLSocialAccountType type) => GetSocialAccount(type)?.IsLogin() ?? false;

    public static string GetAccountId(VLSocialAccountType type) => GetSocialAccount(type)?.GetAccountId() ?? string.Empty;

    /// <summary>The social level the game server is told with the account requests.</summary>
    public static int GetSocialLevel(VLSocialAccountType type) => type switch
    {
        VLSocialAccountType.GooglePlay or VLSocialAccountType.GameCenter => 1,
        VLSocialAccountType.Facebook or VLSocialAccountType.AppleID => 2,
        _ => 0,
    };

    /// <summary>The sign-in service's login type of an account kind.</summary>
    public static int GetLoginTypeBySoc(VLSocialAccountType type) => type switch
    {
        VLSocialAccountType.GooglePlay => 2,
        VLSocialAccountType.Facebook => 3,
        VLSocialAccountType.GameCenter => 4,
        _ => 1,
    };

    static string BindKey(VLSocialAccountType type) => BindKeyPrefix + ((int)type).ToString(CultureInfo.InvariantCulture);

    /// <summary>Saves the account id the game server confirmed as bound to the player's game account.</summary>
    public static void SetSocialAccount(VLSocialAccountType type, string account) =>
        global::Engine.Settings.Settings.SetString(BindKey(type), account ?? string.Empty);

    public static bool IsBind(VLSocialAccountType type) => global::Engine.Settings.Settings.HasKey(BindKey(type));
}
