using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Client.Battle.AI;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Map;
using Client.Meta.Adventure;
using Client.Net;
using Engine.BehaviorTrees;
using Engine.Core;
using Fixtures;
using Protocol;
using Sim.Core;

namespace Battle.Tests;

/// <summary>
/// An adventure layer staged by the sub-map's own tree: the mission dialogue of a first entry tapped away, the fight
/// after its hold, the all-clear after the monsters fall, the exit's glow, and the doorstep that opens the way on.
/// </summary>
public sealed class AdventureMapTreeTests
{
    const int FirstLayer = 3001, SecondLayer = 3002;

    static Frame Verified => QtnGameMgr.VerifiedFrame!;

    static QtnMapTree TreeOf(QtnEnvironmentMap view) => view.GameObject.GetComponentsInChildren<QtnMapTree>(includeInactive: true).Single();

    static GameObject Gate(QtnMapTree tree) => tree.Transform.Find(QtnMapTree.ExitGateName)!.GameObject;

    /// <summary>Steps until the map state is <paramref name="state"/>; the frame it arrived on, counted from the call.</summary>
    static int Until(OfflineModeWorld played, MapState state, int frames) => played.StepUntil(() => Verified.mapState == state, frames, state.ToString());

    /// <summary>
    /// The English lines the package ships for every text key of the map's trees (the guide keys and the dialogue
    /// lines), each one required, put in the battle's texts so the words checked are the ones players read.
    /// </summary>
    static void ShippedTexts(OfflineModeWorld played)
    {
        var keys = new HashSet<string>();
        foreach (string tree in new[] { QtnMapTree.TreeName, QtnMapTree.DialogTreeName })
        {
            string text = File.ReadAllText(Path.Combine(BotWorld.ContentDirectory, "trees", tree + ".json"));
            Collect(JsonDocument.Parse(text).RootElement, keys);
        }
        var shipped = new Dictionary<string, string>();
        foreach (string line in File.ReadAllLines(Path.Combine(SampleWorld.Root, "content", "localization", "English.txt")))
        {
            int eq = line.IndexOf(" = ", StringComparison.Ordinal);
            if (eq > 0) shipped[line[..eq]] = line[(eq + 3)..];
        }
        Assert.NotEmpty(keys);
        Assert.All(keys, k => Assert.True(shipped.ContainsKey(k), "no English text for " + k));
        played.World.Texts(keys.Select(k => (k, shipped[k])).ToArray());
    }

    static void Collect(JsonElement node, HashSet<string> keys)
    {
        if (node.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement child in node.EnumerateArray()) Collect(child, keys);
            return;
        }
        if (node.ValueKind != JsonValueKind.Object) return;
        if (node.TryGetProperty("task", out JsonElement task) && node.TryGetProperty("fields", out JsonElement fields))
        {
            string field = task.GetString() switch { "AIGuideText" => "key", "AIDialogue" => "message", _ => "" };
            if (field.Length > 0 && fields.TryGetProperty(field, out JsonElement key) && key.GetString() is { Length: > 0 } k) keys.Add(k);
        }
        foreach (JsonProperty p in node.EnumerateObject()) Collect(p.Value, keys);
    }

    [Fact]
    public void AFirstEntryTellsItsStoryThenTheLayerIsFoughtClearedAndLeftThroughTheGlowingExit()
    {
        using var played = new OfflineModeWorld("adventure", localBot: false, bots: false, link: false);
        // the gate's hero list holds nobody who cleared it: a first entry
        AdventureAssistant.heroSns = new List<DChapterHero>();
        ShippedTexts(played);
        played.StepUntil(() => played.Scene.Battle.Game is not null, 600, "the game");
        QuantumGame game = played.Scene.Battle.Game!;
        var way = AdventureHand.Way.Idle;
        game.PollInput = _ => AdventureHand.Play(game.VerifiedFrame, QtnGameMgr.localSeat, way);
        played.StepUntil(() => QtnAdvMgr.current is not null, 60, "the adventure's manager");
        Assert.Equal(FirstLayer, Verified.RuntimeConfig!.mapID);
        // every state request goes through the manager: the tree's and, without a tree, the offline steps'
        var states = new List<MapState>();
        System.Action<Sim.Rules.Commands.DeterministicCommand> send = QtnAdvMgr.current!.Send;
        QtnAdvMgr.current.Send = c =>
        {
            if (c is Sim.Rules.Commands.ChangeMapState ask) states.Add(ask.mapState);
            send(c);
        };

        played.StepUntil(() => QtnEnvironmentMap.Current is { } v && v.GameObject.GetComponentsInChildren<QtnMapTree>(true).Count == 1, 60, "the map's tree");
        QtnEnvironmentMap firstView = QtnEnvironmentMap.Current!;
        QtnMapTree tree = TreeOf(firstView);
        BehaviorTree dialog = tree.GameObject.GetComponents<BehaviorTree>().Single(t => t.TreeName == QtnMapTree.DialogTreeName);
        GameObject gate = Gate(tree);
        Assert.False(gate.ActiveSelf);

        // the mission dialogue: its hold, then the player's line and the rat's, each typed out and closed by the tap after it
        Until(played, MapState.Cmd_MissionDialog, 120);
        int held = played.StepUntil(() => UI_StoryPanel.Current is not null, 120, "the first line");
        Assert.InRange(held, 18, 60);
        UI_StoryPanel panel = UI_StoryPanel.s_panel!;
        GameObject tap = panel.background!.GameObject;
        var lines = new List<(string, string)>();
        for (int i = 0; i < 2; i++)
        {
            played.StepUntil(() => UI_StoryPanel.Current is not null && panel.dialogueBox!.GameObject.ActiveSelf, 30, "line " + i);
            lines.Add((UI_StoryPanel.Current!.Speaker, UI_StoryPanel.Current.Line));
            // nothing moves the layer on while a line waits for its tap
            played.World.Host.Step(60);
            Assert.Equal(MapState.Cmd_MissionDialog, Verified.mapState);
            Assert.True(UI_StoryPanel.CanSkip);
            played.World.Host.Click(tap);
            played.World.Host.Step();
        }
        Assert.Equal("These tunnels smell of rats. Time to clear them out.", lines[0].Item2);
        Assert.Equal(("Old Rat", "Squeak! No cat who came this deep ever walked out again!"), lines[1]);

        // the dialogue's end starts the fight
        Until(played, MapState.Cmd_StartFight, 30);
        Assert.Equal(TaskStatus.Success, dialog.ExecutionStatus);
        Assert.Equal("Defeat every monster on this layer", UI_StoryPanel.Guide);

        // the run's first upgrade is picked, or its pending choice would hold the way on
        UIChooseBuff offer = GameObject.FindObjectsOfType<UIChooseBuff>().Single();
        played.StepUntil(() => offer.panel!.ActiveSelf && offer.currPrefabs.Count(c => c.GameObject.ActiveSelf && c.rollLeft == 0f) == 3, 60 * 10, "the first offer");
        played.World.Host.Click(offer.currPrefabs[0].button!.GameObject);
        played.StepUntil(() => QtnAdvMgr.current!.chooseCount == 0, 60, "the choice made");

        // the last monster down: the layer is cleared after its hold and the exit glows
        way = AdventureHand.Way.Fight;
        Until(played, MapState.Qtn_Clearing, 60 * 60);
        int clearing = Until(played, MapState.Cmd_AllClear, 120);
        Assert.InRange(clearing, 55, 80);
        played.StepUntil(() => gate.ActiveSelf, 30, "the exit's glow");
        Assert.Equal("The exit is open: walk into the glow", UI_StoryPanel.Guide);

        // standing away from the exit holds the layer; its doorstep opens the way on
        way = AdventureHand.Way.Idle;
        played.World.Host.Step(90);
        Assert.Equal(MapState.Cmd_AllClear, Verified.mapState);
        way = AdventureHand.Way.Fight;
        Until(played, MapState.Cmd_Next, 60 * 10);
        Assert.Null(UI_StoryPanel.Guide);
        played.StepUntil(() => Verified.RuntimeConfig!.mapID == SecondLayer, 60 * 10, "the second layer");
        Assert.True(firstView.IsDestroyed);

        // the next layer brings its own tree, which asks for its own mission dialogue
        played.StepUntil(() => Verified.mapState == MapState.Cmd_MissionDialog && UI_StoryPanel.Current is not null, 60 * 10, "the second layer's story");
        Assert.False(TreeOf(QtnEnvironmentMap.Current!).IsDestroyed);
        // each state was asked for once, by the tree: the offline steps asked for none of them
        Assert.Equal(new[] { MapState.Cmd_MissionDialog, MapState.Cmd_StartFight, MapState.Cmd_AllClear, MapState.Cmd_Next, MapState.Cmd_MissionDialog }, states);
        Assert.DoesNotContain(played.World.Lines, l => l.Level >= Kit.Logging.LogLevel.Error);
    }

    [Fact]
    public void AKnownGateSkipsTheStoryAndItsFightStartsWithTheHintOnly()
    {
        using var played = new OfflineModeWorld("adventure", localBot: false, bots: false, link: false);
        // no gate hero list: somebody has cleared this gate before
        AdventureAssistant.heroSns = null;
        ShippedTexts(played);
        played.StepUntil(() => played.Scene.Battle.Game is not null, 600, "the game");
        bool spoke = false;
        played.StepUntil(() =>
        {
            spoke |= UI_StoryPanel.Current is not null;
            return Verified.mapState == MapState.Cmd_StartFight;
        }, 60 * 5, "the fight");
        Assert.False(spoke);
        Assert.Equal("Defeat every monster on this layer", UI_StoryPanel.Guide);
    }
}
