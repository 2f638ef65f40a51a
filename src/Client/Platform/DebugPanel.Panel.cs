using System;
using System.Collections.Generic;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Platform;

public sealed partial class DebugPanel
{
    public const string path_DebugPanel = "UIprefabs/Debug/DebugPanel";

    public const string TemplatePath = DebugPanel.path_DebugPanel;

    /// <summary>The saved setting of the folder audio banks are copied from; its leading space is part of the key.</summary>
    public const string AudioFilePathKey = " AudioFilePath";

    public const string ACB_ExtName = AudioMangerProxy.CueSheetExtension;

    public const string CopyAudioACFFile = "Brindlo.acf";

    public GameObject? debugBtn;
    public GameObject? messageArea;
    public GameObject? functionArea;
    public GameObject? inputTextPfb;
    public GameObject? inputBtnPfb;
    public RectTransform? functionContent;
    public int testI;
    public string currAudioFilePath = "please set .ACB  path！";

    /// <summary>The buttons made so far, by label, in the order they were made.</summary>
    public readonly List<string> Labels = new();

    LogMessageHook? _hook;

    /// <summary>
    /// Makes the session's panel from its template over every layer; the one already made when there is one, none
    /// (logged) when the template is not registered, for a developer aid never stops the game.
    /// </summary>
    public static DebugPanel? Create()
    {
        if (Instance is { } made) return made;
        if (EngineRuntime.Current.Resources.Load<GameObject>(TemplatePath) is not { } template)
        {
            Log.Error("the debug panel template " + TemplatePath + " is missing");
            return null;
        }
        GameObject copy = Instantiate(template);
        copy.Name = nameof(DebugPanel);
        copy.SetActive(true);
        return copy.GetComponent<DebugPanel>();
    }

    protected override void Awake()
    {
        if (Instance is { } other && other != this)
        {
            Destroy(GameObject);
            return;
        }
        S.Panel = this;
        DontDestroyOnLoad(GameObject);
        // debug mode comes from the developer switch and the configuration's bit, decided once here
        DecideDebugMode();
        if (!isDebug)
        {
            debugBtn?.SetActive(false);
            return;
        }
        messageText = messageArea?.GetComponentInChildren<Text>(true);
        functionContent = functionArea?.GetComponentInChildren<ScrollRect>(true)?.Content;
        debugBtn?.SetActive(true);
        ShowAreas();
        inputTextPfb?.SetActive(false);
        inputBtnPfb?.SetActive(false);
        debugMessage ??= new Dictionary<string, string>(StringComparer.Ordinal);
        DeviceLines();
        MakeAllButtons();
    }

    protected override void OnDestroy()
    {
        if (_hook is not null) Log.RemoveMessageHook(_hook);
        _hook = null;
    }

    static void DeviceLines()
    {
        GraphicsDevice device = GraphicsDevice.Current;
        Set("memory", QualitySettingMgr.ReadMemInfoMB() + "MB");
        Set("graphicsDeviceVersion", device.Version + " [" + device.Renderer + "]");
        Set("graphicsShaderLevel", device.ShaderLevel);
        Set("graphicsDeviceType", device.DeviceType);
    }

    /// <summary>Every button in its place in the list; the last two and the log hook come even when an earlier one fails.</summary>
    void MakeAllButtons()
    {
        Exception? failure = null;
        try
        {
            MakeButtons();
        }
        catch (Exception e)
        {
            failure = e;
        }
        AddNewBtn("清除调试信息", ClearMessage);
        AddNewBtn("清除登录信息", ClearLogin);
        _hook = ReceiveLog;
        Log.AddMessageHook(_hook);
        // a developer command that cannot be made is reported where developers look, not as a crash of the game
        if (failure is not null) Log.Exception("debug panel: a button could not be made", failure);
    }

    public void Show(bool shouldShow)
    {
        if (!isDebug) return;
        isShow = shouldShow;
        ShowAreas();
    }

    public void ShowBtnDown()
    {
        if (!isDebug) return;
        isShow = !isShow;
        ShowAreas();
    }

    void ShowAreas()
    {
        messageArea?.SetActive(isShow);
        functionArea?.SetActive(isShow);
    }

    public void ReceiveLog(string logString, string stackTrace, LogMessageType type)
    {
        if (type != LogMessageType.Exception || !isDebug) return;
        Set(logString, stackTrace);
        Show(true);
    }

    public void AddNewBtn(string label, Action action)
    {
        Set("callnewbtn", label);
        GameObject copy = Copy(inputBtnPfb, label + "Btn");
        Button button = copy.GetComponentInChildren<Button>(true)!;
        Label(button, label);
        button.OnClick.AddListener(() => Run(label, action));
    }

    public void AddNewBtn(string label, Action<string> action, bool needparam, string defaultInput)
    {
        Set("callnewbtn", label);
        if (!needparam)
        {
            GameObject plain = Copy(inputBtnPfb, label + "Btn");
            Button pressed = plain.GetComponentInChildren<Button>(true)!;
            Label(pressed, label);
            if (plain.GetComponentInChildren<InputField>(true) is { } none && !string.IsNullOrEmpty(defaultInput)) none.Text = defaultInput;
            pressed.OnClick.AddListener(() => Run(label, () => action(string.Empty)));
            return;
        }
        GameObject copy = Copy(inputTextPfb, label + "Text");
        Button button = copy.GetComponentInChildren<Button>(true)!;
        button.GameObject.Name = label + "Btn";
        Label(button, label);
        InputField input = copy.GetComponentInChildren<InputField>(true)!;
        if (!string.IsNullOrEmpty(defaultInput)) input.Text = defaultInput;
        button.OnClick.AddListener(() => Run(label, () => action(input.Text)));
    }

    GameObject Copy(GameObject? template, string name)
    {
        GameObject copy = Instantiate(template ?? throw new InvalidOperationException("the debug panel has no button template"), functionContent, false);
        copy.Name = name;
        copy.SetActive(true);
        return copy;
    }

    void Label(Button button, string label)
    {
        if (button.GetComponentInChildren<Text>(true) is { } text) text.Value = label;
        Labels.Add(label);
    }

    // a failing command is a developer's mistake to read in the panel, so it is logged (the hook shows it), never thrown into the frame
    static void Run(string label, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception("debug panel: " + label, e);
        }
    }

    public void TestAdd()
    {
        testI++;
        Set(testI.ToString(System.Globalization.CultureInfo.InvariantCulture), "new message");
    }

    public void TestSet() => Set("1", "different message");

    public void TestThrowException()
    {
        if (debugMessage is null) throw new InvalidOperationException("no debug message table");
        Log.Info(debugMessage["0"]);
    }
}
