using System.Collections;
using System.Collections.Generic;

namespace Engine.Core;

/// <summary>A transform's children in order, read-only.</summary>
/// <remarks>
/// A struct with its own <see cref="GetEnumerator"/>, so a <c>foreach</c> over the children walks the list's
/// struct enumerator; through the interface every walk of every node boxed one, every frame.
/// </remarks>
public readonly struct TransformChildren : IReadOnlyList<Transform>
{
    readonly List<Transform> _children;

    internal TransformChildren(List<Transform> children) => _children = children;

    public int Count => _children.Count;

    public Transform this[int index] => _children[index];

    public List<Transform>.Enumerator GetEnumerator() => _children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _children.GetEnumerator();
}
