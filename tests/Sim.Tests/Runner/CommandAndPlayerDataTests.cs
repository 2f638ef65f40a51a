/*
 * Exercises how SimulationRunner carries commands, inputs and player data into frames. Commands
 * enter through QueueCommand, or directly through SetInput as objects or wire bytes, and come back
 * out through the CommandReceived callback. Player data enters before Start through SetPlayerData,
 * or later as a message attached to a tick's input, and ends up in the frame's PlayerDataMap.
 * Several tests leave inputs missing on purpose, so that a tick runs first as a prediction and
 * again once it is confirmed.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kit.Frames;
using Kit.Runner;
using Sim.Core;
using Sim.Rules;
using Sim.Tests.Frames;

namespace Sim.Tests.Runner;

/// <summary>
/// xUnit doesn't run classes of the same collection in parallel with each other.
/// </summary>
[Collection("Log")]
public class CommandAndPlayerDataTests
{
    [Fact]
    public void ACommandReachesTheFrameBeforeTheSystemsOnEverySimulationOfItsTick()
    {
        var probe = new ProbeSystem();
        using SimulationRunner runner = RunnerFixture.Create(2, false, probe);
        var heard = new List<(int Tick, bool Verified, int Player, int Amount)>();
        // The callback leaves a text in probe.Pending, and finding it in the probe's record for
        // the same tick shows that the command arrived before the system ran.
        runner.CommandReceived = (f, player, command) =>
        {
            int amount = ((GrowCommand)command).Amount;
            Assert.Equal(InputFlags.Command, f.GetPlayerInputFlags(player));
            heard.Add((f.Number, f.IsVerified, player, amount));
            probe.Pending = $"grow {amount}";
        };
        runner.SetInput(1, 0, default);
        runner.Update();
        runner.Update();
        // Player 1's late tick 2 brings a command the head never saw, so the head is rebuilt from tick 2.
        runner.SetInput(2, 1, default, new GrowCommand { Amount = 3 });
        runner.Update();

        // Player 1's tick 1 is still missing, so tick 2 can only run as a prediction. The third
        // Update reruns tick 2 and then runs tick 3, which puts tick 2 second from the end of
        // probe.Seen.
        Assert.Equal(new[] { (2, false, 1, 3) }, heard);
        Assert.Equal((2, false, "grow 3"), probe.Seen[^2]);

        // These two inputs complete ticks 1 and 2 for both players, so tick 2 now runs verified
        // and the same command is heard again. A handler therefore runs once per simulation of the
        // tick, not once per command.
        runner.SetInput(1, 1, default);
        runner.SetInput(2, 0, default);
        runner.Update();
        Assert.Equal((2, true, 1, 3), heard[^1]);
        // A command is never guessed into a later tick.
        Assert.Equal(InputFlags.None, runner.Frames.Predicted.GetPlayerInputFlags(1));
    }

    [Fact]
    public void AtMostOneCommandPerPlayerPerTick()
    {
        using SimulationRunner runner = RunnerFixture.Create(2, true);
        // The queue holds one command per player: a second for player 0 is refused, while player 1
        // still has room.
        runner.QueueCommand(0, new GrowCommand { Amount = 1 });
        Assert.Throws<CommandException>(() => runner.QueueCommand(0, new GrowCommand { Amount = 2 }));
        runner.QueueCommand(1, new GrowCommand { Amount = 5 });
        // SetInput without a command takes the queued one along, so a further command for the same
        // player and tick is refused.
        runner.SetInput(1, 0, default);
        var e = Assert.Throws<InvalidOperationException>(() => runner.SetInput(1, 0, default, new GrowCommand()));
        Assert.Contains("at most one command", e.Message);
        // The queued command went with tick 1, so tick 2 may carry a new one.
        runner.QueueCommand(0, new NoteCommand { Text = "hi" });

        var heard = new List<string>();
        runner.CommandReceived = (f, p, c) => heard.Add($"{f.Number}:{p}:{c.GetType().Name}");
        runner.SetInput(1, 1, default);
        runner.SetInput(2, 0, default);
        runner.Update();
        runner.Update();
        Assert.Equal(new[] { "1:0:GrowCommand", "1:1:GrowCommand", "2:0:NoteCommand" }, heard);
    }

    /// <summary>
    /// A message starts with a two-byte little-endian id, so 9, 0 is id 9. The second row gives id
    /// 1 five payload bytes where four are allowed, and the third is too short to hold an id.
    /// </summary>
    public static TheoryData<byte[], string> RefusedMessages => new()
    {
        { new byte[] { 9, 0, 0, 0, 0, 0 }, "id 9 is not registered" },
        { new byte[] { 1, 0, 1, 2, 3, 4, 5 }, "more than its 4" },
        { new byte[] { 7 }, "no id" },
    };

    [Theory]
    [MemberData(nameof(RefusedMessages))]
    public void AWireCommandThatIsUnknownOrOversizeIsRefusedAndTheTickStaysOpen(byte[] message, string reason)
    {
        using SimulationRunner runner = RunnerFixture.Create(1, true);
        Assert.Contains(reason, Assert.Throws<CommandException>(() => runner.SetInput(1, 0, SimulationRunner.EncodeInput(default), message)).Message);
        // A refused command must not leave its input behind, or the valid message below could not
        // confirm the same tick.
        Assert.False(runner.IsConfirmed(1, 0));
        // Sixteen characters already exceed the limit of 16, because the encoded text takes more
        // room than its characters alone.
        Assert.Contains("more than its 16", Assert.Throws<CommandException>(() => runner.QueueCommand(0, new NoteCommand { Text = new string('x', 16) })).Message);
        runner.SetInput(1, 0, SimulationRunner.EncodeInput(default), new byte[] { 1, 0, 1, 0, 0, 0 });
        Assert.True(runner.IsConfirmed(1, 0));
    }

    [Fact]
    public unsafe void InputsSurviveTheirWireForm()
    {
        var input = new Input { encodeMoveDir = 200, encodeSlotID = 3, autoAbility = true, abilityLengthDecimal = 77 };
        // An element deep in the bot array shows that the nested data crosses the wire too, not
        // just the plain fields.
        input.botInput.botEncodeMoveDirs[17] = 9;
        Input back = SimulationRunner.DecodeInput(SimulationRunner.EncodeInput(input));
        Assert.Equal((200, 3, true, 77, 9), (back.encodeMoveDir, back.encodeSlotID, back.autoAbility, back.abilityLengthDecimal, back.botInput.botEncodeMoveDirs[17]));
    }

    [Fact]
    public void PlayerDataArrivesOnceWithTheActorNumberAppendedLittleEndian()
    {
        var listener = new PlayerDataListener();
        var runner = new SimulationRunner(new FrameContext(new Kit.Assets.AssetDatabase()), new SystemBase[] { listener },
            new SessionConfig { PlayerCount = 2 }, new RuntimeConfig { isOffline = true }, new SimulationConfig());
        using (runner)
        {
            byte[] record = RuntimePlayer.ToByteArray(new RuntimePlayer { hName = "tabby", seat = 1 });
            // Player data has to be set before Start; the same call afterwards throws.
            runner.SetPlayerData(1, record, 0x01020304);
            Assert.Equal(record.Concat(new byte[] { 4, 3, 2, 1 }), runner.GetPlayerDataMessage(1));
            runner.Start();
            Assert.Throws<InvalidOperationException>(() => runner.SetPlayerData(0, record, 1));
            for (int i = 0; i < 3; i++) runner.Update();

            Frame f = runner.Frames.Verified;
            Assert.Equal(new[] { 1 }, listener.Players);
            Assert.Equal(0x01020304, f.PlayerDataMap![1].ActorId);
            Assert.Equal("tabby", f.GetPlayerData(Kit.Core.PlayerRef.FromIndex(1))!.hName);
            // The raw message is gone once taken, and the listener heard the player once over
            // three updates.
            Assert.Null(f.GetRawPlayerData(1));
        }
    }

    [Fact]
    public void PlayerDataConfirmedWithALaterTickIsTakenThenAndRollsBackThePrediction()
    {
        var listener = new PlayerDataListener();
        var runner = new SimulationRunner(new FrameContext(new Kit.Assets.AssetDatabase()), new SystemBase[] { listener },
            new SessionConfig { PlayerCount = 1 }, new RuntimeConfig { isOffline = false }, new SimulationConfig());
        using (runner)
        {
            runner.Start();
            // With no input confirmed, these updates only move the prediction ahead, past the tick
            // that will bring the data.
            for (int i = 0; i < 6; i++) runner.Update();
            byte[] message = RuntimePlayer.ToByteArray(new RuntimePlayer { hName = "calico", seat = 0 }).Concat(new byte[] { 7, 0, 0, 0 }).ToArray();
            // The message travels with tick 4 alone; ticks 1 to 3 pass null.
            for (int tick = 1; tick <= 4; tick++)
                runner.SetInput(tick, 0, default, null, tick == 4 ? message : null);
            runner.Settle();

            Frame f = runner.Frames.Verified;
            Assert.Equal(4, f.Number);
            Assert.Equal(new[] { 0 }, listener.Players);
            Assert.Equal(7, f.PlayerDataMap![0].ActorId);
            Assert.Equal("calico", f.GetPlayerData(Kit.Core.PlayerRef.FromIndex(0))!.hName);
            // The predicted frame has to show the record as well, so the guesses made without it
            // were replaced.
            Assert.Equal("calico", runner.Frames.Predicted.GetPlayerData(Kit.Core.PlayerRef.FromIndex(0))!.hName);
        }
    }
}
