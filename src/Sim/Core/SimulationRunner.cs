using System;
using Kit.Frames;
using Kit.Runner;
using Kit.Serialization;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;

namespace Sim.Core;

/// <summary>The kit's runner bound to the battle frame and its input record.</summary>
public sealed unsafe class SimulationRunner : LocalRunner<Frame, Input>
{
    private readonly FrameContext _context;
    private readonly RuntimeConfig _runtimeConfig;
    private readonly SimulationConfig _simulationConfig;

    /// <remarks>Offline when <see cref="RuntimeConfig.isOffline"/> is set; the tick length comes from the session's tick rate.</remarks>
    public SimulationRunner(FrameContext context, SystemBase[] systems, SessionConfig session, RuntimeConfig runtimeConfig,
        SimulationConfig simulationConfig, CommandRegistry? commands = null, int maxPredictedTicks = DefaultMaxPredictedTicks)
        : base(session, systems, commands ?? CommandSetup.CreateRegistry(), (runtimeConfig ?? throw new ArgumentNullException(nameof(runtimeConfig))).isOffline, maxPredictedTicks)
    {
        // The dispatch systems read each player's command from the frame being simulated.
        CommandReceived = (frame, player, command) =>
        {
            if (command is DeterministicCommand deterministic) frame.SetPlayerCommand(player, deterministic);
        };
        _context = context ?? throw new ArgumentNullException(nameof(context));
        _runtimeConfig = runtimeConfig;
        _simulationConfig = simulationConfig ?? throw new ArgumentNullException(nameof(simulationConfig));
    }

    /// <summary>What the match keeps beside its frames; the seat table is filled here before <c>Start</c>.</summary>
    public MatchContext Match => MatchContext.Of(_context);

    protected override Frame CreateFrame() =>
        new(_context, Systems, Session, _runtimeConfig, _simulationConfig, Session.DeltaTime, Session.TickRate);

    protected override void SetPlayerInput(Frame frame, int player, in Input input) => frame.SetPlayerInput(player, input);
    protected override void PreSimulatePrepare(Frame frame)
    {
        frame.ClearPlayerCommands();
        frame.PreSimulatePrepare();
        GameTimer.BeforeStep(frame);
    }
    protected override void PostSimulateCleanup(Frame frame) => frame.PostSimulateCleanup();
    protected override bool SystemIsEnabled(Frame frame, int index) => frame.SystemIsEnabled(index);

    /// <summary>An input in its wire form.</summary>
    public static byte[] EncodeInput(Input input)
    {
        var stream = new BitStream(Input.SIZE);
        Input.Serialize(&input, stream);
        return stream.ToArray();
    }

    public static Input DecodeInput(byte[] bytes)
    {
        Input input = default;
        Input.Serialize(&input, new BitStream(bytes));
        return input;
    }

    /// <summary>Confirms an input that arrived in wire form, with its command message if it carries one.</summary>
    public void SetInput(int tick, int player, byte[] input, byte[]? commandMessage) =>
        SetInput(tick, player, DecodeInput(input), commandMessage);
}
