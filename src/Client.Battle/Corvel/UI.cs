using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Corvel_UI;

/// <summary>Small operations shared by the program's UI lists.</summary>
public static class UI
{
    /// <summary>The screen width the UI is laid out for.</summary>
    public const float referenceWidth = 800f;

    /// <summary>
    /// A copy of <paramref name="srcObj"/> under the same parent, named <paramref name="name"/> (the source's name when
    /// empty), at the source's local position plus <paramref name="posOffset"/>, at scale one.
    /// </summary>
    public static GameObject Clone(GameObject srcObj, string? name, Vector3 posOffset)
    {
        GameObject copy = EngineObject.Instantiate(srcObj, srcObj.Transform.Parent);
        copy.Name = string.IsNullOrEmpty(name) ? srcObj.Name : name;
        copy.Transform.LocalPosition = srcObj.Transform.LocalPosition + posOffset;
        copy.Transform.LocalScale = Vector3.One;
        return copy;
    }

    /// <summary>The screen width over the reference width.</summary>
    public static float GetScaleFactor() => Screen.Width / referenceWidth;
}
