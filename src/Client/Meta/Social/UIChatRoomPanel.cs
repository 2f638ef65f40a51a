using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Meta.Social;

/// <summary>A chat box for one channel: its message list, an input with the chat panel's length check, and a send button.</summary>
public sealed partial class UIChatRoomPanel : SessionBehaviour
{
    public int maxInputCharactor = 50;
    public UserManager.InformChannel sendChannel = UserManager.InformChannel.World;
    public InputField? inputField;

    protected override void Awake()
    {
        inputField?.OnValueChanged.AddListener(_ => Input());
        UI_ChatRoomPanel.AskHistoryWhenEmpty(UserManager.GetInstance());
    }

    public void Send()
    {
        Audio?.PlayOnClick();
        if (UI_ChatRoomPanel.Deliver(inputField?.Text ?? string.Empty, sendChannel)) UI_ChatRoomPanel.ClearInputs(inputField);
    }

    public void Input() => UI_ChatRoomPanel.Limit(inputField, maxInputCharactor);
}
