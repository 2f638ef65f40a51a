using System.Globalization;
using Client.Core;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Protocol;

namespace Client.Meta.Social;

/// <summary>
/// A player's brief card, in chat and over the lobby's team slots: name and trophies, the full profile behind the
/// detail button, and a friend application.
/// </summary>
public sealed partial class UIPlayerBriefInfo : SessionBehaviour
{
    public Text? NameText;
    public Text? CupNumText;
    public Button? showDetailBtn;
    public long humanID;
    public int serverId;
    public SCHumanDetailSearch? detail;

    string _baseName = string.Empty;
    bool _asked;

    protected override void OnEnable()
    {
        // a passive look: a recent detail reply will do, and the card shows at once without one
        if (_asked || humanID == 0) return;
        _asked = true;
        FriendMgr.GetHumanDetailSearch(humanID, SetDetailSearch, false);
    }

    public void SetDetailSearch(SCHumanDetailSearch? d)
    {
        if (!this || d?.humanInfo is not { } human) return;
        detail = d;
        if (showDetailBtn) showDetailBtn!.Interactable = true;
        GameObject.SetActive(true);
        EXFUNCS.SetText(NameText, EXFUNCS.EscapeRichText(human.name));
        EXFUNCS.SetText(CupNumText, human.totalScore.ToString(CultureInfo.InvariantCulture));
        humanID = human.id;
        serverId = User?.serverId ?? 0;
    }

    public void SetBaseInfo(string name, long id, int server)
    {
        _baseName = name ?? string.Empty;
        EXFUNCS.SetText(NameText, EXFUNCS.EscapeRichText(_baseName));
        (humanID, serverId) = (id, server);
        if (showDetailBtn) showDetailBtn!.Interactable = true;
        GameObject.SetActive(true);
    }

    public void OnAddFriendClick()
    {
        Audio?.PlayOnClick();
        // before a detail reply the card knows its player only from the team slot's base info
        long id = detail?.humanInfo?.id ?? humanID;
        string name = detail?.humanInfo?.name ?? _baseName;
        if (id == 0) return;
        CSFriendHandler.CSFriendApply(id, " ", serverId);
        if (PanelManager.IsValied)
        {
            string text = TextLocalizeManager.GetStringByKey(TextLocalizeManager.Friend_HasAppliedFriend);
            Panels.ShowPopMessage(text.Replace("{0}", EXFUNCS.EscapeRichText(name), System.StringComparison.Ordinal));
        }
    }

    public void OnShowDetailClick() => FriendMgr.GetHumanDetailSearch(humanID, d => Screens.TryShow<Intro_OtherPlayerInfo>()?.Open(d), true);
}
