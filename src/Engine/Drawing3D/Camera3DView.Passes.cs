using System;
using System.Collections.Generic;

namespace Engine.Drawing3D;

public sealed partial class Camera3DView
{
    readonly List<CommandBuffer> _afterForwardAlpha = new();
    readonly List<CommandBuffer> _afterEverything = new();
    readonly List<Bounds3D> _replacedBounds = new();

    /// <summary>
    /// The world boxes of the renderers this camera's replacement shader drew in its last pass: where a pass that
    /// reads its picture can find anything at all.
    /// </summary>
    public IReadOnlyList<Bounds3D> ReplacedBounds => _replacedBounds;

    internal List<Bounds3D> ReplacedBoundsToFill => _replacedBounds;

    /// <summary>
    /// A full-screen pass: when set, the camera's picture reaches its target through this material's shader, the
    /// picture bound as the shader's "_MainTex"; a material without GLSL sources leaves the picture as it is.
    /// </summary>
    public Material3D? ScreenPass { get; set; }

    /// <summary>Runs <paramref name="buffer"/> at <paramref name="evt"/> of every frame of this camera; once, however often it is added.</summary>
    public void AddCommandBuffer(CameraEvent evt, CommandBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        List<CommandBuffer> list = BuffersAt(evt);
        if (!list.Contains(buffer))
        {
            list.Add(buffer);
        }
    }

    /// <summary>Stops running <paramref name="buffer"/> at <paramref name="evt"/>; nothing when it was not attached there.</summary>
    public void RemoveCommandBuffer(CameraEvent evt, CommandBuffer buffer) => BuffersAt(evt).Remove(buffer);

    /// <summary>The buffers attached at <paramref name="evt"/>, in the order they run.</summary>
    public IReadOnlyList<CommandBuffer> GetCommandBuffers(CameraEvent evt) => BuffersAt(evt);

    List<CommandBuffer> BuffersAt(CameraEvent evt) => evt switch
    {
        CameraEvent.AfterForwardAlpha => _afterForwardAlpha,
        CameraEvent.AfterEverything => _afterEverything,
        _ => throw new ArgumentOutOfRangeException(nameof(evt), evt, null),
    };
}
