/*
 * Applies player-related server messages to the client's state. One registration table ties each
 * message type to a static handler, and Register and UnRigester switch that whole table on and off
 * together. The handlers keep no state here: they hand the data to singletons such as UserManager
 * and EnterDataManager, and some then broadcast an event, so the data must be stored before
 * listeners hear of it. OnSCGroupVersion and OnSCUpdateGroupConf share the version record of
 * ServerFileIO, which pairs a version with the list of tables pushed under it.
 */
using System.Globalization;
using Client.Boot.Update;
using Client.Core;
using Client.Lobby;
using Client.Meta.Guide;
using Client.Meta.Heroes;
using Client.Meta.Social;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The player messages: the record sent at login and its changes, renames, modes, and the pushed config tables.</summary>
public sealed class SCHumanHandler : IMessageHandler
{
    /// <summary>
    /// Built once per instance, so Register and UnRigester work on the same set. A field
    /// initializer cannot refer to instance methods, so a handler named here has to be static.
    /// </summary>
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCInitData>(OnSCInitData)
        .On<SCHumanKick>(OnSCHumanKick, dropOtherClasses: true)
        .On<SCHumanInfoChange>(OnSCHumanInfoChange)
        .On<SCHumanLevelUp>(OnSCHumanLevelUp, dropOtherClasses: true)
        .On<SCHumanInfo>(OnSCHumanInfo, dropOtherClasses: true)
        .On<SCGetPlayerInfo>(OnSCGetPlayerInfo, dropOtherClasses: true)
        .On<SCChangeNameResult>(OnSCChangeNameResult)
        .On<SCChangeNameQuestFinish>(OnSCChangeNameQuestFinish, dropOtherClasses: true)
        .On<SCChangeNameRandomResult>(OnSCChangeNameRandomResult, dropOtherClasses: true)
        .On<SCBuyCard>(OnSCBuyCard, dropOtherClasses: true)
        .On<SCChangePhotoResult>(OnSCChangePhotoResult, dropOtherClasses: true)
        .On<SCChestSlotInfo>(OnSCChestSlotInfo)
        .On<SCGacha>(OnSCGacha, dropOtherClasses: true)
        .On<SCHumanDetailSearch>(OnSCHumanDetailSearch)
        .On<SCGameModeInfos>(OnSCGameModeInfos)
        .On<SCUpdateGameMode>(OnSCUpdateGameMode)
        .On<SCBindCrossSocialAccount>(OnSCBindCrossSocialAccount, dropOtherClasses: true)
        .On<SCGroupVersion>(OnSCGroupVersion, dropOtherClasses: true)
        .On<SCUpdateGroupConf>(OnSCUpdateGroupConf, dropOtherClasses: true)
        .On<SCTapjoySwitch>(OnSCTapjoySwitch, dropOtherClasses: true)
        .On<SCDoubleScore>(OnSCDoubleScore, dropOtherClasses: true)
        .On<SCGetNewGuideSteps>(OnSCGetNewGuideSteps, dropOtherClasses: true);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    /// <summary>
    /// Both parts are optional. A missing human leaves the stored record alone, and an empty bag
    /// skips the bag step entirely rather than clearing it. SetData takes no arguments, so the
    /// items go into the store before it is called.
    /// </summary>
    public static void OnSCInitData(SCInitData init)
    {
        var store = UserManager.GetInstance();
        if (init.human is { } human) store.OnGetDHuman(human);
        if (init.itemBag.Count > 0)
        {
            store.OnGetBagItems(init.itemBag);
            BagMgr.Instance.SetData();
        }
    }

    public static void OnSCHumanKick(SCHumanKick msg)
    {
    }

    /// <summary>
    /// The event carries the hero and skin from before the change, as "hero skin", so a listener
    /// can compare them with the updated store. If hero 3 with skin 12 changes to hero 5, the text
    /// is still "3 12". With no stored record the incoming one is used, so old and new look alike;
    /// with neither it is "0 0". The event goes out even when the message holds no human.
    /// </summary>
    public static void OnSCHumanInfoChange(SCHumanInfoChange change)
    {
        var store = UserManager.GetInstance();
        DHuman? before = store.dHuman ?? change.human;
        string heroSkin = before is null
            ? "0 0"
            : before.currHeroSn.ToString(CultureInfo.InvariantCulture) + " " + before.currSkinSn.ToString(CultureInfo.InvariantCulture);
        // Has to come after heroSkin is built, or the text would describe the new hero instead of
        // the previous one.
        if (change.human is { } human) store.OnUpdateDHuman(human);
        Log.Info("SCHumanHandler: OnSCHumanInfoChange heroskin " + heroSkin);
        EventDispatcher.Broadcast(BusKeys.EV_HumanInfo_Change, heroSkin);
    }

    public static void OnSCHumanLevelUp(SCHumanLevelUp msg)
    {
    }

    public static void OnSCHumanInfo(SCHumanInfo msg)
    {
    }

    public static void OnSCGetPlayerInfo(SCGetPlayerInfo msg)
    {
    }

    /// <summary>
    /// Does nothing while there is no valid PanelManager, since each outcome ends in a pop-up.
    /// Success closes the rename dialog; a failure leaves it open, so the player can try another
    /// name.
    /// </summary>
    public static void OnSCChangeNameResult(SCChangeNameResult reply)
    {
        if (!PanelManager.IsValied) return;
        if (reply.result)
        {
            Screens.Hide<Intro_ModifyUserName>();
            PanelManager.Instance.ShowPopMessageByLocalizeKey("UI_Intro_UserInfo_ModifyNameSuccess");
            return;
        }
        // The keys cannot be derived from the enum names: NAME_DUPLICATE and NAME_SERVER_NOT_WORK
        // break the "ERROR_CODE_" + name pattern. A code without an arm gives null and shows no
        // message.
        string? key = reply.errorCode switch
        {
            SCChangeNameResult.ErrorCode.NAME_CONTAINS_DIRTY_WORDS => "ERROR_CODE_NAME_CONTAINS_DIRTY_WORDS",
            SCChangeNameResult.ErrorCode.NAME_CONTAINS_INVALID_CHAR => "ERROR_CODE_NAME_CONTAINS_INVALID_CHAR",
            SCChangeNameResult.ErrorCode.NAME_TOO_SHORT => "ERROR_CODE_NAME_TOO_SHORT",
            SCChangeNameResult.ErrorCode.NAME_TOO_LONG => "ERROR_CODE_NAME_TOO_LONG",
            SCChangeNameResult.ErrorCode.NAME_DUPLICATE => "ERROR_CODE_CHARACTER_ALREADY_EXIST",
            SCChangeNameResult.ErrorCode.NAME_SERVER_NOT_WORK => "ERROR_CODE_SERVER_NOT_WORK",
            _ => null,
        };
        if (key is not null) PanelManager.Instance.ShowPopMessageByLocalizeKey(key);
    }

    public static void OnSCChangeNameQuestFinish(SCChangeNameQuestFinish msg)
    {
    }

    public static void OnSCChangeNameRandomResult(SCChangeNameRandomResult msg)
    {
    }

    public static void OnSCBuyCard(SCBuyCard msg)
    {
    }

    public static void OnSCChangePhotoResult(SCChangePhotoResult msg)
    {
    }

    /// <summary>
    /// A message without a chest slot leaves the stored one unchanged.
    /// </summary>
    public static void OnSCChestSlotInfo(SCChestSlotInfo msg)
    {
        if (msg.chestSlot is { } chest) UserManager.GetInstance().OnGetDHumanChest(chest);
    }

    public static void OnSCGacha(SCGacha msg)
    {
    }

    public static void OnSCHumanDetailSearch(SCHumanDetailSearch msg) => FriendMgr.Instance.SetHumanDetailSearch(msg);

    /// <summary>
    /// The mode data is stored before the broadcast, so guide conditions checked again in response
    /// see the new modes.
    /// </summary>
    public static void OnSCGameModeInfos(SCGameModeInfos msg)
    {
        EnterDataManager.Instance.OnGetGameModeInfos(msg);
        EventDispatcher.Broadcast(BusKeys.EV_ReCheckGuideCondition);
    }

    public static void OnSCUpdateGameMode(SCUpdateGameMode msg)
    {
        EnterDataManager.Instance.OnUpdateGameModeInfo(msg);
        EventDispatcher.Broadcast(BusKeys.EV_ReCheckGuideCondition);
    }

    public static void OnSCBindCrossSocialAccount(SCBindCrossSocialAccount msg)
    {
    }

    /// <summary>
    /// An equal version keeps the saved tables. Otherwise all of them go and the record restarts
    /// with an empty list: with 7 saved and 9 received, the record becomes 9 with no files.
    /// Deleting comes before saving, so if the work stops in between, the old version is still on
    /// record and the next differing reply repeats the cleanup.
    /// </summary>
    public static void OnSCGroupVersion(SCGroupVersion reply)
    {
        if (reply.version == ServerFileIO.versionFile.version) return;
        ServerFileIO.DeleteAllBytesFile();
        ServerFileIO.SaveVersionTxt(reply.version, new System.Collections.Generic.List<string>());
        ServerFileIO.ReadVersionTxt();
    }

    /// <summary>
    /// Adds one table to the record without changing its version, so a later OnSCGroupVersion with
    /// the same version keeps the table and a different one drops it. Null data is saved as an
    /// empty file. The message ids are refreshed last, once the table has been saved.
    /// </summary>
    public static void OnSCUpdateGroupConf(SCUpdateGroupConf push)
    {
        // only the registry's own tables are listed, written or reloaded: anything else from the server is refused
        if (!IsPushableTable(push.fileName))
        {
            Log.Error("pushed table '" + push.fileName + "' names no table; refused");
            return;
        }
        var record = ServerFileIO.versionFile;
        record.AppendFile(push.fileName);
        ServerFileIO.SaveVersionTxt(record.version, record.files);
        ServerFileIO.ReadVersionTxt();
        ServerFileIO.SaveBytesFile(push.fileName, push.data ?? System.Array.Empty<byte>(), true);
        Log.Info("save conf: " + push.fileName);
        NetManager.Instance.RefreshEncryptMsgIds();
    }

    /// <summary>A bare file name of one of the registry's tables (".bytes" may be left off).</summary>
    static bool IsPushableTable(string fileName) =>
        !string.IsNullOrEmpty(fileName) && Engine.Resources.ResourcePath.IsBareName(fileName)
        && Game.ConfFact.Find(fileName.EndsWith(".bytes", System.StringComparison.Ordinal) ? fileName : fileName + ".bytes") is not null;

    /// <summary>
    /// Only an open switch acts; a closed one is ignored and does not undo an earlier Connect.
    /// </summary>
    public static void OnSCTapjoySwitch(SCTapjoySwitch tapjoy)
    {
        if (tapjoy.open) TapjoyMgr.Instance.Connect(tapjoy.tapjoyAdvs);
    }

    /// <summary>
    /// Replaces the stored count with the server's figure; nothing is added up on the client.
    /// </summary>
    public static void OnSCDoubleScore(SCDoubleScore score) => UserManager.GetInstance().doubleScoreCount = score.currCount;

    /// <summary>
    /// Without a guide manager instance the message is dropped, not kept for later.
    /// </summary>
    public static void OnSCGetNewGuideSteps(SCGetNewGuideSteps msg) => NewPlayerGuideMgr.Instance?.OnScGetNewGuideSteps(msg);
}
