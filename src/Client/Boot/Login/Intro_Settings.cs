using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Globalization;
using Client.Boot.Login.Social;
using Client.Core;
using Client.Meta.Guide;
using Client.Net;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Scenes;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Protocol;
using Prefs = Engine.Settings.Settings;

namespace Client.Boot.Login;

/// <summary>
/// The lobby's settings screen: name, network mode, sound and language preferences saved on close, the social
/// bindings, the privacy link, a trial battle, sign-out and account deletion.
/// </summary>
public sealed partial class Intro_Settings : UIPanel
{
    public const string path_Intro_Settings = "UIprefabs/UI_Intro_Settings/Settings";

    public const string PanelName = "Intro_Settings";
    public const string TemplatePath = Intro_Settings.path_Intro_Settings;

    public const string PlayerNameKey = "NewDM_playerName";
    public const string NetworkModeKey = "NewDM_networkMode";
    public const string PlayMusicKey = "NewDM_playMusic";
    public const string PlayEffectKey = "NewDM_playEffect";
    public const string AppVolumeKey = "NewDM_appVolume";

    /// <summary>The text key of the dialog that gives the privacy address when no browser could be started.</summary>
    public const string NoBrowserKey = "UI_Settings_NoBrowser";

    /// <summary>The saved settings of this device's account, deleted in this order by <see cref="ClearData"/>.</summary>
    public static readonly ImmutableArray<string> AccountKeys = [
        PlayerNameKey, NetworkModeKey, PlayMusicKey, PlayEffectKey, AppVolumeKey,
        "NewVL_selectEquipmentWithLevel", "NewVL_CurrentEquipmentSet", "NewVL_EquipmentsSet", "NewVL_selectHero", "NewVL_selectSkin",
        "NewVL_SelectWeapon", "NewVL_globalVolume", "NewVL_IndicatorSensibility", "NewVL_FinishGrowthQuestList", "NewVL_FinishMainQuestList",
        "NewBaby7DaysSignInTotal", "showdown.mode", "LastShowPostTime", "savedDade.mode", "NewlastSeverSelected",
    ];

    static readonly ImmutableArray<VLSocialAccountType> SocialTypes = [
        VLSocialAccountType.None, VLSocialAccountType.GooglePlay, VLSocialAccountType.GameCenter,
        VLSocialAccountType.Facebook, VLSocialAccountType.WeChat, VLSocialAccountType.AppleID,
    ];

    public List<string> urls = new();
    public InputField? nameField;
    public Dropdown? networkDrop;
    public Toggle? musicToggle;
    public Toggle? effectToggle;
    public GameObject? musicToggleOnText;
    public GameObject? effectToggleOnText;
    public Slider? volumeSlider;
    public Toggle? recordToggle;
    public GameObject? weChatObj;
    public GameObject? weChatLogginObj;
    public GameObject? weChatLoggedInObj;
    public GameObject? facebookObj;
    public GameObject? facebookLogginObj;
    public GameObject? facebookLoggedInObj;
    public GameObject? googlePlayObj;
    public GameObject? googlePlayLogginObj;
    public GameObject? googlePlayLoggedInObj;
    public GameObject? gameCenterObj;
    public GameObject? gameCenterLogginObj;
    public GameObject? gameCenterLoggedInObj;
    public Text? languagebtnText;
    public GameObject? logoutBtn;
    public VLSocialAccountType currentType;
    public GameObject? appleLoginObj;
    public GameObject? appleLoggedInObj;
    public GameObject? appleDeleteObj;

    UserManager? _store;
    Action? _onHumanChanged;
    LocalEventHandler<int>? _onLanguage;
    LocalEventHandler<SCSearchSocialAccount>? _onSearch;

    /// <summary>Told after the saved data of the account was deleted.</summary>
    public static event Action? DataCleared
    {
        add => S.DataCleared += value;
        remove => S.DataCleared -= value;
    }

    /// <summary>Told when the player was signed out, before the login scene loads.</summary>
    public static event Action? LoggedOut
    {
        add => S.LoggedOut += value;
        remove => S.LoggedOut -= value;
    }

    static State S => ClientSession.Current.Get<State>();

    sealed class State
    {
        public Action? DataCleared;
        public Action? LoggedOut;
        public Action<IReadOnlyList<string>>? DeletedKeys;
    }

    static DHuman? Record => UserManager.Valied ? UserManager.GetInstance().dHuman : null;

    protected override void Awake()
    {
        _onLanguage = _ => ShowLanguageName();
        EventDispatcher.AddListener(BusKeys.EV_SetLanguageFinish, _onLanguage);
        _store = UserManager.GetInstance();
        _onHumanChanged = () =>
        {
            ShowName();
            UpdateSocialButtons();
        };
        _store.DHumanChanged += _onHumanChanged;
        if (ConstData.isOldLogin && Record is { socialType: 0, crossSocialType: 0 })
        {
            // a visitor account without a binding has nothing to sign back in with
            EXFUNCS.Show(logoutBtn, false);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onLanguage is not null) EventDispatcher.RemoveListener(BusKeys.EV_SetLanguageFinish, _onLanguage);
        StopSearchListening();
        _store?.DHumanChanged -= _onHumanChanged;
        _store = null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowName();
        networkDrop?.SetValueWithoutNotify(Prefs.GetInt(NetworkModeKey, 0));
        bool music = ReadSwitch(PlayMusicKey, string.Empty);
        bool effect = ReadSwitch(PlayEffectKey, "true");
        musicToggle?.SetIsOnWithoutNotify(music);
        effectToggle?.SetIsOnWithoutNotify(effect);
        EXFUNCS.Show(musicToggleOnText, music);
        EXFUNCS.Show(effectToggleOnText, effect);
        volumeSlider?.SetValueWithoutNotify(Prefs.GetFloat(AppVolumeKey, 0f));
        UpdateSocialButtons();
        ShowLanguageName();
    }

    // the character's name is the one the lobby, the profile and the rankings show; it changes only through the
    // profile's paid rename, so the field shows it and takes no typing while a character is signed in
    void ShowName()
    {
        if (!nameField) return;
        string? character = Record?.name;
        bool signedIn = !string.IsNullOrEmpty(character);
        nameField!.SetTextWithoutNotify(signedIn ? character! : Prefs.GetString(PlayerNameKey, string.Empty));
        nameField.Interactable = !signedIn;
    }

    static bool ReadSwitch(string key, string fallback) =>
        bool.TryParse(Prefs.GetString(key, fallback), out bool on) && on;

    void ShowLanguageName() => languagebtnText?.Value = ConstData.LanguageToName(ConstData.GetCurrentLanguage());

    public void UpdateSocialButtons()
    {
        DHuman? human = Record;
        bool facebook = human?.crossSocialType == (int)VLSocialAccountType.Facebook;
        // an entry whose sign-in library the device lacks could only fail; a binding made elsewhere still shows
        EXFUNCS.Show(facebookObj, facebook || VLSocialAccountManager.IsAvailable(VLSocialAccountType.Facebook));
        EXFUNCS.Show(facebookLogginObj, !facebook);
        EXFUNCS.Show(facebookLoggedInObj, facebook);
        bool google = human?.socialType == (int)VLSocialAccountType.GooglePlay;
        EXFUNCS.Show(googlePlayObj, google || VLSocialAccountManager.IsAvailable(VLSocialAccountType.GooglePlay));
        EXFUNCS.Show(googlePlayLogginObj, !google);
        EXFUNCS.Show(googlePlayLoggedInObj, google);
        EXFUNCS.Show(gameCenterObj, false);
        EXFUNCS.Show(appleLoginObj, false);
        UpdateWeChatButton();
    }

    public void UpdateWeChatButton() => EXFUNCS.Show(weChatObj, false);

    public void OnMusicChanged(bool on)
    {
        if (Audio is { } audio) audio.ToggleBGM(on);
        else SaveSwitch(PlayMusicKey, on);
        EXFUNCS.Show(musicToggleOnText, on);
    }

    public void EffectColseChange(bool on)
    {
        if (Audio is { } audio) audio.ToggleEffect(on);
        else SaveSwitch(PlayEffectKey, on);
        EXFUNCS.Show(effectToggleOnText, on);
    }

    // the audio service saves the switches itself; a screen opened without it (tests, screen views) still keeps the choice
    static void SaveSwitch(string key, bool on) => Prefs.SetString(key, on ? "True" : "False");

    public void OnVolumeChanged(float value)
    {
        volumeSlider?.SetValueWithoutNotify(value);
        Prefs.SetFloat(AppVolumeKey, value);
        Audio?.ChangeGlobalVolume(value);
    }

    public void OnHideClick()
    {
        Prefs.SetString(PlayerNameKey, nameField?.Text ?? string.Empty);
        Prefs.SetInt(NetworkModeKey, networkDrop?.Value ?? 0);
        Prefs.SetString(PlayMusicKey, musicToggle is { IsOn: true } ? "True" : "False");
        Prefs.SetFloat(AppVolumeKey, volumeSlider?.Value ?? 0f);
        Prefs.Save();
        Audio?.PlayOnClose();
        Screens.Hide<Intro_Settings>();
    }

    public void OnLanguageClick() => Screens.Show<Intro_Language>()?.Open();

    public void OnLanguageChange(int index) => EventDispatcher.Broadcast(BusKeys.Ev_UpLanguage, index);

    /// <summary>Opens the privacy link only when it is a web address; anything else from the template is not handed to the system.</summary>
    public void OnPrivacyClick()
    {
        if (urls.Count == 0) return;
        if (!BrowserOpener.IsOpenable(urls[0]))
        {
            Kit.Logging.Log.Warning("the privacy link is not an http(s) address; not opened");
            return;
        }
        if (BrowserOpener.Open(urls[0])) return;
        // a machine without a browser opener would leave the tap without an answer: the player gets the address instead
        string note = string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(NoBrowserKey), urls[0]);
        Screens.Show<UI_ComTipPanel>()?.Open(note, string.Empty, null, false, true);
    }

    public void StartTrial()
    {
        int hero = Record?.currHeroSn ?? 0;
        int weapon = Table_HeroDB.GetHeroDataById(hero)?.defaultWeaponId ?? 0;
        Battle.Session.QtnTrialMgr.StartFight(Lobby.Settings.EnterBattleFrom.Setting, hero, LocalSkinRW.Read(hero), weapon, true);
    }

    public void OnFacebookClick() => BindSocial(VLSocialAccountType.Facebook);

    public void OnGooglePlayClick() => BindSocial(VLSocialAccountType.GooglePlay);

    public void OnGameCenterClick() => BindSocial(VLSocialAccountType.GameCenter);

    public void OnAppleIDClick() => BindSocial(VLSocialAccountType.AppleID);

    public void OnWeChatClick() => BindSocial(VLSocialAccountType.WeChat);

    void BindSocial(VLSocialAccountType type)
    {
        DHuman? human = Record;
        if (human is not null && ((int)type == human.socialType || (int)type == human.crossSocialType))
        {
            return;
        }
        VLSocialAccountManager.Login(type, ok =>
        {
            if (!ok)
            {
                Panels.ShowPopMessageByLocalizeKey("UI_Settings_Login_Failed");
                return;
            }
            if (!this) return;
            currentType = type;
            StopSearchListening();
            _onSearch = OnSearchSocialAccount;
            EventDispatcher.AddListener(BusKeys.EV_SearchSocialAccount, _onSearch);
            CSHumanHandler.CSSearchSocialAccountLogin(VLSocialAccountManager.GetSocialLevel(type), (int)type, VLSocialAccountManager.GetAccountId(type));
        });
    }

    void StopSearchListening()
    {
        if (_onSearch is not null) EventDispatcher.RemoveListener(BusKeys.EV_SearchSocialAccount, _onSearch);
        _onSearch = null;
    }

    void OnSearchSocialAccount(SCSearchSocialAccount? reply)
    {
        StopSearchListening();
        AnswerSocialSearch(reply, currentType);
    }

    /// <summary>
    /// The answer to a social account search: a free social account is bound to this character; one that already
    /// leads to a character of a known server offers, in the common dialog, to switch this device to it.
    /// </summary>
    public static void AnswerSocialSearch(SCSearchSocialAccount? reply, VLSocialAccountType type)
    {
        if (reply is not { result: true })
        {
            return;
        }
        string accountId = VLSocialAccountManager.GetAccountId(type);
        if (!reply.hasAccount || reply.character is null)
        {
            CSHumanHandler.CSBindCrossSocialAccount((int)type, accountId);
            return;
        }
        if (ConfGameServerTranslate.Get(reply.serverId) is not { } server)
        {
            PanelManager.Instance.ShowPopMessageByLocalizeKey("UI_Settings_Bind_Failed");
            return;
        }
        DCharacter character = reply.character;
        Screens.Show<UI_ComTipPanel>()?.Open(TextLocalizeManager.GetStringByKey("UI_Social_Account_Binded") + character.name, string.Empty, confirmed =>
        {
            if (confirmed) SwitchCharacter(server.key, character, type, accountId);
        }, true, false);
    }

    /// <summary>Moves this device to the character the social account already leads to; the next login enters it.</summary>
    static void SwitchCharacter(int serverId, DCharacter character, VLSocialAccountType type, string accountId)
    {
        ClearData();
        var network = NetworkManager.GetInstance();
        network?.SelectServer(serverId);
        if (network?.GetCurrentGameServerData() is { } server)
        {
            UserManager.GetInstance().SetNameAndPassword(server.key, character.account, character.password);
        }
        VLSocialAccountManager.SetSocialAccount(type, accountId);
        Prefs.Save();
        Net.Net.Disconnect?.Invoke();
        Logout();
    }

    public void OnBindSocialCB(SCBindCrossSocialAccount reply)
    {
        Panels.ShowPopMessageByLocalizeKey(reply.result ? "UI_Settings_Bind_Success" : "UI_Settings_Bind_Failed");
        UpdateSocialButtons();
    }

    public void OnLogoutClick()
    {
        Screens.Show<UI_ComTipPanel>()?.Open(TextLocalizeManager.GetStringByKey("UI_Settings_Logout_Confirm"), string.Empty, confirmed =>
        {
            if (!confirmed) return;
            ClearData();
            EventDispatcher.Broadcast(BusKeys.EV_NetDoDisconnet);
            Net.Net.Disconnect?.Invoke();
            Logout();
        }, true, false);
    }

    public void OnDeleteAppleClick() => Screens.Show<UI_DeleteAccountConfirm>();

    /// <summary>
    /// Deletes this device's saved account data: the preferences, the social ids, the sign-in pair of the selected
    /// server and the heroes' skin and weapon choices. Quality, rate prompt, account book and other servers' pairs stay.
    /// </summary>
    public static void ClearData()
    {
        string serverKey = NetworkManager.GetInstance()?.GetCurrentGameServerData()?.key ?? string.Empty;
        var keys = new List<string>(AccountKeys);
        foreach (VLSocialAccountType type in SocialTypes)
        {
            keys.Add(VLSocialAccountManager.BindKeyPrefix + ((int)type).ToString(CultureInfo.InvariantCulture));
        }
        keys.Add(UserManager.userNamePrefix + serverKey);
        keys.Add(UserManager.passwordPrefix + serverKey);
        foreach (Table_HeroDB.HeroData hero in Table_HeroDB.s_allHeros)
        {
            string id = hero.ID.ToString(CultureInfo.InvariantCulture);
            keys.Add(serverKey + LocalSkinRW.LocalSkin + id);
            keys.Add(serverKey + LocalSkinRW.LocalWeapon + id);
        }
        foreach (string key in keys)
        {
            if (Prefs.HasKey(key)) Prefs.DeleteKey(key);
        }
        S.DeletedKeys?.Invoke(keys);
        S.DataCleared?.Invoke();
    }

    /// <summary>The keys <see cref="ClearData"/> looked at, in order; for the screens and tests that check.</summary>
    public static event Action<IReadOnlyList<string>>? DeletedKeys
    {
        add => S.DeletedKeys += value;
        remove => S.DeletedKeys -= value;
    }

    /// <summary>Signs out of the social providers and loads the login scene.</summary>
    public static void Logout()
    {
        // the account ends here, not at the next connect: the next sign-in starts from fresh account state
        ClientSession.Current.EndAccount();
        foreach (VLSocialAccountType type in new[] { VLSocialAccountType.GameCenter, VLSocialAccountType.GooglePlay, VLSocialAccountType.Facebook, VLSocialAccountType.AppleID })
        {
            VLSocialAccountManager.Logout(type, null);
        }
        UILoginPanel.autoLogin = false;
        S.LoggedOut?.Invoke();
        SceneDirector scenes = EngineRuntime.Current.Scenes;
        if (scenes.IsRegistered(ClientScenes.Splash)) scenes.LoadSceneAsync(ClientScenes.Splash);
    }
}
