/*
 * Builds a scene with a main camera, an offscreen camera and one drawn box, then runs it headless
 * and counts the bytes the thread allocates. The run has two parts: a few warm-up frames, then a
 * measured stretch that must allocate nothing. It is done with debug lines off and on, as that
 * switch is static and is put back afterwards.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Hosting;

/// <summary>A frame where nothing changes makes no garbage: a battle draws one sixty times a second.</summary>
public sealed class SteadyFrameAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASceneWithAnOffscreenCameraAllocatesNothingFrameAfterFrame(bool debugLines)
    {
        using var host = new HeadlessHost();
        new GameObject("Main").AddComponent<Camera3DView>();
        var picture = new GameObject("Picture").AddComponent<Camera3DView>();
        picture.TargetTexture = new RenderTexture(32, 32, 1);
        var box = new GameObject("Box");
        box.AddComponent<Renderer3D>().SharedMaterial = new Material3D("box", Vector4.One);
        DebugLines.Enabled = debugLines;
        try
        {
            // a line for the whole run, and one for a frame only
            DebugLines.DrawLine(Vector3.Zero, Vector3.UnitX, Color.White, duration: 60f);
            DebugLines.DrawLine(Vector3.Zero, Vector3.UnitY, Color.White);
            // Five frames let first-use allocations happen before the baseline is read. They also
            // outlive the one-frame line, so with lines enabled only the 60 second one is left.
            host.Step(5);
            Assert.Equal(debugLines ? 1 : 0, DebugLines.Count);

            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(30);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            // 5 warm-up frames plus 30 measured ones: the offscreen camera drew in each, so zero
            // bytes does not come from skipped work.
            Assert.Equal(35, picture.TargetTexture.RenderedFrames);
            Assert.Equal(debugLines ? 1 : 0, DebugLines.Count);
        }
        finally
        {
            DebugLines.Enabled = false;
        }
    }
}
