using Engine.Rendering;
using Kit.Logging;

namespace Client.Platform.UiEffect;

public sealed partial class UGuiEffect
{
    /// <summary>Makes the texture and the camera and shows every entry; a holder that shows or has no entries is left.</summary>
    public void StartShow()
    {
        if (m_bShow || _effectCount == 0) return;
        m_bShow = true;
        if (m_renderTexture is null)
        {
            int width = (int)RT.Rect.Width, height = (int)RT.Rect.Height;
            if (width >= 1 && height >= 1)
            {
                m_renderTexture = RenderTexture.GetTemporary(width, height, DepthBits);
                m_renderTexture.AntiAliasing = Samples;
                if (m_rawImage is { } image && image)
                {
                    image.Texture = m_renderTexture.Texture;
                    image.Color = m_rawImageColor;
                }
            }
            else if (!_toldTooSmall)
            {
                // no texture can be made of no pixels: the holder shows without its particles until it is laid out
                _toldTooSmall = true;
                Log.Warning($"ui effect {GameObject.Name} is {RT.Rect.Width} x {RT.Rect.Height}, too small for a texture; its particles are not drawn");
            }
        }
        UGuiEffectManager.Instance.InitEffectCamera(this);
        _FrameIndex = 0;
        ForEachEntry(d => d.ShowEffect(false));
        OnEffectShow?.Invoke();
    }

    /// <summary>Gives back the texture, destroys the camera and hides every entry; the entries and the slot stay.</summary>
    public void StopShow()
    {
        if (!m_bShow) return;
        _FrameIndex = 0;
        m_bShow = false;
        if (m_renderTexture is { } texture)
        {
            m_renderTexture = null;
            RenderTexture.ReleaseTemporary(texture);
            if (m_rawImage is { } image && image)
            {
                image.Texture = null;
                image.Color = image.Color with { A = 1f };
            }
        }
        if (!UGuiEffectManager.isValied()) return;
        UGuiEffectManager.Instance.UnInitEffectCamera(this);
        ForEachEntry(d => d.HideEffect());
    }
}
