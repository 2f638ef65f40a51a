/*
 * Checks when the season quest marks on hero and mode widgets light up. The constructor fills the
 * quest table with a hero, a solo showdown and a gem quest. A test that needs running quests sends
 * the panel message first and attaches its mark afterwards, then binds the mark to a hero or a
 * mode and reads whether its first tip object is active.
 */
using System.Numerics;
using Client.Lobby;
using Client.Meta.Quests;
using Client.Net;
using Engine.Core;
using Meta.Tests.Progression.SeasonQuests;
using Protocol;
using static Meta.Tests.Progression.SeasonQuests.SeasonQuestWorld;

namespace Meta.Tests.Progression.PvpFlash.HintMarks;

/// <summary>The season quest marks on hero and mode widgets, as season quest panels and pushes arrive.</summary>
public sealed class SeasonQuestTipTests : System.IDisposable
{
    /// <summary>
    /// The three quest constants are row numbers, shared by the table and the messages. Hero is
    /// also written as text into the hero quest's row, so the row and InitWithHero must use the
    /// same value.
    /// </summary>
    const int Hero = 102, HeroQuest = 1, ShowdownSoloQuest = 2, GemQuest = 3;
    const int Gem = 1;

    readonly SeasonQuestWorld _w = new();

    public SeasonQuestTipTests() =>
        _w.Rows(Row(HeroQuest, 101, Hero.ToString(System.Globalization.CultureInfo.InvariantCulture)), Row(ShowdownSoloQuest, 109, "3", showDown: 1), Row(GemQuest, 108, "1"));

    public void Dispose() => _w.Dispose();

    static UI_SeasonQuestTip Mark(bool differShowdown = false) =>
        UI_SeasonQuestTip.Attach(new GameObject("Widget").Transform, Vector2.Zero, differShowdown);

    static bool Shown(UI_SeasonQuestTip tip) => tip.tips[0].ActiveSelf;

    [Fact]
    public void BeforeAnyPanelEveryMarkIsHidden()
    {
        UI_SeasonQuestTip hero = Mark(), mode = Mark();
        hero.InitWithHero(Hero);
        mode.InitWithGameMode(Gem);
        Assert.False(Shown(hero));
        Assert.False(Shown(mode));
    }

    [Fact]
    public void AMarkNeverGivenItsWidgetStaysHiddenWhileItsShowdownMarksFollowTheQuests()
    {
        // the panel message alone recounts nothing; a new mark does
        _w.Panel([Quest(HeroQuest, 2), Quest(ShowdownSoloQuest, 2)]);
        UI_SeasonQuestTip tip = Mark(differShowdown: true);
        Assert.False(Shown(tip));
        Assert.True(tip.soloShowdown!.ActiveSelf);
        Assert.False(tip.multShowdown!.ActiveSelf);
    }

    /// <summary>
    /// The same mark is read before and after the push without being bound again, so the push
    /// itself has to refresh a mark that already exists.
    /// </summary>
    [Fact]
    public void AHeroMarkHidesOnceThePushFinishesItsQuest()
    {
        _w.Panel([Quest(HeroQuest, 2)]);
        UI_SeasonQuestTip tip = Mark();
        tip.InitWithHero(Hero);
        Assert.True(Shown(tip));
        _w.H.Receive(new SCUpdateSeasonQuest { quest = Quest(HeroQuest, 2, status: 1, now: 3) });
        Assert.False(Shown(tip));
    }

    /// <summary>
    /// The gem quest runs in all three cases, yet the first mark does not light for it: on this map
    /// it asks for a quest of the chosen showdown variant, although it is bound to the gem mode.
    /// With subMode 2 and only the solo quest beside the gem one, it stays hidden.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    public void OnAShowdownLobbyAModeMarkAsksForAQuestOfTheChosenVariant(int subMode, bool soloQuestRuns, bool shown)
    {
        var settings = new GameObject("Settings").AddComponent<Settings>();
        settings.currentGameMapId = 2004;
        MatchAssistant.showDownMode = subMode;
        _w.Panel(soloQuestRuns ? [Quest(GemQuest, 2), Quest(ShowdownSoloQuest, 2)] : [Quest(GemQuest, 2)]);
        UI_SeasonQuestTip tip = Mark(differShowdown: true);
        tip.InitWithGameMode(Gem);
        Assert.Equal(shown, Shown(tip));
        // a mark that does not tell the variants apart shows for the mode alone
        UI_SeasonQuestTip plain = Mark();
        plain.InitWithGameMode(Gem);
        Assert.True(Shown(plain));
    }
}
