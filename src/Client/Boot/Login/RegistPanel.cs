using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Net.Handlers;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;

namespace Client.Boot.Login;

/// <summary>Character creation: a random name from the name tables, the name check, a head picture and the create request.</summary>
public sealed partial class RegistPanel : SessionBehaviour
{
    public const string login_registPanel = "UIPrefabs/Login/RegistPanel";

    public const string panelName = "RegistPanel";
    public const string path = RegistPanel.login_registPanel;
    public const string EmptyKey = "Common_Empty";
    public const string InvalidNameKey = "UI_SplashScene_InvalidUserName";
    public const string TooLongKey = "ERROR_CODE_NAME_TOO_LONG";

    public int defalutPhoto = 1;
    public InputField? userNameInputField;
    public ToggleGroup? toggleGroup;
    public Text? createFailedText;
    public Button? createButton;
    public AudioMangerProxy? audio;

    /// <summary>The key the message line shows; the line holds its text in the current language.</summary>
    public string messageKey { get; private set; } = string.Empty;

    /// <summary>The open screen, if any.</summary>
    public static RegistPanel? Instance() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<RegistPanel>(panelName) : null;

    protected override void Awake()
    {
        audio = Audio;
        EventDispatcher.AddListener<string>(BusKeys.EV_CreateAccountFailed, OnCreateFailed);
        userNameInputField?.OnValueChanged.AddListener(_ => FilterName());
        ShowHeadPictures();
        RandomUserName();
    }

    bool _headsShown;

    // a fresh install opens this screen while its first update is still bringing the head table in: the heads are
    // looked for again each frame until every choice shows its own
    protected override void Update()
    {
        base.Update();
        if (!_headsShown) ShowHeadPictures();
    }

    // each choice shows the head it picks
    void ShowHeadPictures()
    {
        if (toggleGroup is null) return;
        // a screen still being built has no choices under it yet, which is not all of them shown
        int shown = 0;
        bool all = true;
        foreach (Toggle head in toggleGroup.GetComponentsInChildren<Toggle>())
        {
            if (!int.TryParse(head.GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int sn)) continue;
            if (head.Transform.Find(HeadPictureName)?.GetComponent<Image>() is not { } image) continue;
            if (LoadHeadImageUtils.GetHeadIcon(sn) is not { } picture)
            {
                all = false;
                continue;
            }
            image.Sprite = picture;
            image.Color = Color.White;
            shown++;
        }
        _headsShown = all && shown == Heads.Length;
    }

    protected override void OnDestroy() => EventDispatcher.RemoveListener<string>(BusKeys.EV_CreateAccountFailed, OnCreateFailed);

    static bool ChineseNames()
    {
        string language = LocalizationManager.CurrentLanguage;
        return language is "ChineseSimplified" or "ChineseTraditional";
    }

    public void RandomUserName()
    {
        List<string> first;
        List<string> last;
        if (ChineseNames())
        {
            ConfFirstNameCN.Init();
            ConfLastNameCN.Init();
            first = ConfFirstNameCN.array.ConvertAll(r => r.sn);
            last = ConfLastNameCN.array.ConvertAll(r => r.sn);
        }
        else
        {
            ConfFirstName.Init();
            ConfLastName.Init();
            first = ConfFirstName.array.ConvertAll(r => r.sn);
            last = ConfLastName.array.ConvertAll(r => r.sn);
        }
        if (first.Count == 0 || last.Count == 0)
        {
            Log.Warning("name tables are empty; no name proposed");
            return;
        }
        string name = first[Random.Shared.Next(first.Count)] + "_" + last[Random.Shared.Next(last.Count)];
        audio?.PlayOnClick();
        if (name.Length > ConstData.userNameMaxLen) name = name[..14];
        if (userNameInputField) userNameInputField!.Text = name;
        FilterName();
        EventDispatcher.Broadcast(BusKeys.EV_Point_RandName);
    }

    /// <summary>The weighted length: a character above code 127 counts twice.</summary>
    public static int GetUserNameLen(string text)
    {
        int length = 0;
        foreach (char c in text) length += CheckStringChinese(c) ? 2 : 1;
        return length;
    }

    public static bool CheckStringChinese(char c) => c > 127;

    public void FilterName()
    {
        string typed = userNameInputField ? userNameInputField!.Text : string.Empty;
        string filtered = WordFilter.GetInstance().Filter(typed);
        Log.Debug("filtered name: " + filtered);
        if (filtered.Contains('*'))
        {
            SetMessage(InvalidNameKey);
            SetCreatable(false);
        }
        else if (GetUserNameLen(filtered) <= ConstData.userNameMaxLen)
        {
            SetMessage(EmptyKey);
            SetCreatable(true);
        }
        else
        {
            SetMessage(TooLongKey);
            SetCreatable(false);
        }
    }

    public void OnToggleChange() => audio?.PlayOnClose();

    /// <summary>The number of the first head picture that is on; 0 when none is or its name is no number.</summary>
    public int SelectedPhoto()
    {
        // the toggles under the group's object, in order: a copied screen's group may not have met its toggles yet
        Toggle? on = toggleGroup ? toggleGroup!.GetComponentsInChildren<Toggle>().Find(t => t.IsOn) : null;
        if (on is null) return 0;
        return int.TryParse(on.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int photo) ? photo : 0;
    }

    public void CreateCharacter()
    {
        string name = userNameInputField ? userNameInputField!.Text : string.Empty;
        int photo = SelectedPhoto();
        if (SignInMode.OldLogin)
        {
            if (photo < 1) photo = defalutPhoto;
            CSAccountHandler.CSCharacterCreate(name, photo, 1);
        }
        else
        {
            EventDispatcher.Broadcast(BusKeys.EV_CreateCharacter, name);
        }
        SetMessage(EmptyKey);
        audio?.PlayOnStartClick();
    }

    void OnCreateFailed(string errorName)
    {
        string current = userNameInputField ? userNameInputField!.Text : string.Empty;
        string next = current + Random.Shared.Next(10, 99).ToString(CultureInfo.InvariantCulture);
        if (next.Length > ConstData.userNameMaxLen) next = next[..ConstData.userNameMaxLen];
        if (userNameInputField) userNameInputField!.Text = next;
        SetMessage(ErrorCodeAssistant.GetLocalizeKeyByEnumWithName(errorName));
        Log.Error(ErrorCodeAssistant.GetLocalizeByEnumWithName(errorName));
    }

    void SetMessage(string key)
    {
        messageKey = key;
        if (createFailedText) createFailedText!.Value = key == EmptyKey ? string.Empty : TextLocalizeManager.GetStringByKey(key);
    }

    void SetCreatable(bool on)
    {
        if (createButton) createButton!.Interactable = on;
    }
}
