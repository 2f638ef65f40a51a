using Kit.Assets;
using Kit.Core;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;

namespace Sim.Tests.Rules;

/// <summary>Frames with heroes seated and players attached, for the input and command rules.</summary>
public static unsafe class InputCommandFixture
{
    public static Frame Create(bool offline = false, params SystemBase[] systems)
    {
        for (int i = 0; i < systems.Length; i++) systems[i].RuntimeIndex = i;
        return new Frame(new FrameContext(new AssetDatabase()), systems, new SessionConfig { PlayerCount = 4 },
            new RuntimeConfig { Seed = 1234, isOffline = offline }, new SimulationConfig(), FP._1 / 30, 30);
    }

    /// <summary>A hero at a seat; a player index below 0 leaves it without a player.</summary>
    public static Qtn_GameUnitBase* AddHero(Frame f, int seat, int player, bool human = true)
    {
        Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
        hero->SeatInfo.seat = (byte)seat;
        hero->Fields.isHuman = human;
        hero->Fields.playerRef = player < 0 ? PlayerRef.None : PlayerRef.FromIndex(player);
        return hero;
    }

    public static Input Idle => new() { encodeSlotID = Input.NoSlot };

    public static Input Moving => new() { encodeSlotID = Input.NoSlot, encodeMoveDir = 1 };

    /// <summary>Sets the frame to the first tick whose clock has reached that second (a tick is a little under 1/30 s).</summary>
    public static void AtSecond(Frame f, int second, bool verified = true)
    {
        long step = f.DeltaTime.RawValue;
        f.Number = (int)((second * FP.OneRaw + step - 1) / step);
        f.IsVerified = verified;
    }
}
