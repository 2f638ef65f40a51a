using System;
using System.Security.Cryptography;
using Client.Session;
using Engine.Core;
using Engine.Ui.Widgets;
using static Engine.Settings.Settings;

namespace Client.Platform.Debug;

/// <summary>The hidden login form for a local test server: address, port and a test account kept between runs.</summary>
public sealed class LocalServerTest : Behaviour
{
    public const string UserNameKey = " Test_UserNameKey";

    /// <summary>A credential key: the settings store keeps it in the protected file and moves an older plain copy there.</summary>
    public const string UserPWDKey = " Test_UserPWDKey";

    /// <summary>
    /// The developer's default test password (five digits), under the credential prefix so it stays out of the plain
    /// settings file; without it each new test account gets five random digits.
    /// </summary>
    public const string DefaultPwdSetting = "QM_PassWordKeyLocalServerTest";

    public const int DefaultPwdLength = 5;

    sealed class State
    {
        public LocalServerTest? Form;
    }

    static LocalServerTest? Form => ClientSession.Current.Get<State>().Form is { } f && f ? f : null;

    public InputField? textIp;
    public InputField? textPort;
    public InputField? textName;
    public InputField? textPwd;
    public bool is_enbale;
    public int rep;

    /// <summary>True only while a form exists and was switched on.</summary>
    public static bool IsEnable => Form is { is_enbale: true };

    public static string IP => Form?.textIp?.Text ?? string.Empty;

    public static string Port => Form?.textPort?.Text ?? string.Empty;

    public static new string Name => Form?.textName?.Text ?? string.Empty;

    public static string Pwd => Form?.textPwd?.Text ?? string.Empty;

    protected override void Awake()
    {
        ClientSession.Current.Get<State>().Form = this;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        State s = ClientSession.Current.Get<State>();
        if (ReferenceEquals(s.Form, this)) s.Form = null;
    }

    /// <summary>The toggle never switches the form on: whatever it says, the local server stays off.</summary>
    public void ToggleChange(bool value) => is_enbale = false;

    /// <summary>The stored test account when both halves are there; a fresh one otherwise.</summary>
    public void Read()
    {
        string name = GetString(UserNameKey);
        string pwd = GetString(UserPWDKey);
        if (name.Length == 0 || pwd.Length == 0)
        {
            GenrateRandUser();
            return;
        }
        if (textName) textName!.Text = name;
        if (textPwd) textPwd!.Text = pwd;
    }

    public void GenrateRandUser()
    {
        string pwd = DefaultPwd();
        string name = GenerateCheckCode(Random.Shared.Next(3, 6));
        if (textPwd) textPwd!.Text = pwd;
        if (textName) textName!.Text = name;
        SetString(UserNameKey, name);
        SetString(UserPWDKey, pwd);
    }

    /// <summary>A test name of upper-case letters and digits; two calls within one tick still differ.</summary>
    public string GenerateCheckCode(int count)
    {
        rep++;
        long seed = DateTime.Now.Ticks + rep;
        var random = new Random((int)(seed & 0xffffffffL) | (int)(seed >> (rep & 63)));
        var code = new char[Math.Max(0, count)];
        for (int i = 0; i < code.Length; i++)
        {
            int n = random.Next();
            code[i] = n % 2 == 1 ? (char)('A' + n % 26) : (char)('0' + n % 10);
        }
        return new string(code);
    }

    static string DefaultPwd()
    {
        string set = GetString(DefaultPwdSetting);
        if (set.Length == DefaultPwdLength && set.AsSpan().IndexOfAnyExceptInRange('0', '9') < 0)
        {
            return set;
        }
        var digits = new char[DefaultPwdLength];
        for (int i = 0; i < digits.Length; i++)
        {
            digits[i] = (char)('0' + RandomNumberGenerator.GetInt32(10));
        }
        return new string(digits);
    }
}
