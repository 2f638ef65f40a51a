using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Platform;

/// <summary>Base of UI cells that ask for their rectangle often: looked up once, then cached.</summary>
public abstract class RTBase : SessionBehaviour
{
    RectTransform? _rt;

    public RectTransform? RT => _rt ??= GameObject.RectTransform;
}
