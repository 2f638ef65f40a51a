using Engine.Core;

namespace Engine.Ui;

/// <summary>One graphic in draw order with what its ancestors impose on it: alpha, clip rectangle and whether it can be hit.</summary>
public readonly record struct DrawItem(Graphic Graphic, float Alpha, Rect? Clip, bool BlocksRaycasts);
