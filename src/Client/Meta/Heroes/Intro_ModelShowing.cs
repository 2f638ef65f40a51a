using Client.Core;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Heroes;

/// <summary>A model view's raw image that turns transparent while it has no texture, checked whenever a screen hides.</summary>
public sealed class Intro_ModelShowing : Behaviour
{
    public RawImage? modelShowImage;
    public Color alpha = new(0f, 0f, 0f, 0f);
    public Color white = new(1f, 1f, 1f, 1f);

    protected override void Awake()
    {
        modelShowImage ??= GetComponent<RawImage>();
        EventDispatcher.AddListener<string>(BusKeys.EV_PanelHide, OnPanelHide);
    }

    protected override void OnDestroy() => EventDispatcher.RemoveListener<string>(BusKeys.EV_PanelHide, OnPanelHide);

    void OnPanelHide(string panel)
    {
        _ = panel;
        if (modelShowImage) modelShowImage!.Color = modelShowImage.Texture is null ? alpha : white;
    }
}
