/*
 * Connects the player record to the battle and the meta-game, so the record itself need not name
 * their classes. StoreParts answers the IStoreParts calls for the points in the record's life, and
 * the assembly attribute above the namespace declares it as a client part. StoreFeatures goes the
 * other way: it adds members to UserManager that read equipment, guide and friend state. Both keep
 * no state of their own and act on the store passed in or on the managers they look up.
 */
using System.Collections.Generic;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Boot.Login;
using Client.Core;
using Client.Lobby;
using Client.Meta.Guide;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Meta.Social;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Ui;
using Game;
using Protocol;

[assembly: ClientPart(typeof(StoreParts))]

namespace Client.Player;

/// <summary>What the battle and the meta-game do when the player record reaches each of its points.</summary>
public sealed class StoreParts : IStoreParts
{
    /// <summary>
    /// The handler is kept with the store and found again by its type in Destroyed, which does
    /// nothing when there is none.
    /// </summary>
    public void Created(UserManager store) => store.Beside(static () => new ShowDownHandlr());

    /// <summary>
    /// Call once per store: a second call subscribes again, and ResetBattlePack then runs twice per
    /// change.
    /// </summary>
    public void Listening(UserManager store) => store.bagItemsChanged += store.ResetBattlePack;

    public void Destroyed(UserManager store) => store.BesideOrNull<ShowDownHandlr>()?.Discard();

    public void AccountCleared(UserManager store) => store.BattlePackData.Clear();

    public void RecordArrived() => ShopChestManager.GetInstance().Init();

    public void SeasonChanged() => SeasonManager.Instance.lastAction = SeasonManager.LastAction.None;

    public void HeroHeld(int heroSn, int powerup) => BagMgr.Instance.CheckAwakeSkill(heroSn, powerup);

    /// <summary>
    /// A session with no power-up manager is skipped, as there is then nothing to tell.
    /// </summary>
    public void HeroListReplaced() => ClientSession.Current.Peek<HeroPowerUpManager>()?.OnHeroListReplaced();

    public bool InBattle => QtnGameMgr.current is not null;

    public bool ShowingAward => AwardQueue.Instance.IsShowing || Intro_BuyGoodSuccss.IsShow();

    public void ShowAchievementComplete(int sn)
    {
        // Announced first and unconditionally; the screen's Open is skipped when TryShow returns
        // none.
        UI_AchievementComplete.Announce(sn);
        Screens.TryShow<UI_AchievementComplete>()?.Open(sn);
    }

    /// <summary>
    /// The cast does not check the number, so a mode the enum lacks passes through unchanged.
    /// </summary>
    public void TeamFightMatched(int gameMode, string gameRoomId) => Dunmere.UIMain.PlayOnInstance((GameMode)gameMode, GameNetworkMode.Online, gameRoomId);
}

/// <summary>The player record's members that read the battle and the meta-game.</summary>
public static class StoreFeatures
{
    extension(UserManager store)
    {
        public bool HasEquipPowerUp()
        {
            if (store.bagItems is null) return false;
            foreach (DItem item in store.bagItems)
            {
                // The pack type is tested first, so CheckUpdate only sees equipment; the first hit
                // ends the scan.
                if (item.packType == UserManager.EquipmentPack && DadeEquipBase.CheckUpdate(item)) return true;
            }
            return false;
        }

        // False while no player record is loaded; reaching the finish step exactly counts as
        // finished.
        public bool IsGuideFinished() => store.dHuman is { } h && h.currentGuideStep >= UIGuideManager.GUIDE_STEP_FINISH;

        /// <summary>Local clean-up once the server deleted the character: forget, disconnect, sign out, tell the player.</summary>
        public void DeleteAppleAccount()
        {
            DebugPanel.Set("run deletAppleAccount", string.Empty);
            NewPlayerGuideMgr.ClearGuide();
            EnterTaskManager.Clear();
            Intro_Settings.ClearData();
            store.ClearData();
            // Listeners hear of the disconnect before the connection is closed on the next line.
            EventDispatcher.Broadcast(BusKeys.EV_NetDoDisconnet);
            Client.Net.Net.Disconnect?.Invoke();
            Intro_Settings.Logout();
            if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessageByLocalizeKey("UI_Intro_DeleteAccountSuccess");
        }

        /// <summary>The friend manager's record of a friend, not the store's cache.</summary>
        public DFriendInfo? GetFriendInfoById(long friendId) => Client.Meta.Social.FriendMgr.GetFriendDetail(friendId)?.data;

        // Searches the friend manager's list, so it can differ from the store's friendsDic.
        public bool IsFriend(long friendId) => Client.Meta.Social.FriendMgr.GetAllFriends().Exists(f => f.data.id == friendId);
    }
}
