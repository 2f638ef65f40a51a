using System.Collections.Immutable;
using System.Globalization;
using Client.Boot.Login;
using Client.Core;
using Client.Platform;
using Engine.Localization;
using Kit.Logging;
using Prefs = Engine.Settings.Settings;

namespace Dunmere;

public sealed partial class UIMain
{
    /// <summary>The platform store's page address; the application identifier follows it.</summary>
    public string storeLink = string.Empty;
    public string applicationIdentifier = string.Empty;

    /// <summary>Languages by the drop-down's index; any other index is English.</summary>
    static readonly ImmutableArray<string> LanguageByIndex = ["ChineseSimplified", "ChineseTraditional", "English", "Portuguese", "Spanish"];

    /// <summary>The same first-run defaults the lobby writes: each only when the store lacks it, then one save.</summary>
    static void WriteFirstRunSettings()
    {
        if (!Prefs.HasKey(Intro_Settings.PlayerNameKey))
            Prefs.SetString(Intro_Settings.PlayerNameKey, "User" + string.Format(CultureInfo.InvariantCulture, "{0:0000}", EXFUNCS.GetRandNum(1, 9998, true)));
        if (!Prefs.HasKey(Intro_Settings.NetworkModeKey)) Prefs.SetInt(Intro_Settings.NetworkModeKey, 0);
        if (!Prefs.HasKey(Intro_Settings.PlayMusicKey)) Prefs.SetString(Intro_Settings.PlayMusicKey, "true");
        if (!Prefs.HasKey(Intro_Settings.AppVolumeKey)) Prefs.SetFloat(Intro_Settings.AppVolumeKey, 1f);
        Prefs.Save();
    }

    void FillWidgets()
    {
        nameField?.SetTextWithoutNotify(Prefs.GetString(Intro_Settings.PlayerNameKey, string.Empty));
        networkDrop?.SetValueWithoutNotify(Prefs.GetInt(Intro_Settings.NetworkModeKey, 0));
        musicToggle?.SetIsOnWithoutNotify(ReadSwitch(Intro_Settings.PlayMusicKey, string.Empty));
        effectToggle?.SetIsOnWithoutNotify(ReadSwitch(Intro_Settings.PlayEffectKey, "true"));
        volumeSlider?.SetValueWithoutNotify(Prefs.GetFloat(Intro_Settings.AppVolumeKey, 0f));
    }

    static bool ReadSwitch(string key, string fallback) => bool.TryParse(Prefs.GetString(key, fallback), out bool on) && on;

    /// <summary>The language drop-down; a language the texts do not have leaves the current one.</summary>
    public void OnLanguageChanged(int index)
    {
        string language = LanguageOf(index);
        foreach (LanguageSource source in LocalizationManager.Languages)
        {
            if (source.Name != language) continue;
            LocalizationManager.SetLanguage(language);
            return;
        }
    }

    /// <summary>The language an index of the drop-down names.</summary>
    public static string LanguageOf(int index) => index is >= 0 and < 5 ? LanguageByIndex[index] : "English";

    public void RateApp()
    {
        string link = storeLink + applicationIdentifier;
        if (link.Length == 0 || link.EndsWith("XXXXXX", System.StringComparison.Ordinal))
        {
            Log.Warning("UIMain: You didn't replace your app links!");
            return;
        }
        URLAssistant.OpenUrl(link);
    }
}
