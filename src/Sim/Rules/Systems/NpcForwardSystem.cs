/*
 * Walks the common NPCs each tick, decodes the facing direction held in each one's input and hands
 * its angle to TranslateSystem.LookAt.
 */
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;

namespace Sim.Rules.Systems;

/// <summary>Turns every NPC to the forward direction its tree put in its input.</summary>
public sealed unsafe partial class NpcForwardSystem : SystemBase
{
    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        var all = f.GetAllNpcCommonEntities(true);
        while (all.Next())
        {
            Input* input = InputSystem.GetInput(f, all.Current->EntityRef);
            if (input == null) continue;
            FPVector2 d = EXFUNCS.EncodeDirToFPVector2(input->encodeForwardDir);
            // A zero direction has no angle, so the NPC keeps its present rotation instead of
            // snapping to 0.
            if (d == FPVector2.Zero) continue;
            TranslateSystem.LookAt(f, (Entity*)all.Current, &all.Current->Transform2D, FPMath.Atan2(d.Y, d.X), false);
        }
    }
}
