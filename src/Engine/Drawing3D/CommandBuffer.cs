using System;
using System.Collections.Generic;
using System.Numerics;

namespace Engine.Drawing3D;

/// <summary>Where in a camera's frame an attached <see cref="CommandBuffer"/> runs.</summary>
public enum CameraEvent
{
    /// <summary>After the blended objects and the particles, before the textured quads, the top pass and the sprites.</summary>
    AfterForwardAlpha,

    /// <summary>After everything the camera draws of its own.</summary>
    AfterEverything,
}

/// <summary>A list of draws a camera runs at one point of its frame, besides what its culling mask finds.</summary>
/// <remarks>The list is kept until it is cleared, so a fixed draw (a ground quad) is recorded once and not every frame.</remarks>
public sealed class CommandBuffer
{
    readonly List<Command> _commands = new();

    public CommandBuffer(string name = "") => Name = name;

    public string Name { get; set; }

    /// <summary>The recorded draws, in the order they run.</summary>
    public IReadOnlyList<Command> Commands => _commands;

    public void Clear() => _commands.Clear();

    /// <summary>Draws a mesh at a world matrix through a material; a material without GLSL sources draws as the lit shader would.</summary>
    public void DrawMesh(Mesh3D mesh, Matrix4x4 matrix, Material3D material)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        _commands.Add(new Command(mesh, null, matrix, material, 0));
    }

    /// <summary>Draws a renderer's shape at its own transform through one of its materials, whatever its layer and culling.</summary>
    /// <param name="subMeshIndex">Which of the renderer's materials this draw stands for; a primitive has one shape for all.</param>
    public void DrawRenderer(Renderer3D renderer, Material3D material, int subMeshIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(material);
        _commands.Add(new Command(null, renderer, Matrix4x4.Identity, material, subMeshIndex));
    }

    /// <summary>One recorded draw: a mesh at a matrix, or a renderer at its transform.</summary>
    public readonly record struct Command(Mesh3D? Mesh, Renderer3D? Renderer, Matrix4x4 Matrix, Material3D Material, int SubMeshIndex);
}
