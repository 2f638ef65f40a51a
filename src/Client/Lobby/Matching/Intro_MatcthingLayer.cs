using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Session;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Quests;
using Client.Net;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;

namespace Client.Lobby.Matching;

/// <summary>A picture hint of the wait layer: the picture, the key of its caption and how long it stays.</summary>
public readonly record struct PicTip(Sprite tipSp, string tipKey, float changePhase);

/// <summary>
/// The wait between asking for a match and the battle: the players gathered against the seats of the map, rotating
/// hints, and a cancel. The match replies drive it; it never starts a battle, but for a player still in the tutorial
/// it sends the match request itself a few seconds after the last tutorial step.
/// </summary>
public sealed partial class Intro_MatcthingLayer : UIPanel
{
    public const string PanelName = "Intro_MatcthingLayer";
    public const string ReconnectFailedKey = "Message_Reconnect_PhotonServer_Failed";
    public const string BackToSplashLine = "Intro_enter cancel Reconnect, back to splash scene";

    public Text? matchCountText;
    public Text? totalCountText;
    public Text? tip;
    public Image? tipPic;
    public float tipPhase = 7f;
    public float tipTime;
    public GameMode _gameMode;
    public List<ConfCommonTips> conftips = new();
    public int tipCount;
    public bool isGuide;
    public float guideCloseTime;
    public float guideShowTime = 5f;
    public List<PicTip>? picTips;
    public bool showPicTip;

    bool _subscribed;

    static float Now => Time.TimeSinceStart;

    /// <summary>The template for a request: the timed PvP event's own look while that event runs for the mode or its pair.</summary>
    public static string TemplateFor(GameMode gameMode, bool isGuide)
    {
        PVPFlashManager flash = PVPFlashManager.Instance;
        if (!isGuide && flash.isActive && IsModeOrPair(flash.currentModeValue, (int)gameMode)) return Intro_MatcthingLayer.path_Intro_MatchingPVPFlashLayer;
        return Intro_MatcthingLayer.path_Intro_MatchingDadeLayer;
    }

    // a mode and the team form the mode table gives it count as one for the event
    static bool IsModeOrPair(int eventMode, int mode) =>
        eventMode == mode || ConfGameModeType.TeamFormOf(eventMode) == mode || ConfGameModeType.TeamFormOf(mode) == eventMode;

    /// <summary><see cref="TemplateFor"/> the lobby's mode now.</summary>
    public static string TemplateForCurrentMode(bool isGuide) => TemplateFor(CurrentMode(Settings.GetInstance()), isGuide);

    // the mode the settings hold, else the lobby's default
    static GameMode CurrentMode(Settings? settings) =>
        (GameMode)(settings?.GetCurrentGameMode() ?? (int)Client.Battle.Modes.ClientModeRegistry.BuiltIn.DefaultLobbyMode);

    /// <summary>The open layer, if any.</summary>
    public static Intro_MatcthingLayer? Current => PanelManager.Instance.GetPanel<Intro_MatcthingLayer>(PanelName);

    public void OnHideClick() => Screens.Hide(PanelName);

    /// <summary>The tutorial's match: the layer sends the request itself a few seconds from now.</summary>
    public void SetNewPlayerGuide()
    {
        isGuide = true;
        guideCloseTime = Now;
    }

    EventHandle _onSetNewPlayerGuide;

    protected override void Awake()
    {
        _onSetNewPlayerGuide = EventDispatcher.Handle(BusKeys.EV_ReCheckGuidePosForce, SetNewPlayerGuide);
        NetworkManagerCustom.connectionFailedEvent += OnConnectionError;
        _subscribed = true;
        Init();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_subscribed) return;
        _subscribed = false;
        _onSetNewPlayerGuide.Dispose();
        NetworkManagerCustom.connectionFailedEvent -= OnConnectionError;
    }

    void Init()
    {
        if (matchCountText) matchCountText!.Value = "1";
        if (tip) tip!.Value = string.Empty;
        var settings = Settings.GetInstance();
        if (settings?.GetCurrentGameMapConf() is { } map && totalCountText) totalCountText!.Value = map.positionSize.ToString(CultureInfo.InvariantCulture);
        conftips = ConfCommonTips.array;
        _gameMode = CurrentMode(settings);
        int slot = UserManager.Valied ? User!.dHuman?.slotIndex ?? 0 : 0;
        if (Client.Battle.Modes.ClientModeRegistry.BuiltIn.FindLobbyMode(slot)?.MatchingPictureTips == true)
        {
            showPicTip = true;
            ReadyPicTip();
            ShowPicTip(1);
        }
        else
        {
            RandomTips();
            ChangeTip();
        }
    }

    public void UpdateMatchingInfo(string gameRoomId, int humanCount, int totalCount)
    {
        if (matchCountText) matchCountText!.Value = humanCount.ToString(CultureInfo.InvariantCulture);
        if (totalCountText) totalCountText!.Value = totalCount.ToString(CultureInfo.InvariantCulture);
    }

    void ReadyPicTip()
    {
        picTips = new List<PicTip>();
        List<PicTip> tips = picTips;
        foreach (ConfDadeGuideImage row in ConfDadeGuideImage.array)
        {
            if (Array.IndexOf(row.mode, (int)_gameMode) < 0) continue;
            Resources.LoadGameModeIcon(row.image, sprite =>
            {
                // a load finishing after the layer moved on to a new list has nothing to add to
                if (sprite is not null && ReferenceEquals(tips, picTips)) tips.Add(new PicTip(sprite, row.i2, row.interval));
            });
        }
    }

    public void ShowPicTip(int step)
    {
        if (picTips is null || tipCount >= picTips.Count) return;
        PicTip hint = picTips[tipCount];
        tipTime = Now;
        if (tipPic)
        {
            tipPic!.Enabled = false;
            tipPic.Sprite = hint.tipSp;
            tipPic.Enabled = true;
        }
        if (tip)
        {
            tip!.GameObject.SetActive(false);
            tip.Value = Localized(hint.tipKey);
            tip.GameObject.SetActive(true);
        }
        tipPhase = hint.changePhase;
        tipCount += step;
        if (tipCount >= picTips.Count) tipCount -= picTips.Count;
        else if (tipCount < 0) tipCount += picTips.Count;
    }

    /// <summary>Shuffles the tips table's own rows in place, so the next layer starts from the shuffled order.</summary>
    void RandomTips()
    {
        for (int i = conftips.Count - 1; i >= 1; i--)
        {
            int j = i - 1 == 0 ? 0 : Random.Shared.Next(0, i - 1);
            (conftips[i], conftips[j]) = (conftips[j], conftips[i]);
        }
    }

    public void ChangeTip()
    {
        if (tip)
        {
            tip!.GameObject.SetActive(false);
            tip.Value = string.Empty;
        }
        tipTime = Now;
        // an empty table leaves the line empty rather than dividing by its count
        if (conftips.Count > 0)
        {
            tipCount %= conftips.Count;
            string key = conftips[tipCount].stringTips;
            if (tip) tip!.Value = Localized(key);
            tipCount++;
        }
        if (tip) tip!.GameObject.SetActive(true);
    }

    static string Localized(string key)
    {
        string text = TextLocalizeManager.GetStringByKey(key);
        return string.IsNullOrEmpty(text) ? key : text;
    }

    protected override void Update()
    {
        float now = Now;
        if (now - tipTime >= tipPhase)
        {
            if (showPicTip) ShowPicTip(1);
            else ChangeTip();
        }
        if (isGuide && now - guideCloseTime >= guideShowTime)
        {
            isGuide = false;
            MatchAssistant.StartMath();
        }
    }

    /// <summary>The cancel button: a player who never played only leaves; others ask the server and wait for its answer.</summary>
    public void CancelMatch()
    {
        if (UserManager.Valied && User!.dHuman is { battleCount: 0 })
        {
            Screens.Hide(PanelName);
            return;
        }
        // a solo start of a solo-or-team card is the last-standing matcher's, which cancels it itself
        if (MatchAssistant.SoloChosenOn((int)_gameMode)) EventDispatcher.Broadcast(BusKeys.Ev_CancelMatchShowdown);
        else UserManager.GetInstance().QueryCancelMatchRandom();
    }

    void OnConnectionError()
    {
        Screens.Hide<Intro_Loading>();
        Screens.Hide<SceneWaitPanel>();
        Screens.Show<UI_ComTipPanel>()?.Open(TextLocalizeManager.GetStringByKey(ReconnectFailedKey), string.Empty, ok =>
        {
            if (!ok) return;
            NetworkManager.GetInstance()?.Disconnect();
            Log.Warning(BackToSplashLine);
            SceneManager.LoadScene(ClientScenes.Splash);
        }, false, false);
        Screens.Hide(PanelName);
    }
}
