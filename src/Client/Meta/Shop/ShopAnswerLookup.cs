using System.Collections.Generic;
using Client.Net;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>Reads the shop front's kept answers by their class, so a tab never looks one up by an id of another class.</summary>
public static class ShopAnswerLookup
{
    /// <summary>The kept answer of <typeparamref name="T"/>, or null while it has not come.</summary>
    public static T? Answer<T>(this IReadOnlyDictionary<int, msg_base> answers) where T : msg_base, new() =>
        answers.TryGetValue(MsgHandler.IdOf<T>(), out msg_base? kept) ? kept as T : null;
}
