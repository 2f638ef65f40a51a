using Kit.Scopes;

namespace Engine.Drawing3D;

/// <summary>Drawing state the cameras' hooks may change around a render.</summary>
public static class GL
{
    /// <summary>Culls front faces instead of back faces while set (a mirrored or flattened pass turns windings over).</summary>
    public static bool InvertCulling
    {
        get => StateScope.Current.Get<State>().InvertCulling;
        set => StateScope.Current.Get<State>().InvertCulling = value;
    }

    sealed class State
    {
        public bool InvertCulling;
    }
}
