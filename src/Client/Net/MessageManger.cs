using System.Collections.Frozen;
using System.Collections.Generic;
using Client.Net.Handlers;
using Client.Session;

namespace Client.Net;

/// <summary>The handler families registered at start-up, in order; a later registration of an id replaces an earlier one.</summary>
public static class MessageManger
{
    // each world registers and later removes its own handler objects
    sealed class Families
    {
        // the families of the account, player, item, match and social messages join this list as they are built
        public readonly IMessageHandler[] List =
        [
            new SCAccountHandler(),
            new SCCommonHandler(),
            new SCHumanHandler(),
            new SCHeroHandler(),
            new SCInformHandler(),
            new SCItemHandler(),
            new SCStageHandler(),
            new SCItemHandler(),
            new SCPaymentHandler(),
            new SCInformHandler(),
            new SCCardHandler(),
            new SCSkinHandler(),
            new SCHumanItemHandler(),
            new SCMatchHandler(),
            new SCMatch_termHandler(),
            new SCPowerupHandler(),
            new SCMailHandler(),
            new SCUnionHandler(),
            new SCFriendHandler(),
            new SCQuestHandler(),
            new SCActivityHandler(),
            new SCRankHandler(),
            new SCGachaHandler(),
            new SCServerTimeHandler(),
            new SCChangePhotoHandler(),
            new SCRandom_matchHandler(),
            new SCWeaponHandler(),
            new SCShopHandler(),
        ];
    }

    static IMessageHandler[] RegersterList => ClientSession.Current.Get<Families>().List;

    static readonly FrozenDictionary<int, int> MessageWaitingPairs = new Dictionary<int, int>
    {
        [1101] = 1102,
    }.ToFrozenDictionary();

    public static void Init()
    {
        foreach (IMessageHandler handler in RegersterList)
        {
            handler.Register();
        }
        foreach (KeyValuePair<int, int> pair in MessageWaitingPairs)
        {
            MsgHandler.RegWaiting(pair.Key, pair.Value);
        }
    }

    public static void Dispose()
    {
        foreach (IMessageHandler handler in RegersterList)
        {
            handler.UnRigester();
        }
        foreach (KeyValuePair<int, int> pair in MessageWaitingPairs)
        {
            MsgHandler.UnRegWaiting(pair.Key, pair.Value);
        }
    }
}
