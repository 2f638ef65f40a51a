/*
 * Copies the own account's name, guild and counters from the store into the texts each time the
 * card is enabled. It does not follow the store afterwards, so a change appears the next time the
 * card is enabled.
 */
using System.Globalization;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Social;

/// <summary>The older summary card of the own account: its name, guild and counters as the store gives them.</summary>
public sealed class UIPanelUserInfo : SessionBehaviour
{
    public Text? name;
    public Text? guild;
    public Text? winCount;
    public Text? MVPCount;
    public Text? goldlikeCount;
    public Text? cardCount;
    public Text? heroCount;
    public Text? skinCount;

    protected override void OnEnable()
    {
        // Without a store the texts keep what they last showed.
        if (User is not { } store) return;
        // The name is escaped so that markup typed into it appears as plain characters; the guild
        // name gets the same treatment.
        EXFUNCS.SetText(name, EXFUNCS.EscapeRichText(store.userName));
        EXFUNCS.SetText(guild, EXFUNCS.EscapeRichText(store.GetGuildName()));
        EXFUNCS.SetText(winCount, Number(store.GetWinsCount()));
        EXFUNCS.SetText(MVPCount, Number(store.GetMVPCount()));
        EXFUNCS.SetText(goldlikeCount, Number(store.GetGodLikeCount()));
        EXFUNCS.SetText(cardCount, Number(store.GetCardCount()));
        EXFUNCS.SetText(heroCount, Number(store.GetHeroCount()));
        EXFUNCS.SetText(skinCount, Number(store.GetSkinCount()));
    }

    /// <summary>
    /// The invariant culture keeps the digits alike on every system: 1234 gives 1234, with no
    /// separator.
    /// </summary>
    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
