using System;

namespace Dunmere;

/// <summary>The older lobby controller; here only the hooks every screen reports its showing and hiding to.</summary>
public static partial class UIMain
{
    /// <summary>Called with a screen's name one frame after it became active.</summary>
    public static Action<string>? panelShow;

    /// <summary>Called with a screen's name when it became inactive.</summary>
    public static Action<string>? panelClose;
}
