/*
 * Keeps the catalogue of screens that can be opened by a name on the command line, and produces
 * two texts from its data: the usage lines and the README table of unreached screens. A name goes
 * through Find to an Entry, whose delegates do the work: Prepare has its turn before sign-in, then
 * Open, OpenHero or OpenTab shows the screen. Nothing opens while the catalogue is built, because
 * it stores delegates and not results. Room screens first make sure the hero table has rows, which
 * briefly swaps the table source held by Game.LocalTableManager. The flags in All and the rows in
 * NotReached describe the same screens and must change together.
 */
using System;
using System.Collections.Generic;
using Client.Meta.Adventure;
using Client.Meta.Shop;
using Client.Meta.Social;
using Client.Ui;

namespace App;

/// <summary>
/// The screens <c>--meta</c> opens after signing the sample account in, by name; also those the game never reaches.
/// An entry without an opener names a screen that is not built yet.
/// </summary>
public static class MetaScreens
{
    /// <summary>
    /// Reads with <paramref name="inits"/> the tables the start-up update that --meta skips would have read: with no
    /// update done the download folder holds none, so they come from the packaged tables. Nothing when the hero rows
    /// are there already.
    /// </summary>
    internal static void PackagedTablesUnlessLoaded(params Func<bool>[] inits)
    {
        // The hero rows alone decide for the whole call: with one row present, none of the inits
        // runs, not even one that reads another table. A screen that needs further tables
        // therefore has to pass their readers in the call that finds the hero table empty. If the
        // inits leave the hero table without rows, this test passes again on the next call and the
        // reading is repeated.
        if (Game.Table_HeroDB.s_allHeros.Count > 0) return;
        // Remembers the source in force, which may be null, so that the same value can go back
        // after the reads. Take it before the next assignment, or the packaged source would be
        // saved in its place.
        Game.ILocalTableSource? downloads = Game.LocalTableManager.Source;
        // The inits take no argument, so the source cannot be handed to them; it has to be in
        // place on the shared manager before the first of them runs. Until it is put back, other
        // code that asks the manager for its source gets the packaged one too.
        Game.LocalTableManager.Source = Client.Content.PackagedTables.Open();
        // Runs the readers one after another in the order the caller listed them, so a table that
        // depends on another belongs after it. Their bool results are dropped: a reader that
        // returns false neither stops the later ones nor is reported to the caller. With no inits
        // given, the loop does nothing and the source is merely swapped and put back.
        foreach (Func<bool> init in inits) init();
        // Ends the swap by restoring the saved value, null included, so the packaged source serves
        // just the inits above and later reads go where they would have gone before this call.
        Game.LocalTableManager.Source = downloads;
    }

    /// <summary>One screen: its name on the command line, what it is, and how it opens (null: not built yet).</summary>
    public sealed record Entry(string Name, string Description, Action? Open, bool Reached = true)
    {
        /// <summary>
        /// For a screen of one hero: opens it for the hero id given after the name on the command line; false when the
        /// hero table has no such hero. <see cref="Open"/> shows <see cref="HeroScreensSample.DefaultHero"/>. A screen
        /// of one thing of another kind (a weapon) takes its id the same way, named by <see cref="IdKind"/>.
        /// </summary>
        public Func<int, bool>? OpenHero { get; init; }

        /// <summary>What the id after the name names ("hero", "weapon"): in the usage line, a refused id and an unknown one.</summary>
        public string IdKind { get; init; } = "hero";

        /// <summary>An id the usage line offers as an example.</summary>
        public int IdExample { get; init; } = HeroScreensSample.DefaultHero;

        /// <summary>
        /// For a screen of tabs: opens it on the tab given after the name on the command line, one of <see cref="Tabs"/>.
        /// <see cref="Open"/> shows its default tab.
        /// </summary>
        public Func<int, bool>? OpenTab { get; init; }

        /// <summary>The tabs <see cref="OpenTab"/> takes.</summary>
        public IReadOnlyList<int> Tabs { get; init; } = Array.Empty<int>();

        /// <summary>Tabs of <see cref="Tabs"/> the command line may also name in words.</summary>
        public IReadOnlyDictionary<string, int> TabNames { get; init; } = new Dictionary<string, int>();

        /// <summary>Sets the stand-in up for the screen before the sample account signs in, or null.</summary>
        public Action<LocalServices.GameServer.LocalGameServer>? Prepare { get; init; }
    }

    // the lobby scene opens its page with the team row and the today goal over it; a second page would cover both
    static void LobbyPage()
    {
        // The page is looked up by its panel name and is shown and opened when that lookup gives
        // null. If it is already up, nothing is done to it, so its present state stays and Open is
        // not called a second time. Show can also give null, in which case the call to Open is
        // skipped and the method ends quietly without a page.
        if (Client.Ui.PanelManager.Instance.GetPanel<Client.Lobby.Intro_enter>(Client.Lobby.Intro_enter.PanelName) is null) Client.Ui.Screens.Show<Client.Lobby.Intro_enter>()?.Open();
    }

    // the rooms' picker cells show each hero by its item icon, which the hero rows name
    static void RoomScreen(Action open)
    {
        // The rows have to be there before open runs, since the cells look their icons up as the
        // screen is built. The room entries call this method from inside a lambda, so the table is
        // read when such a screen is opened and not while the catalogue is being built. From the
        // second room screen on, the call returns at once if the first one filled the hero table.
        PackagedTablesUnlessLoaded(Game.Table_HeroDB.Init);
        open();
    }

    /// <summary>
    /// Makes both ways of opening from one function, so the screen with an id and the screen
    /// without one cannot drift apart. Open calls it with the default hero and drops the bool;
    /// OpenHero is the function itself, so its false reaches the caller as an unknown id. For
    /// instance, hero-detail followed by 102 calls Detail with 102, while hero-detail alone calls
    /// it with the default, 101 by its description. IdKind and IdExample keep their hero defaults
    /// here, which is why the weapon entry, whose ids are of another kind, is written out in full
    /// instead.
    /// </summary>
    static Entry HeroEntry(string name, string description, Func<int, bool> open, bool reached = true) =>
        new(name, description, () => open(HeroScreensSample.DefaultHero), reached) { OpenHero = open };

    /// <summary>A README row of screens nothing in the game opens: what they show, and the names <c>--meta</c> opens them by.</summary>
    public sealed record NotReachedRow(string Screen, IReadOnlyList<string> Names);

    /// <summary>
    /// The screens built but not reached from the game, as the README lists them; every name is an entry of
    /// <see cref="All"/> marked not reached, and every such entry is in a row.
    /// </summary>
    public static readonly IReadOnlyList<NotReachedRow> NotReached =
    [
        new("the rewarded-video test screen (a watch button over the local ad network)", ["ads-test"]),
        new("the sign-in service's panel (the build's login mode hides it as it is made)", ["signin-panel"]),
        new("the temporary team room, the random-team screens and their hero, skin and weapon picker, of the older lobby layout (a scene with the older lobby controller and its squad-size chooser)", ["team-room", "random-team", "select-hero"]),
        new("the lobby hero selector (a head and a card per owned hero; a head opens the hero detail)", ["hero-select"]),
        new("the model views side by side on a plain panel over the lobby: the hero detail's (a drag turns the cat), the lobby's three intro cats in their one shared picture and a common view, each cat holding its weapon", ["models"]),
        new("the account power-up panel: four role tabs, a row per power-up with its level, effect, progress bar, coin price and Upgrade", ["account-powerups"]),
        new("the chest slot panel: six slots, one chest counting down and one ready after the first sign-in; a tapped chest shows its seconds left and its price in diamonds, and opening it lists the coins, diamonds and cards it held", ["chests"]),
        new("the season pass's plain quest list, a hidden part of the season pass screen", ["season-pass-quests"]),
        new("the snow battle's result step with its score count-up: no snow battle is ever started", ["snow-battle-score"]),
        new("the anniversary's double-point confirmation dialog", ["anniversary-buy-dialog"]),
    ];

    /// <summary>The README's table of <see cref="NotReached"/>, one line each.</summary>
    public static IEnumerable<string> NotReachedTable()
    {
        // As an iterator, the method runs no line until the caller enumerates it, and each new
        // enumeration starts again from this heading. The heading has two columns, screen and
        // name, and the separator and each row below must have the same two.
        yield return "| screen | `--meta` name |";
        // Markdown needs this separator straight after the heading to take the lines as a table;
        // without it they would show as plain text.
        yield return "|---|---|";
        // Each name is put in code marks and the names of one row are joined with a comma and a
        // space, so the older-lobby row lists team-room, random-team and select-hero in a single
        // cell. The Screen text goes in as it stands, without escaping: a vertical bar or a line
        // break in it would split the row, so keep both out of the descriptions in NotReached.
        foreach (NotReachedRow row in NotReached) yield return "| " + row.Screen + " | " + string.Join(", ", System.Linq.Enumerable.Select(row.Names, n => "`" + n + "`")) + " |";
    }

    /// <summary>
    /// The order here is the order of the usage text, and a name must be unique because Find stops
    /// at the first match. Each opener is a method group or a lambda; the lambda is needed where
    /// the method returns a value, which an Action cannot take, or needs an argument. Where Show is
    /// followed by a conditional Open, a null panel simply ends the opener. Values such as
    /// ShopSample.Tabs are read while the list is built, whereas the showdown room looks up its
    /// solo mode on opening and falls back to the type's default when there is none. An entry
    /// marked not reached also needs its name in NotReached.
    /// </summary>
    public static readonly IReadOnlyList<Entry> All =
    [
        new("ads-test", "rewarded videos: a watch button over the local ad network", () => Screens.Show<Client.Platform.Ads.AdsTestScreen>(), Reached: false),
        new("lobby", "the lobby page with its team row and today goal", LobbyPage),
        new("select-hero", "the hero, skin and weapon picker", () => RoomScreen(() => Screens.Show<Client.Lobby.Team.Intro_SelectHeroLayer>()), Reached: false),
        new("mode-select", "the game mode selection", () => Client.Ui.Screens.Show<Client.Lobby.Modes.UIIntroModeSelect>()?.Open()),
        new("showdown-room", "the showdown room", () => RoomScreen(() => Screens.Show<Client.Lobby.Team.Intro_ShowDownRoom>()?.Open(Client.Battle.Modes.ClientModeRegistry.BuiltIn.SoloRoomMode ?? default))),
        new("offline-room", "the offline room", () => RoomScreen(() => Client.Ui.Screens.Show<Client.Lobby.Team.Intro_OfflineRoom>()?.Open())),
        new("settings", "the settings screen", () => Screens.Show<Client.Boot.Login.Intro_Settings>()),
        new("rate-prompt", "the rate-the-game prompt", () => Client.Ui.Screens.Show<Client.Lobby.UI_RateUsPanel>()?.Open(Client.Lobby.GradePanelState.Grade)),
        new("signin-panel", "the sign-in service's panel", () => Screens.Show<Client.Boot.Login.UI_LoginPanel>(), Reached: false),
        new("team-room", "the team room", () => Client.Lobby.Team.OlderLobbyScene.Open(Client.Lobby.Team.OlderLobbyScene.View.TeamRoom), Reached: false),
        new("battle-pack", "the adventure gate's item pack: slots, items, buying", () => Client.Ui.Screens.Show<Client.Meta.Adventure.UIBattlePack>()?.Open()),
        new("random-team", "the random team room", () => Client.Lobby.Team.OlderLobbyScene.Open(Client.Lobby.Team.OlderLobbyScene.View.RandomTeam), Reached: false),
        new("rewards", "the reward pop-up: one award of every kind, then a bonus line", () => RewardsSample.Show()),
        new("models", "model views: the hero detail's, three intro models side by side and a common one", () => ModelViewsSample.Show(), Reached: false),
        new("hero-select", "the lobby hero selector: a head and a card for every owned hero", HeroSelectSample.Show, Reached: false),
        new("heroes", "the hero collection: owned heroes first, fragment bars, red dots and the class filters", HeroScreensSample.Collection),
        HeroEntry("hero-detail", "one hero's detail (HERO: a hero or skin id, 101 when none): model, radar, abilities, power-up strip", HeroScreensSample.Detail),
        HeroEntry("weapons", "one hero's weapons (HERO: a hero id, 101 when none) on the weapon detail: a cell per weapon, locked, to buy, owned or in use, with its buttons", WeaponsSample.List),
        new("weapon", "one weapon's detail alone (WEAPON: a weapon id, 1011 when none): bars, values, description, features", () => WeaponsSample.Detail(WeaponsSample.DefaultWeapon))
        {
            OpenHero = WeaponsSample.Detail,
            IdKind = "weapon",
            IdExample = WeaponsSample.DefaultWeapon,
        },
        HeroEntry("powerup", "one hero's power-up screen (HERO: a hero id, 101 when none): values, increments, cost", HeroScreensSample.PowerUp),
        HeroEntry("runes", "one hero's rune panel (HERO: a hero id, 101 when none): a cell per rune slot, locked, to buy or owned, the slot dialog, score and tokens", RunesEquipmentSample.Runes),
        new("account-powerups", "the account power-ups: four role tabs, a row per power-up with its level, effect, progress and upgrade price", RunesEquipmentSample.AccountPowerups, Reached: false),
        new("equipment", "the battle-royale equipment loadout: the hero model, five slots and the pet slot, the list or info of a slot's items, attribute power-ups and the stat preview", RunesEquipmentSample.Equipment),
        new("exchange", "the shop's coins-for-diamonds tab in its host screen, diamonds for the middle pack and not the dearest", () => ExchangeSample.Show()) { Prepare = ExchangeSample.Prepare },
        new("confirm-purchase", "the spend confirmation: a season level for a few diamonds the sample account holds", () => BuyDialogSample.ShowConfirm()) { Prepare = BuyDialogSample.Prepare },
        new("buy-dialog", "the shop's buy dialog for a chest at a diamond price the sample account cannot pay; buying opens the not-enough prompt", () => BuyDialogSample.ShowBuyDialog()) { Prepare = BuyDialogSample.Prepare },
        new("buy-hero", "the hero purchase panel over the hero's detail (HERO: a hero id, 102 when none): buying shows the success pop-up", () => BuyHeroSample.Show(BuyHeroSample.DefaultHero)) { OpenHero = BuyHeroSample.Show, Prepare = BuyHeroSample.Prepare },
        new("shop-cells", "one shop goods cell of every kind and two chest slots; a click opens the buy dialog the cell asks for", () => ShopCellsSample.Show()) { Prepare = ShopCellsSample.Prepare },
        new("sections", "shop sections in one scroll area: the toggles follow the scroll, a toggle scrolls to its section", () => Screens.Show<ShopSectionsHost>()),
        new("boxes", "the fragment shop's boxes: free, for coins, for diamonds, random hero fragments and two hero-fragment offers; a click opens the buy dialog", () => Screens.Show<ShopBoxesHost>()) { Prepare = BoxesSample.Prepare },
        new("shop", "the shop front (TAB: 1 chests, offers and gold, 2 goods, 3 fragment tokens, 4 exchange, 7 or wheel the lucky wheel, 6 equipment; the default when none) with a discount box running and the ad box ready", () => ShopSample.Show())
        {
            OpenTab = ShopSample.Show,
            Tabs = ShopSample.Tabs,
            TabNames = ShopSample.TabNames,
            Prepare = ShopSample.Prepare,
        },
        new("gacha", "the rune draw: coin and gem draws once and five times with their guarantees, the free gem draw ready, the chest and the results", () => GachaSample.Show()) { Prepare = GachaSample.Prepare },
        new("bag", "the bag: a sample item of every use and sale under the filter toggles, the detail pane, the quantity dialog and the hero choice for a fragment box", () => BagSample.Show()) { Prepare = BagSample.Prepare },
        new("quest-map", "the main quest map: a node per main quest along the strip, taken, claimable, open or locked, the detail with its growth quests, rewards and go or claim buttons", () => Screens.TryShow<Client.Meta.Quests.Intro_MapQuest>()),
        new("achievements", "the achievements: the level, its experience bar and rank, a row per achievement chain with its progress and claim, and the level list", () => Screens.TryShow<Client.Meta.Quests.UI_Achievement>(Client.Meta.Quests.UI_Achievement.path, Client.Meta.Quests.UI_Achievement.panelName)),
        new("quests", "the quest screen on its daily page: the daily quests, a finished one first, and the daily points bar at 45 of 100 with its three chests, only the first reached, and the weekly track", QuestsSample.ShowQuests) { Prepare = QuestsSample.PrepareQuests },
        new("season-quests", "the season quest panel for a character without the pass: the daily and the season groups of quest cards with their countdowns, the pass quests locked, the previews of the quests to come", QuestsSample.ShowSeasonQuests),
        new("profile", "the sample account's own profile: its head, name, level and trophies with the grade badge, its battle counts, this week's experience and the owned heroes; the name and head buttons open the rename dialog and the head chooser", ProfilesSample.ShowOwn),
        new("other-profile", "another player's profile, the first of the stand-in's sample players (every new player's friend): head, name, level bar, grade badge, trophies, wins and hero count", ProfilesSample.ShowOther),
        new("chests", "the chest slot panel: one chest counting down and one ready; a tap shows its time and price, opening lists what it held", () => Screens.Show<UIPanelReward>(), Reached: false),
        new("season-pass", "the season pass of a character on level 2 without the pass: the header, the free rewards of levels 1 and 2 to take, the pass cells locked, the repeat box after the last level; a tap on a free reward takes it", SeasonPassSample.Show) { Prepare = SeasonPassSample.Prepare },
        new("season-pass-quests", "the season pass's plain quest list over the season pass screen (the game never opens it): two daily rows over the season quests with both countdowns", SeasonPassSample.ShowQuests, Reached: false),
        new("trophy-road", "the trophy road: the season's titles as reward nodes along a scrolling road, the first one ready to claim, a hero, a battle pick-up and a skin further on", () => Screens.TryShow<UIRankSelfInfo>()),
        new("adventure-unlock", "the adventure's unlock panel as a newly reached gate opens it: an opening flash of sparks drawn by the effect's own camera, then three unlocked battle buffs dealt one by one", () => AdventureEffectsSample.ShowUnlock()),
        new("adventure-prebattle", "the pre-battle screen of the chapter's first gate: the sample account's heroes with their marks, the chosen hero's looks, the gate's drops and a suggested hero; confirming enters the gate battle, whose HUD has the level bar and the pause panel", () => AdventureSample.ShowPreBattle()),
        new("pvp-flash", "the PvP-flash panel during an open window: the featured mode with its icon and the time left counting down; its intro button opens the explanation page", PvpFlashSample.Show) { Prepare = PvpFlashSample.Prepare },
        new("talents", "the adventure talents: ten talent cells, locked until unlocked, the upgrades bought and the next upgrade's price; the upgrade button rolls a lottery over the cells, blinks the raised one and opens its info with the level-up glow", () => Screens.TryShow<UI_AdvTalent>()),
        new("tower", "the lobby page slid into its adventure view: the chapter button and the tower panel with its attempts used up and counting back, the best floor, the rank and the floor rewards; its run button opens the attempt purchase", TowerSample.Show),
        new("adventure-map", "the adventure's chapter map on the sample account's progress: the first chapter's gates joined by lines, the cleared ones passed, the bonus gate current and the last gate locked, the chapter list and the chapter buttons at the scroll ends; a tap on a gate opens its pre-battle screen", AdventureMapSample.Show),
        new("activity", "the activity screen on the login week: one tab per running activity, the week's first goal ready to claim with the red mark on its tab, an exchange under way on its own tab", ActivitySample.Show) { Prepare = ActivitySample.Prepare },
        new("snow-battle", "the activity screen on the snow-battle tab of a character with boss score 350: the score, the distance to the next threshold, the thresholds at 100 and 300 to claim before the one at 600; a claim moves its cell last", SnowBattleSample.Show) { Prepare = SnowBattleSample.Prepare },
        new("snow-battle-score", "the snow battle's result step (the game never opens it): the score 120 counting up, then doubled by the daily bonus and tripled by the hero bonus to 720; its button goes back to the lobby", SnowBattleSample.ShowScore, Reached: false),
        new("signin", "the newcomer sign-in calendar of an account made today: seven day cells with their rewards, the first day to claim on the claimable ground, the rest locked, and the calendar's dates; a claim marks the day claimed", SignInSample.Show) { Prepare = SignInSample.Prepare },
        new("mail", "the mailbox of a new account: the welcome mail with its coins unread above a season reward already taken (read); a tap opens a mail with its attachments, and the pick-up button takes them", MailSample.Show) { Prepare = MailSample.Prepare },
        new("steplist-guide", "the lobby of a character at the step-list guide's first step: the guide character's welcome, then the start button lit above a dark layer with an arrow and a tip; the shop then lights its close button, and a closing word ends the guide", StepGuideSample.Show) { Prepare = StepGuideSample.Prepare },
        new("chat", "the chat panel on its world tab: another player's lines, one typed with a colour tag that shows as typed, and the sample account's own greeting on the right; the room and band tabs, the quick phrases and a head's brief card", ChatSample.Show) { Prepare = ChatSample.Prepare },
        new("anniversary", "the anniversary panel of a character with 150 points: the time window counting down, rank and points, the first goal current and ready on the ladder, the ranking and the rank tiers; the buy button opens the double-point purchase", AnniversarySample.Show) { Prepare = AnniversarySample.Prepare },
        new("anniversary-buy-dialog", "the double-point confirmation dialog (the game never opens it): 5 uses for 60 diamonds, which the sample account holds", AnniversarySample.ShowBuyDialog, Reached: false) { Prepare = AnniversarySample.Prepare },
        new("offer-wall", "the shop front with the stand-in server switching the offer wall on: the offer-wall button shows once the store placement's content is ready (the SDK key from CATARENA_OFFER_WALL_KEY or the saved setting OfferWall_SdkKey), and a tap opens the local wall's overlay", () => OfferWallSample.Show()) { Prepare = OfferWallSample.Prepare },
        new("activity-point-step", "the settlement's event-points step of a doubled win: +60 with the double mark, 190 points to the next goal, rank 119 up by 2 in green, and the bonus button, which opens the anniversary panel with its ranking", AnniversaryStepSample.Show),
        new("friends", "the social panel on its friends tab: the sample friends ordered by status with their trophies and grades, the player search with its found cell, the friend requests; the band tab shows the welcome layer with every band", FriendsSample.Show),
        new("season-result", "the season result pop-up of a sample account whose last season ended at the sign-in on 3200 trophies: the Platinum icon and sentence, this season's trophies, both ranks and the reward rows; continue reveals last season's trophies, and a second press, 2 s later at the earliest, closes", SeasonResultSample.Show) { Prepare = SeasonResultSample.Prepare },
        new("debug-panel", "the developer panel over the lobby (needs --dev): the debug lines with the device's memory and graphics on the left, every developer and game-master command as a button of the scrolling list on the right, the Debug toggle in the corner; 增加钻石 with 500 raises the diamonds by 500", DebugPanelSample.Show),
        new("ranking", "the ranking panel on its players tab: the sample players and bots by trophies, medals on the first three places, the own place below; tabs for each hero's players, the bands and the tower", RankingSample.Show),
        new("bands", "the social panel's band tab of an account in a band of five: the band's card, the member list with jobs, trophies and grades and the own row marked; a member's row opens the profile and friend pop-up, and leaving shows the welcome layer with every band, the search and the create button", BandsSample.Show) { Prepare = BandsSample.Prepare },
    ];

    /// <summary>
    /// Compares exactly, upper and lower case included: shop is found, Shop is not. The name must
    /// come alone, since an id or tab still attached, as in "hero-detail 102", matches no entry. An
    /// unknown, empty or null name gives null, which the caller has to check before using the
    /// delegates.
    /// </summary>
    public static Entry? Find(string name) => System.Linq.Enumerable.FirstOrDefault(All, e => e.Name == name);

    /// <summary>
    /// Builds the usage text afresh from All on each call, one line per entry in catalogue order,
    /// so a new entry appears in it without a change here. Unreached screens are listed like the
    /// others, with no mark of their own.
    /// </summary>
    public static string List()
    {
        // The lines are collected first so that the join at the end puts a separator between them
        // and none after the last.
        var lines = new List<string>();
        // The name and its argument word are padded together to 17 characters, so descriptions
        // line up after 20: "hero-detail HERO" has 16 and gets one space of padding. A longer name
        // is not cut; anniversary-buy-dialog has 22 and pushes its description to the right.
        // OpenHero is tested before OpenTab, so an entry with both would show just its id word,
        // WEAPON for the weapon entry. The brackets round each conditional are required, because a
        // bare colon inside an interpolation starts a format string. The invariant upper-casing
        // keeps the word the same under every system language.
        foreach (Entry e in All) lines.Add($"  {e.Name + (e.OpenHero is not null ? " " + e.IdKind.ToUpperInvariant() : e.OpenTab is not null ? " TAB" : ""),-17} {e.Description}{(e.Open is null ? " (not built yet)" : "")}");
        // Uses the platform's own line ending and leaves the text without a final one, so a caller
        // that prints something after it has to end the line itself.
        return string.Join(Environment.NewLine, lines);
    }
}
