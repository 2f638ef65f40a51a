/*
 * Finds a player by name and shows the outcome. OnSearchClick only sends the query; the store
 * later calls OnSearchReply, which either fills the found cell and offers the send button or shows
 * the empty mark. Once an application is answered, OnApplyReply puts the sent text in place of the
 * button. Both callbacks are held only while the panel is enabled.
 */
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The player search: a name typed, the player found, and the friend application sent from its cell.</summary>
public sealed partial class UIFriendSearchPanel : SessionBehaviour
{
    public InputField? inputField;
    public UIFriendElement? foundFriend;
    public GameObject? sendButton;
    public Text? sendText;
    public GameObject? emptyObj;

    protected override void OnEnable()
    {
        if (!UserManager.Valied) return;
        User!.searchFriendCallback += OnSearchReply;
        User.applyFriendCallback += OnApplyReply;
    }

    protected override void OnDisable()
    {
        // The store may already be gone when the panel closes, and then there is nothing to
        // unsubscribe from.
        if (!UserManager.Valied) return;
        User!.searchFriendCallback -= OnSearchReply;
        User.applyFriendCallback -= OnApplyReply;
    }

    public void OnSearchClick()
    {
        Audio?.PlayOnClick();
        string text = inputField ? inputField!.Text : string.Empty;
        // A missing input field counts as empty text, so no query is sent; a text of spaces alone
        // does pass.
        if (string.IsNullOrEmpty(text))
        {
            Toast("UI_Friend_SearchEmpty");
            return;
        }
        UserManager.GetInstance().QuerySearchFriend(text);
    }

    void OnSearchReply(SCFriendSearch reply)
    {
        if (!reply.result)
        {
            // The cell is tested before its GameObject is read, so a panel without one passes null
            // instead of failing.
            EXFUNCS.Show(foundFriend ? foundFriend!.GameObject : null, false);
            EXFUNCS.Show(emptyObj, true);
            Toast("UI_Friend_SearchNotFound");
            return;
        }
        if (reply.humanInfo is { } found && foundFriend)
        {
            foundFriend!.GameObject.SetActive(true);
            foundFriend.InitWithFoundResult(found);
        }
        // Undoes what OnApplyReply did for the player found before, so the new one can be applied
        // to as well.
        EXFUNCS.Show(sendButton, true);
        if (sendText)
        {
            sendText!.Value = string.Empty;
            sendText.GameObject.SetActive(false);
        }
        EXFUNCS.Show(emptyObj, false);
    }

    void OnApplyReply(SCFriendApply reply)
    {
        Toast("UI_Friend_SendApplyFriendSuccess");
        EXFUNCS.Show(sendButton, false);
        if (sendText)
        {
            sendText!.GameObject.SetActive(true);
            sendText.Value = TextLocalizeManager.GetStringByKey("UI_Friend_HasSendApply");
        }
    }

    static void Toast(string key)
    {
        // Without a panel manager the message is dropped, and the caller carries on as usual.
        if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessageByLocalizeKey(key);
    }
}
