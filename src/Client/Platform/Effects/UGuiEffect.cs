using Engine.Core;
using Engine.Particles;
using Engine.Ui;

namespace Client.Platform.Effects;

/// <summary>A particle effect shown inside a screen: the holder the screens place and size.</summary>
public sealed partial class UGuiEffect : Behaviour
{
    float _cameraSize = UGuiEffectManager.MadeAtCameraSize;

    public RectTransform RT => RectTransform!;

    /// <summary>
    /// The orthographic size of the effect's camera: the effects were laid out for a camera of size 10, so a larger size
    /// shows the same burst smaller.
    /// </summary>
    public float CameraSize
    {
        get => _cameraSize;
        set
        {
            _cameraSize = value <= 0f ? UGuiEffectManager.MadeAtCameraSize : value;
            foreach (UiSpriteBurst burst in GetComponentsInChildren<UiSpriteBurst>(includeInactive: true))
                burst.Spread = UGuiEffectManager.MadeAtCameraSize / _cameraSize;
        }
    }
}
