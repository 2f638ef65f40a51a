using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Boot.Update;

/// <summary>
/// The update scene's one screen and the start-up update's step machine: configuration, package check, content
/// patches downloaded and unpacked until none is due, then the tables, the data initialisation, the server list
/// and the way back to the base scene.
/// </summary>
public sealed partial class UpdatePanel : SessionBehaviour
{
    public enum EStep
    {
        none = 0,
        loadGameConfig = 1,
        loadOtherUrls = 2,
        checkAppUpdate = 3,
        downloadApk = 4,
        checkOutResource = 5,
        loadResourceVersion = 6,
        checkResourceUpdate = 7,
        loadResourceList = 8,
        downloadResource = 9,
        loadServerList = 10,
        step_load_resource = 11,
        wait_start = 12,
    }

    public const string panelName = "UpdatePanel";
    public const string PACK_CURRENT_FILES_ZIP = "currentFiles.zip";
    public const string PACK_CHANGED_FILES_ZIP = "changedFiles.zip";
    public const string PACK_MIN2FULL_FILES_ZIP = "min2Full.zip";

    /// <summary>The downloaded package's file in the writable folder.</summary>
    public const string ApkFile = "apk_dl.apk";

    EStep _step;
    Action? m_waitFunc;
    float m_waitDelay;
    bool m_showedConfirmPanel;
    public Text? m_note;
    public Slider? m_slider;
    public Text? m_version;
    public Text? m_downloadSize;
    public Text? m_totalSize;
    public GameObject? m_downloadObj;
    public GameObject? m_confirmControls;
    public GameObject? m_errorControls;
    UGDownLoad? m_download;
    float m_waitTime = 1f;
    int sliderValue;
    bool m_bNextStep;
    int m_loadStep;
    readonly Dictionary<EStep, int> m_failedTimes = new();

    // the content version a download pass started from; null before the first pass
    int? m_downloadedFromVersion;

    EStep m_step
    {
        get => _step;
        set
        {
            _step = value;
            Log.Debug("start step:" + value);
        }
    }

    public EStep Step => _step;

    public string Note => m_note ? m_note!.Value : "";

    public float Progress => m_slider ? m_slider!.Value : 0f;

    protected override void Awake()
    {
        SetNote("");
        SetProgress(100);
        if (m_version) m_version!.Value = "";
        UpdateConfig.Init();
        ShowVersion();
    }

    protected override void OnDestroy() => DropDownloader();

    public void StartUpdate() => Begin();

    /// <summary>For a control of the screen: the player agreed to the download.</summary>
    public void ConfirmDownloadResource()
    {
        ShowConfirmControls(false);
        LoadResourceList();
    }

    /// <summary>For a control of the screen: the player declined the download, which ends the program.</summary>
    public void CancleDownloadResource() => Quit(DeclinedNotice);

    /// <summary>What the player is told when the download is declined and the program ends.</summary>
    public const string DeclinedNotice = "The content update was declined; the game cannot start without it and quits.";

    /// <summary>For a control of the screen after a failure: the update starts again from the top.</summary>
    public void RetryUpdate()
    {
        if (_step != EStep.none || !Failed) return;
        Failed = false;
        ShowErrorControls(false);
        m_failedTimes.Clear();
        Log.Info("UpdatePanel: retry");
        Begin();
    }

    /// <summary>For a control of the screen after a failure: the program ends.</summary>
    public void QuitAfterFailure() => Quit("The update failed (" + Note + "); the game quits.");

    /// <summary>Whether the machine stopped on a failure and waits for Retry or Quit.</summary>
    public bool Failed { get; private set; }

    protected override void Update()
    {
        switch (m_step)
        {
            case EStep.step_load_resource:
                update_load_resource();
                break;
            case EStep.wait_start:
                m_waitDelay += Engine.Timing.Time.DeltaTime;
                SetProgress(m_waitDelay * 100f);
                if (m_waitDelay > m_waitTime)
                {
                    Action? next = m_waitFunc;
                    m_waitFunc = null;
                    if (next is not null) next();
                    else m_step = EStep.none;
                }
                break;
        }
    }

    void StartWait(EStep step, float seconds, Action? action)
    {
        _ = step;
        SetNote(Text("Update_Wait"));
        m_step = EStep.wait_start;
        m_waitFunc = action;
        m_waitTime = seconds;
        m_waitDelay = 0f;
        SetProgress(0);
    }

    void error(string message)
    {
        SetNote(_step + ":" + message);
        Log.Error("UpdatePanel: " + _step + ":" + message);
        m_step = EStep.none;
        SetProgress(100);
        // a stopped update with nothing to press would leave the player no way on and no way out
        Failed = true;
        ShowErrorControls(true);
    }

    void StepFailed(EStep step) => m_failedTimes[step] = StepFailedTimes(step) + 1;

    int StepFailedTimes(EStep step)
    {
        if (!m_failedTimes.TryGetValue(step, out int n)) m_failedTimes[step] = n = 0;
        return n;
    }

    void RecoverStepFailed(EStep step) => m_failedTimes[step] = 0;

    static float RetryDelay() => 0.8f + (float)Random.Shared.NextDouble() * 0.4f;

    static string Text(string key) => TextLocalizeManager.GetStringByKey(key);

    void SetNote(string text)
    {
        if (m_note) m_note!.Value = text;
    }

    void SetProgress(float value)
    {
        if (m_slider) m_slider!.Value = value;
    }

    void RaiseProgress(float by) => SetProgress(Progress + by);

    void ShowVersion()
    {
        if (!m_version) return;
        m_version!.Value = string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}_{3}", UpdateConfig.GameConfig.s_channelId,
            UpdateConfig.AppVersion.s_appVersion, UpdateConfig.ResourceVersion.s_version, UpdateConfig.ResourceVersion.s_type);
        m_version.GameObject.SetActive(true);
    }

    void ShowConfirmControls(bool visible)
    {
        if (m_confirmControls) m_confirmControls!.SetActive(visible);
    }

    void ShowErrorControls(bool visible)
    {
        if (m_errorControls) m_errorControls!.SetActive(visible);
    }

    static void Dialog(string note, Action<bool> answer, bool showCancel) => Screens.Show<UI_ComTipPanel>()?.Open(note, "", answer, showCancel, false);

    static void Quit(string why)
    {
        // said where the player started the game from: the window closes at once
        Log.Warning(why);
        Engine.Hosting.Application.Quit();
    }

    void DropDownloader()
    {
        if (m_download is { } d && d) Destroy(d.GameObject);
        m_download = null;
    }
}
