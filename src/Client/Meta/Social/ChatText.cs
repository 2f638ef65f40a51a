using System.Collections.Generic;
using Client.Core;
using Client.Player;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The texts chat shows: system notices, band names with their job, and the input cut.</summary>
public static class ChatText
{
    /// <summary>What the band list shows after a sender's name: the job's title in parentheses.</summary>
    public static string JobSuffix(int position) =>
        "(" + TextLocalizeManager.GetStringByKey(BandsMgr.JobTitlePrefix + position.ToString(System.Globalization.CultureInfo.InvariantCulture)) + ")";

    /// <summary>
    /// A system notice's line: its key's text with the parameters the key's last character calls for, or the empty
    /// text. The notice's own text keeps its markup; the parameters are the server's data (player names among them)
    /// and show as typed; a text whose placeholders the parameters do not fit shows unfilled.
    /// </summary>
    public static string SystemText(SCInformMsg notice)
    {
        string key = notice.content;
        string text = TextLocalizeManager.GetStringByKey(key);
        if (string.IsNullOrEmpty(text) || key.Length == 0) return string.Empty;
        List<string> given = notice.langParams;
        string Param(int i) => i < given.Count ? EXFUNCS.EscapeRichText(given[i]) : string.Empty;
        string Job(int i) => TextLocalizeManager.GetStringByKey(BandsMgr.JobTitlePrefix + (i < given.Count ? given[i] : string.Empty));
        List<string>? args = key[^1] switch
        {
            '2' or '4' => [Param(0), Job(1), Job(2)],
            '3' => [Param(0), Param(1)],
            '1' or '5' or '6' => [Param(0)],
            _ => null,
        };
        return args is null ? string.Empty : BandsMgr.Fill(text, args);
    }

    /// <summary>
    /// The text cut to at most <paramref name="max"/> UTF-16 units; a cut that would fall inside a surrogate pair
    /// drops the whole pair, so no half character is ever kept or sent.
    /// </summary>
    public static string Cut(string text, int max)
    {
        if (max < 0) max = 0;
        if (text.Length <= max) return text;
        int end = max;
        if (end > 0 && char.IsHighSurrogate(text[end - 1]) && char.IsLowSurrogate(text[end])) end--;
        return text[..end];
    }

    /// <summary>The channel a chat panel tab sends on: 0 world, 1 room, 2 band, anything else none.</summary>
    public static UserManager.InformChannel ChannelOfTab(int index) => index switch
    {
        0 => UserManager.InformChannel.World,
        1 => UserManager.InformChannel.Room,
        2 => UserManager.InformChannel.Band,
        _ => UserManager.InformChannel.None,
    };

    /// <summary>The store's list of a channel; none for the channels chat does not show.</summary>
    public static List<SCInformMsg>? ListOf(UserManager store, UserManager.InformChannel channel) => channel switch
    {
        UserManager.InformChannel.Band => store.bandInformList,
        UserManager.InformChannel.Room => store.roomInformList,
        UserManager.InformChannel.World => store.worldInformList,
        _ => null,
    };
}
