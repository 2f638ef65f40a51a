using Client.Core;
using Client.Net;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Meta.Social;

/// <summary>
/// The chat panel: a tab per channel (world, team room, band), each with its message list and input, the quick
/// phrases and a brief card for the player whose head was pressed. It sends through the store and shows a line only
/// when the server echoes it.
/// </summary>
public sealed partial class UI_ChatRoomPanel : UIPanel
{
    public const string PanelName = "UI_ChatRoomPanel";
    public const string CharLimitKey = "UI_Chat_CharLimit";
    public const string SendEmptyKey = "UI_Chat_SendEmpty";

    public GameObject? none_Band;
    public UIPlayerBriefInfo? briefinfopanel_obj;
    public InputField? worldInputlayer_InputField;
    public InputField? inputlayer_InputField;
    public InputField? band_Input;
    public GameObject? worldinput_obj;
    public GameObject? input_obj;
    public GameObject? bandInput_obj;
    public GameObject? noneobj_obj;
    public Button? closeBtn;
    public GameObject? worldMsgLayer;
    public GameObject? teamMsgLayer;
    public GameObject? bandMsgLayer;
    public Toggle? worldToggle;
    public Toggle? teamToggle;
    public Toggle? bandToggle;
    public int maxInputCharactor = 50;

    LocalEventHandler<string, long>? _getPlayerInfo;
    UserManager? _store;

    // the tab last shown lives for the whole run, so the next opening starts where the player left
    sealed class TabMemory
    {
        public int LastIndex;
    }

    /// <summary>The tab last shown: 0 world, 1 room, 2 band.</summary>
    public static int lastIndex
    {
        get => ClientSession.Current.Get<TabMemory>().LastIndex;
        set => ClientSession.Current.Get<TabMemory>().LastIndex = value;
    }

    /// <summary>The close button; it closes the panel under whichever name it was opened.</summary>
    public void OnCloseClick()
    {
        Audio?.PlayOnClose();
        CloseScreen();
    }

    protected override void Awake()
    {
        _getPlayerInfo = GetPlayerInfo;
        EventDispatcher.AddListener(BusKeys.Ev_ChatRoomGetPlayerInfo, _getPlayerInfo);
        _store = UserManager.GetInstance();
        _store.DHumanChanged += SetBandInfo;
        closeBtn?.OnClick.AddListener(OnCloseClick);
        worldToggle?.OnValueChanged.AddListener(on => Switched(on, 0));
        teamToggle?.OnValueChanged.AddListener(on => Switched(on, 1));
        bandToggle?.OnValueChanged.AddListener(on => Switched(on, 2));
        inputlayer_InputField?.OnValueChanged.AddListener(_ => Input());
        AskHistoryWhenEmpty(_store);
    }

    /// <summary>The buffered lines are asked for once, by the first chat screen that finds no world line.</summary>
    internal static void AskHistoryWhenEmpty(UserManager store)
    {
        if (store.worldInformList is { Count: > 0 } || Net.Net.Send is null) return;
        CSInformHandler.CSInformAllBuff();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseCard();
        _store?.DHumanChanged -= SetBandInfo;
        _store = null;
    }

    /// <summary>Stops answering head presses; the older chat room that wraps this panel answers them itself.</summary>
    internal void ReleaseCard()
    {
        if (_getPlayerInfo is null) return;
        EventDispatcher.RemoveListener(BusKeys.Ev_ChatRoomGetPlayerInfo, _getPlayerInfo);
        _getPlayerInfo = null;
    }

    protected override void Start()
    {
        // a player in a team room always lands on the room tab, whatever a caller chose just after opening
        if (MatchAssistant.InRoom) lastIndex = 1;
        int index = lastIndex;
        Toggle? toggle = index switch { 1 => teamToggle, 2 => bandToggle, _ => worldToggle };
        toggle?.SetIsOnWithoutNotify(true);
        OnToggleChanged(index);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetBandInfo();
        briefinfopanel_obj?.GameObject.SetActive(false);
    }

    void Switched(bool on, int index)
    {
        if (on) OnToggleChanged(index);
    }

    public void OnToggleChanged(int index)
    {
        lastIndex = index;
        worldMsgLayer?.SetActive(index == 0);
        teamMsgLayer?.SetActive(index == 1);
        bandMsgLayer?.SetActive(index == 2);
        worldinput_obj?.SetActive(index == 0);
        input_obj?.SetActive(index == 1 && MatchAssistant.InRoom);
        if (index == 2) SetBandInfo();
        else bandInput_obj?.SetActive(false);
    }

    public void SetBandInfo()
    {
        bool inBand = BandsMgr.MyBandId() != 0;
        none_Band?.SetActive(!inBand);
        bandInput_obj?.SetActive(inBand);
    }

    /// <summary>The send button: the current tab's input.</summary>
    public void Send()
    {
        Audio?.PlayOnClick();
        InputField? input = lastIndex switch { 2 => band_Input, 1 => inputlayer_InputField, _ => worldInputlayer_InputField };
        Send(input?.Text ?? string.Empty);
    }

    /// <summary>Sends a line on the current tab's channel, filtered; an empty one is refused and the inputs kept.</summary>
    public void Send(string text)
    {
        if (!Deliver(text, ChatText.ChannelOfTab(lastIndex))) return;
        ClearInputs(worldInputlayer_InputField, inputlayer_InputField, band_Input);
    }

    /// <summary>The sending rule every chat input shares: false, with the toast, for a line the filter leaves empty.</summary>
    internal static bool Deliver(string text, UserManager.InformChannel channel)
    {
        string filtered = WordFilter.GetInstance().Filter(text ?? string.Empty);
        if (filtered.Length == 0)
        {
            if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessageByLocalizeKey(SendEmptyKey);
            return false;
        }
        UserManager.GetInstance().SendInform((int)channel, filtered);
        return true;
    }

    internal static void ClearInputs(params InputField?[] inputs)
    {
        foreach (InputField? input in inputs) input?.SetTextWithoutNotify(string.Empty);
    }

    /// <summary>The room input's length check, on every edit.</summary>
    public void Input() => Limit(inputlayer_InputField, maxInputCharactor);

    /// <summary>Cuts an input back to <paramref name="max"/> units, with the limit's toast.</summary>
    internal static void Limit(InputField? input, int max)
    {
        if (input is null || input.Text.Length <= max) return;
        input.SetTextWithoutNotify(ChatText.Cut(input.Text, max));
        if (PanelManager.IsValied) PanelManager.Instance.ShotPopMessageByLocalizeKeyWithParam(CharLimitKey, max);
    }

    protected override void FixedUpdate() => noneobj_obj?.SetActive(!MatchAssistant.InRoom);

    public void GetPlayerInfo(string name, long id) => ShowCard(briefinfopanel_obj, id);

    /// <summary>Fills the card with a player's detail; a recent kept one answers at once.</summary>
    internal static void ShowCard(UIPlayerBriefInfo? card, long id)
    {
        if (card is null || id == 0) return;
        FriendMgr.GetHumanDetailSearch(id, d => card.SetDetailSearch(d), false);
    }
}
