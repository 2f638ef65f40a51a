using System.Globalization;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Meta.Social;

/// <summary>A friend's card: name and trophies, from a friend record or from what an invitation tells of its sender.</summary>
public sealed class UIFriendElement : Behaviour
{
    public Text? nameText;
    public Text? scoreText;

    /// <summary>The player the card shows.</summary>
    public long HumanId { get; private set; }

    public void InitWithFriendInfo(DFriendInfo info) => Fill(info.id, info.name, info.totalScore);

    public void InitWithInivtingDetail(long friendId, string playerName, int friendTotalScore) => Fill(friendId, playerName, friendTotalScore);

    void Fill(long id, string? name, int score)
    {
        HumanId = id;
        if (nameText) nameText!.Value = name ?? string.Empty;
        if (scoreText) scoreText!.Value = score.ToString(CultureInfo.InvariantCulture);
    }
}
