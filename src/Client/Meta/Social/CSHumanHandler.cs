/*
 * Sends the player's requests: each method packs its arguments into one protocol message and
 * passes it to Net.Send, returning nothing and waiting for no reply. Net.Send has to be set before
 * any call, since a null delegate throws here, whereas BandsMgr's own Send skips it.
 */
using Client.Meta.Social;
using Client.Player;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The player requests.</summary>
public static class CSHumanHandler
{
    /// <summary>
    /// The message type needs its Protocol prefix because the method's identical name would hide it
    /// inside this class.
    /// </summary>
    public static void CSChangeName(string modifyName) => Net.Send!(new Protocol.CSChangeName { name = modifyName });

    public static void CSHumanDetailSearch(long Id)
    {
        // Uses the server the friend manager knows for this player, and the local player's own
        // server when it has no entry.
        int serverId = FriendMgr.Instance.GetOtherHuman(Id)?.serverId ?? UserManager.GetInstance().serverId;
        Net.Send!(new Protocol.CSHumanDetailSearch { humanId = Id, serverId = serverId });
    }

    public static void CSReceiveNewBonus(int gameMode) => Net.Send!(new Protocol.CSReceiveNewBonus { gameModeType = gameMode });

    public static void CSBindCrossSocialAccount(int socialType, string socialAccount) =>
        Net.Send!(new Protocol.CSBindCrossSocialAccount { crossSocialType = socialType, crossSocialAccount = socialAccount });

    public static void CSSearchSocialAccountLogin(int socialLevel, int socialType, string socialAccount) =>
        Net.Send!(new Protocol.CSSearchSocialAccountLogin { socialLevel = socialLevel, socialType = socialType, socialAccount = socialAccount });

    public static void CSClickAds(int mark) => Net.Send!(new Protocol.CSClickAds { adsMark = mark });

    /// <summary>The config-table cache's version, after the character login.</summary>
    public static void CSGroupVersion(int version) => Net.Send!(new Protocol.CSGroupVersion { version = version });

    /// <summary>Asks for a chest in a free slot, from the chest reward panel.</summary>
    public static void CSSendChest() => Net.Send!(new Protocol.CSSendChest());
}
