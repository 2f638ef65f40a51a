using System;
using System.Text.Json;
using Kit.Logging;

namespace Client.Boot.Login.Social;

/// <summary>The messaging app's sign-in through the phone app's own classes; its result comes back as text to the social-account panel.</summary>
public sealed class VLSocialWeChat : IVLSocialAccount
{
    public const string ControllerClass = "com.catarena.social.wechat.WeChatController";
    public const string LoginActivityClass = "com.catarena.social.wechat.WeChatLoginActivity";
    public const string LoginCallbackName = "WeChatLoginCallback";

    /// <summary>The id the messaging service registered the app under; a deployment setting.</summary>
    public static string AppId => "wx5c3a9d0e7f1b2468";

    public bool init;
    public string accountId = string.Empty;

    static IPlatformClasses Classes => SocialLibraries.Current.PlatformClasses;

    public void Init()
    {
        if (init)
        {
            return;
        }
        IPlatformObject? controller = Classes.FindClass(ControllerClass)?.CallStaticObject("sharedManager");
        controller?.Call("InitWithAppId", AppIdJson(AppId));
        init = true;
    }

    internal static string AppIdJson(string appId) => JsonSerializer.Serialize(new { appid = appId });

    /// <summary>Starts the sign-in; the callback is not kept, the result arrives through the bridge.</summary>
    public void Login(Action<bool>? callback) => Classes.FindClass(LoginActivityClass)?.CallStatic("wxLogin", LoginCallbackName);

    public void SetAccountId(string value)
    {
        Log.Info("messaging app account id: " + value);
        accountId = value;
    }

    public void Logout(Action<bool>? callback)
    {
    }

    public bool IsLogin() => false;

    public string? GetAccountId() => accountId;

    public VLSocialProfile? GetProfile() => null;
}
