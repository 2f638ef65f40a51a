/*
 * Brings friends from the social network into the list. A press logs in first: a bound account
 * goes on to fetch the friends who play, while an unbound one is searched for on the server and
 * the reply is handed to Intro_Settings. OnSocialFriends sorts the fetched friends by the
 * dictionary that AddCell fills. The search listener lives from OnBindLogin until the reply, the
 * next search or OnDestroy.
 */
using System.Collections.Generic;
using Client.Boot.Login;
using Client.Boot.Login.Social;
using Client.Core;
using Client.Net.Handlers;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The import of friends from the social network, which first binds the social account when it is not yet.</summary>
public sealed partial class UIFriendListPanel
{
    const VLSocialAccountType Network = VLSocialAccountType.Facebook;

    LocalEventHandler<SCSearchSocialAccount>? _onSearch;

    void InitFacebookButton()
    {
        if (!facebookRefresh) return;
        // With no user or no dHuman the comparison is false, and the button keeps the text it was
        // built with.
        if (User?.dHuman?.crossSocialType == (int)Network && Transform.Find("FacebookBtn/Text")?.GetComponent<Text>() is { } label)
        {
            label.Value = TextLocalizeManager.GetStringByKey("UI_Shop_Refresh");
        }
        facebookRefresh!.SetActive(true);
    }

    public void OnFacebookFriendRefresh()
    {
        DHuman? me = User?.dHuman;
        if (me is not null && (me.socialType == (int)Network || me.crossSocialType == (int)Network))
        {
            VLSocialAccountManager.Login(Network, ok =>
            {
                if (ok) VLSocialFacebook.GetFriendsPlayingThisGame(OnSocialFriends);
            });
            return;
        }
        VLSocialAccountManager.Login(Network, OnBindLogin);
    }

    /// <summary>Social friends already among the game friends show their picture; the others are asked for as friends.</summary>
    public void OnSocialFriends(List<FBFriend> friends)
    {
        // The friends come through a callback, by which time the panel may be destroyed; testing
        // this catches that.
        if (!this || friends is null || friends.Count == 0) return;
        // Only ids from the present batch may be sent, so those left from an earlier import are
        // dropped.
        facebookFriendList.Clear();
        foreach (FBFriend friend in friends)
        {
            if (fbFriendDictionary.TryGetValue(friend.id, out long human))
            {
                // Rebuild clears the cells but not fbFriendDictionary, so a known id need not have
                // a live cell.
                if (friendIdToObj.TryGetValue(human, out UIFriendElement? cell) && cell) cell.LoadFacebookProfile(friend);
            }
            else
            {
                facebookFriendList.Add(friend.id);
            }
        }
        if (facebookFriendList.Count > 0) CSFriendHandler.CSAddFaceBookFriends(facebookFriendList);
    }

    void OnBindLogin(bool ok)
    {
        if (!ok)
        {
            // The failure message needs only the panel manager, so it is given even if this panel
            // is gone; the steps after it use the panel and need the check below.
            if (PanelManager.IsValied) Panels.ShowPopMessageByLocalizeKey("UI_Settings_Login_Failed");
            return;
        }
        if (!this) return;
        currentType = Network;
        // The old listener goes before the new one is stored, as _onSearch can hold just one to
        // remove later. The new one is added before the request is sent, so the reply cannot
        // arrive unheard.
        StopSearchListening();
        _onSearch = OnSearchSocialAccount;
        EventDispatcher.AddListener(BusKeys.EV_SearchSocialAccount, _onSearch);
        CSHumanHandler.CSSearchSocialAccountLogin(VLSocialAccountManager.GetSocialLevel(Network), (int)Network, VLSocialAccountManager.GetAccountId(Network));
        EXFUNCS.Show(facebookRefresh, false);
    }

    void OnSearchSocialAccount(SCSearchSocialAccount? reply)
    {
        StopSearchListening();
        Intro_Settings.AnswerSocialSearch(reply, currentType);
    }

    void StopSearchListening()
    {
        // Does nothing when no search is waiting, so callers need not check first.
        if (_onSearch is not null) EventDispatcher.RemoveListener(BusKeys.EV_SearchSocialAccount, _onSearch);
        _onSearch = null;
    }
}
