/*
 * Sets up the player state the profile tests start from and builds the server messages they feed
 * in. The constructor raises the screens on the store fixture, then delivers a player record with
 * the chosen diamonds. A test shows a dialog, clicks through it, and reads the outgoing messages
 * back with Sent.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Game;
using Meta.Tests.Heroes;
using Protocol;

namespace Meta.Tests.Social.Core.Profiles;

/// <summary>A store world with the screens up, a record holding the given diamonds, and detail replies sent as the server would.</summary>
internal sealed class ProfileWorld : ScreenWorld
{
    public const long Me = 77;

    public ProfileWorld(long diamonds = 100)
    {
        Canvas = HeroScreens.Up(H.Store);
        DHuman record = H.Store.Record();
        record.diamond = diamonds;
        H.User.OnGetDHuman(record);
        // The record is delivered first and the host stepped once after it, so a dialog opened by
        // a test meets the new diamond count.
        Host.Step();
    }

    public Canvas Canvas { get; }

    public static GameObject Find(Component screen, string path) => screen.Transform.Find(path)!.GameObject;

    public List<T> Sent<T>() where T : msg_base => H.SentOf<T>();

    /// <summary>A detail reply for another player.</summary>
    public static SCHumanDetailSearch Detail(long id, string name = "Rival", long exp = 0, int score = 0, int heroes = 0, string photo = "head_cat_grey.png")
    {
        // highestScore is kept 5 above totalScore, so a screen that mixes the two up shows a wrong
        // number: score 100 gives 105.
        var info = new SCHumanDetailSearch.DHumanDetailSearchResult { id = id, name = name, photo = photo, totalExp = exp, totalScore = score, highestScore = score + 5, fastBattleWin = 3, showDownWin = 2, gateSn = 104 };
        int[] known = Table_HeroDB.GetAllHeros().Select(h => h.ID).ToArray();
        // The index wraps round the hero table, so asking for more heroes than it holds repeats
        // ids from the start; the table must not be empty unless heroes is 0.
        for (int i = 0; i < heroes; i++) info.simpleHeroInfos.Add(new SCHumanDetailSearch.DSimpleHeroInfo { sn = known[i % known.Length], powerup = 1, level = 1 });
        return new SCHumanDetailSearch { result = true, humanInfo = info };
    }

    /// <summary>
    /// Position gives the level and the argument its experience threshold: Levels(0, 100) writes
    /// rows for level 1 at 0 and level 2 at 100.
    /// </summary>
    public void Levels(params long[] thresholds) =>
        H.Store.Table(ConfHumanLevel.Table, string.Join("\n", thresholds.Select((exp, i) => FormattableString.Invariant($"{i + 1},0,0,level_up_{i + 1},{exp},0,level_{i + 1}"))));
}
