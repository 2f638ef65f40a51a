using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Social;

/// <summary>A quick phrase: sent through its chat panel, so it is filtered and goes on the panel's current tab.</summary>
public sealed class UIChatQuikItem : Behaviour
{
    public UI_ChatRoomPanel? chatQuickLayer;
    public Text? sendText;

    public void Send()
    {
        if (!chatQuickLayer || !sendText || string.IsNullOrEmpty(sendText!.Value)) return;
        chatQuickLayer!.Send(sendText.Value);
    }
}
