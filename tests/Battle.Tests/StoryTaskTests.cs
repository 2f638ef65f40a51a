/*
 * Runs the tutorial's behaviour-tree tasks by hand, with no tree: a test calls OnStart and
 * OnUpdate itself and reads the returned status. World() prepares the hero tables and icons that
 * the dialogue task looks up. Results are read from the static state that the tasks write, which
 * is UI_StoryPanel's current dialogue and hint and the local input switch. Time passes only when a
 * test steps the host or clicks.
 */
using System.Linq;
using Client.Battle.AI.Tasks;
using Client.Battle.Session;
using Client.Boot.Resources;
using Client.Meta.Adventure;
using Client.Player;
using Engine.BehaviorTrees;
using Engine.Core;
using Engine.Rendering;
using Fixtures;
using Game;
using Protocol;

namespace Battle.Tests;

/// <summary>The tutorial's story tasks against the story panel, outside any battle (so there is no hero view).</summary>
public sealed class StoryTaskTests
{
    /// <summary>
    /// The order matters: the hero rows must be loaded before the loop below can register an icon
    /// for each of them.
    /// </summary>
    static BattleWorld World()
    {
        var world = new BattleWorld();
        Client.Content.BattleContent.UseSources(Client.Content.RepositoryRoot.Find());
        Client.Content.BattleContent.EnsureHeroRows();
        // With an empty table the loop would register nothing and later tests would fail for an
        // unclear reason, so this stops early.
        Assert.NotEmpty(Table_HeroDB.s_allHeros);
        // pictures this host would read from disk, named so a test can tell them apart
        var texture = new Texture2D("icons", 4, 4);
        foreach (Table_HeroDB.HeroData row in Table_HeroDB.s_allHeros.Concat(Table_HeroDB.s_allSkins))
        {
            // Each sprite is named after its itemIcon and stored under the path the game asks for,
            // so a test can tell from the icon's name which row was used. They share one texture
            // because the pixels do not matter.
            EngineRuntime.Current.Resources.Add(ResourceManager.CatItemIconPath(row.itemIcon), new Sprite(row.itemIcon, texture, new Rect(0, 0, 4, 4)));
        }
        return world;
    }

    /// <summary>
    /// Returns the task so that a test can create, start and keep it in one expression.
    /// </summary>
    static AIDialogue Start(AIDialogue task)
    {
        task.OnStart();
        return task;
    }

    /// <summary>Clicks the dimmed screen beside the box, as the player taps anywhere to go on; runs that frame.</summary>
    static void Click(BattleWorld world) => world.Host.Click(UI_StoryPanel.s_panel!.background!.GameObject);

    /// <summary>
    /// Replaces the signed-in player's data as a whole. A skin number of 0 means that no skin is
    /// set.
    /// </summary>
    static void Player(int heroSn, int skinSn) =>
        UserManager.GetInstance().dHuman = new DHuman { id = 1000, name = "you", currHeroSn = heroSn, currSkinSn = skinSn };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SelfWithoutAHeroViewSpeaksWithTheCurrentSkinOrTheHeroWhenNoSkinIsSet(bool withSkin)
    {
        using BattleWorld world = World();
        // The skin is chosen so that its icon differs from its hero's; with equal icons both cases
        // would expect the same name and could not be told apart.
        Table_HeroDB.SkinData skin = Table_HeroDB.s_allSkins.First(s => s.itemIcon != Table_HeroDB.GetHeroDataById(s.heroID)!.itemIcon);
        Player(skin.heroID, withSkin ? skin.ID : 0);
        // This is the precondition of the test: without a hero view the task has to take the
        // speaker from the user's data.
        Assert.Null(QtnGameMgr.localPlayer);

        Start(new AIDialogue { roleType = DialogueRole.Self, message = "Story_Hello", name = "ignored" });

        UI_StoryPanel.Dialog shown = UI_StoryPanel.Current!;
        // For Self the speaker is the player's name, and the name given to the task is not used.
        Assert.Equal("you", shown.Speaker);
        string expected = withSkin ? skin.itemIcon : Table_HeroDB.GetHeroDataById(skin.heroID)!.itemIcon;
        Assert.Equal(expected, shown.Icon!.Name);
    }

    /// <summary>
    /// Neither "cat" nor an empty name can be read as an id, so no table row supplies an icon. The
    /// third case shows that a custom icon is still used with such a name.
    /// </summary>
    [Theory]
    [InlineData("cat", false, false)]
    [InlineData("", false, false)]
    [InlineData("cat", true, true)]
    public void CatOrSkinWithANameThatIsNoNumberHasNoIconUnlessACustomOneIsSet(string name, bool custom, bool iconShown)
    {
        using BattleWorld world = World();
        var own = new Sprite("own", new Texture2D("t", 4, 4), new Rect(0, 0, 4, 4));
        Start(new AIDialogue { roleType = DialogueRole.CatOrSkin, name = name, customIcon = custom ? own : null, message = "Story_Hello" });

        Assert.Equal(iconShown, UI_StoryPanel.Current!.Icon is not null);
        if (iconShown) Assert.Same(own, UI_StoryPanel.Current.Icon);
    }

    [Fact]
    public void CatOrSkinNamesTheHeroByItsLocalisedNameAndIcon()
    {
        using BattleWorld world = World();
        Table_HeroDB.HeroData hero = Table_HeroDB.s_allHeros[0];
        // The row's name is a text key, not the displayed name, so the test registers a text for
        // it and expects that text as the speaker.
        world.Texts((hero.name, "Whiskers"));
        // The id is written with the invariant culture so that it reads back as the same number
        // whatever the machine's settings.
        Start(new AIDialogue { roleType = DialogueRole.CatOrSkin, name = hero.ID.ToString(System.Globalization.CultureInfo.InvariantCulture), upBox = true, rightIcon = true });

        UI_StoryPanel.Dialog shown = UI_StoryPanel.Current!;
        Assert.Equal("Whiskers", shown.Speaker);
        Assert.Equal(hero.itemIcon, shown.Icon!.Name);
        Assert.Equal(UI_StoryPanel.s_panel!.upperPos!.AnchoredPosition, UI_StoryPanel.s_panel.dialogueBox!.RectTransform!.AnchoredPosition);
        Assert.True(shown.RightIcon);
    }

    [Fact]
    public void TheLineTypesOutAndTheTaskRunsUntilTheTapAfterTheWholeLineShows()
    {
        using BattleWorld world = World();
        world.Texts(("Story_Hello", "Hello there, little cat."));
        AIDialogue task = Start(new AIDialogue { name = "Guide", message = "Story_Hello" });
        UI_StoryPanel.Dialog shown = UI_StoryPanel.Current!;
        Assert.Equal("Guide", shown.Speaker);
        Assert.Equal("Hello there, little cat.", shown.Line);
        Assert.Equal(UI_StoryPanel.s_panel!.lowerPos!.AnchoredPosition, UI_StoryPanel.s_panel.dialogueBox!.RectTransform!.AnchoredPosition);
        Assert.False(shown.RightIcon);

        world.Host.Step(25);
        // The line has 24 characters and 25 frames have passed, so typing must be slower than one
        // character a frame.
        Assert.True(shown.Typed.Length < shown.Line.Length);
        Assert.StartsWith(shown.Typed, shown.Line, System.StringComparison.Ordinal);
        Assert.Equal(TaskStatus.Running, task.OnUpdate());

        // a tap while the line types does not hurry it
        Click(world);
        // The same dialogue object must remain, which rules out the tap having closed it or
        // started it anew.
        Assert.Same(shown, UI_StoryPanel.Current);
        Assert.True(shown.Typed.Length < shown.Line.Length);
        Assert.Equal(TaskStatus.Running, task.OnUpdate());

        for (int i = 0; i < 120 && !UI_StoryPanel.CanSkip; i++) world.Host.Step();
        Assert.Equal(shown.Line, shown.Typed);
        // A complete line is not enough to end the task; it keeps running until the tap.
        Assert.Equal(TaskStatus.Running, task.OnUpdate());
        Click(world);
        Assert.Null(UI_StoryPanel.Current);
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
    }

    [Fact]
    public void ALineFullyTypedByTimeGoesWithOneTapAndARestartWaitsAgain()
    {
        using BattleWorld world = World();
        world.Texts(("Story_Hello", "Hi."));
        AIDialogue task = Start(new AIDialogue { message = "Story_Hello" });
        for (int i = 0; i < 120 && !UI_StoryPanel.CanSkip; i++) world.Host.Step();
        // No tap has happened yet, so the line was completed by time alone.
        Assert.True(UI_StoryPanel.Current!.FullyShown);

        Click(world);
        Assert.Null(UI_StoryPanel.Current);
        Assert.Equal(TaskStatus.Success, task.OnUpdate());

        // Starting again must forget the earlier finish; if it did not, the next update would
        // report success at once and the tree would move on without waiting.
        task.OnStart();
        Assert.Equal(TaskStatus.Running, task.OnUpdate());
        Assert.NotNull(UI_StoryPanel.Current);
    }

    [Fact]
    public void OnceTheGameIsOverTheTasksShowNothingAndGoOn()
    {
        using BattleWorld world = World();
        world.Texts(("Story_Hello", "Hi."));
        // The flag is set before the task starts because OnStart is where a dialogue would be
        // shown.
        QtnGameMgr.gameOverRunning = true;
        AIDialogue task = Start(new AIDialogue { message = "Story_Hello" });
        Assert.Equal(TaskStatus.Success, task.OnUpdate());
        Assert.Equal(TaskStatus.Success, new AIGuideText { message = "fallback" }.OnUpdate());
        // The panel is created on demand, so null means that neither task even asked for it.
        Assert.Null(UI_StoryPanel.s_panel);
    }

    /// <summary>
    /// The key's text wins when there is one: Guide_Move gives "Drag to move" although a fallback
    /// is set. An empty key, or a key whose text is empty, gives the fallback. With an empty
    /// fallback as well, the hint becomes null.
    /// </summary>
    [Theory]
    [InlineData("", "fallback", "fallback")]
    [InlineData("Guide_Empty", "fallback", "fallback")]
    [InlineData("Guide_Move", "fallback", "Drag to move")]
    [InlineData("", "", null)]
    [InlineData("Guide_Empty", "", null)]
    public void TheGuideHintIsTheKeysTextElseTheFallbackAndNothingHidesIt(string key, string message, string? shown)
    {
        using BattleWorld world = World();
        world.Texts(("Guide_Empty", ""), ("Guide_Move", "Drag to move"));
        // An earlier hint is set first so that a null result proves it was cleared, not that none
        // was ever shown.
        UI_StoryPanel.SetGuide("earlier hint");

        Assert.Equal(TaskStatus.Success, new AIGuideText { key = key, message = message }.OnUpdate());
        Assert.Equal(shown, UI_StoryPanel.Guide);
    }

    [Fact]
    public void TheInputSwitchFollowsTheTask()
    {
        using BattleWorld world = World();
        // Input is disabled first so that the second task has something to undo; a task with
        // default settings enables it.
        Assert.Equal(TaskStatus.Success, new AIEnableInput { enableInput = false }.OnUpdate());
        Assert.True(QuantumLocalInput.disableInput);
        Assert.Equal(TaskStatus.Success, new AIEnableInput().OnUpdate());
        Assert.False(QuantumLocalInput.disableInput);
    }

    [Fact]
    public void TheGuideInitFailsWithoutABattle()
    {
        using BattleWorld world = World();
        // Without a battle the task reports failure at once instead of running on to wait for one.
        Assert.Equal(TaskStatus.Failure, new AIGuideQtnInit().OnUpdate());
    }
}
