/*
 * Shows another player's profile from a server detail reply. It can be opened by player id, which
 * requests the reply and hands Fill over as the callback, or with a reply already received, which
 * is filled in at once. Fill spreads the reply over the widgets; level, experience and grade are
 * worked out on the client from the totals it carries, and the hero cards are rebuilt from its
 * hero list.
 */
using System.Globalization;
using Client.Boot.Login;
using Client.Core;
using Client.Lobby;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Ui;
using Protocol;
using HumanInfo = Protocol.SCHumanDetailSearch.DHumanDetailSearchResult;

namespace Client.Meta.Social;

/// <summary>Another player's profile, filled from a detail reply; until one arrives it keeps the template's values.</summary>
public sealed partial class Intro_OtherPlayerInfo : ProfilePanel
{
    public const string PanelName = "Intro_OtherPlayerInfo";

    public Image? playerHeadImage;
    public Text? playerNameText;
    public Image? playerExpImage;
    public Text? playetLevelText;
    public Text? playerExpText;
    public Image? playerGradeImage;
    public Text? playerGradeCupText;
    public Text? playerGradeText;
    public Text? currentCupNumText;
    public Text? highestCupNumText;
    public Text? quickBattleWinNumText;
    public Text? showdownBattleWinNumText;
    public Text? heroCountText;

    /// <summary>Once opened: always asks the server, so a ranking row shows the player as they are now.</summary>
    public Intro_OtherPlayerInfo Open(long humanId)
    {
        // Fill is the callback for the reply, so the caller may get the screen back before its
        // values have been written.
        FriendMgr.GetHumanDetailSearch(humanId, Fill, true);
        return this;
    }

    /// <summary>
    /// Filled before it is activated, so the screen does not appear with the previous or the
    /// template values.
    /// </summary>
    public Intro_OtherPlayerInfo Open(SCHumanDetailSearch detail)
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        Fill(detail);
        GameObject.SetActive(true);
        return this;
    }

    /// <summary>
    /// Without a reply or its humanInfo nothing is written, and the widgets keep what they showed
    /// before.
    /// </summary>
    public void Fill(SCHumanDetailSearch? detail)
    {
        // a reply may come after the screen has gone
        if (!this || detail?.humanInfo is not { } d) return;
        // The band block takes the whole reply, not just humanInfo; it sits on the same object
        // because the template builds it onto the root.
        GetComponent<UserInfoWithBandInfo>()?.Init(detail);
        if (adventureHistory) adventureHistory!.Value = d.gateSn.ToString(CultureInfo.InvariantCulture);
        // The name is another player's text, so it is escaped to show any markup in it literally
        // instead of styling the label.
        EXFUNCS.SetText(playerNameText, EXFUNCS.EscapeRichText(d.name));
        if (playerHeadImage) playerHeadImage!.Sprite = LoadHeadImageUtils.GetHeadIcon(d.photo);
        FillLevel(d.totalExp);
        FillGrade(d.totalScore);
        EXFUNCS.SetText(currentCupNumText, Number(d.totalScore));
        EXFUNCS.SetText(highestCupNumText, Number(d.highestScore));
        EXFUNCS.SetText(quickBattleWinNumText, Number(d.fastBattleWin));
        EXFUNCS.SetText(showdownBattleWinNumText, Number(d.showDownWin));
        EXFUNCS.SetText(heroCountText, Number(d.simpleHeroInfos.Count));
        RebuildHeroes(d.simpleHeroInfos, static (card, h) => card.InitWithHero(h.sn, h.powerup, h.score, h.level, h.awakeSkill));
    }

    void FillLevel(long totalExp)
    {
        Game.LevelWithExpPercent level = UserManager.GetHumanLevelWithExpPercent(totalExp);
        EXFUNCS.SetText(playetLevelText, Number(level.level));
        // Only the upper end is capped, so a percentage above 1 draws a full bar.
        if (playerExpImage) playerExpImage!.FillAmount = level.expPercent > 1f ? 1f : level.expPercent;
        EXFUNCS.SetText(playerExpText, ExpText(totalExp, level.level, Settings.GetPlayerLevelExp()));
    }

    /// <summary>The experience inside the level against the level's span; past the last level, the last span full.</summary>
    public static string ExpText(long totalExp, int level, long[] t)
    {
        // A level starts at t[level - 1] and ends at t[level]. With t = 0, 100, 300, a total of
        // 150 at level 2 gives 50/200; level 3 is past the table and gives 200/200; level 0 shows
        // the total against 100. Fewer than two entries hold no span, so the total stands alone.
        if (t.Length < 2) return Number(totalExp);
        if (level < 1) return Number(totalExp) + "/" + Number(t[1]);
        if (level < t.Length) return Number(totalExp - t[level - 1]) + "/" + Number(t[level] - t[level - 1]);
        string span = Number(t[^1] - t[^2]);
        return span + "/" + span;
    }

    void FillGrade(int totalScore)
    {
        // A score without a grade leaves both the badge and the cup text as they were.
        if (RankGradeAssistant.GetGradeTitleWithScore(totalScore) is not { } grade) return;
        EXFUNCS.SetGradeImage(playerGradeImage, grade.icon);
        // the template leaves the badge clear until a grade is known
        if (playerGradeImage) playerGradeImage!.Color = Engine.Core.Color.White;
        // With no next grade the current one's own requirement is used, so the left number can
        // exceed the right: 5200 in a last grade needing 5000 reads 5200/5000.
        int need = RankGradeAssistant.GetNextGradeTitleWithScore(totalScore)?.ScoreNeed ?? grade.ScoreNeed;
        EXFUNCS.SetText(playerGradeCupText, Number(totalScore) + "/" + Number(need));
    }

    /// <summary>
    /// The invariant culture keeps the digits and sign the same whatever the device's language.
    /// </summary>
    static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);

    public void OnCloseClick()
    {
        Screens.Hide<Intro_OtherPlayerInfo>();
        Audio?.PlayOnClose();
    }
}
