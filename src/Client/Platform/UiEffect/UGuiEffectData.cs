using System;
using System.Numerics;
using Engine.Core;

namespace Client.Platform.UiEffect;

/// <summary>One effect of a holder: its particle template, where it stands before the camera, and its live copy while shown.</summary>
public sealed class UGuiEffectData
{
    public Action? ShowAction;
    public Action? HideAction;

    public bool m_rePos, m_reScale, m_reRotate;
    public Vector3 m_pos, m_scale, m_rotate;
    public GameObject? pfb_effect;
    public readonly UGuiEffect m_parentEffect;
    public bool m_bShow;
    public bool m_bNeedShow = true;
    public GameObject? m_effectObj;
    public bool m_bAutioRemove;

    /// <summary>Seconds left before a self-removing entry goes; counts down only while shown.</summary>
    public float m_fDuration;

#pragma warning disable IDE1006 // the frame count keeps the name the effect editor reads it by
    int _FrameIndex;
#pragma warning restore IDE1006

    public UGuiEffectData(UGuiEffect parent, GameObject? template)
    {
        m_parentEffect = parent;
        pfb_effect = template;
    }

    public bool RePos => m_rePos;

    public bool ReScale => m_reScale;

    public bool ReRotate => m_reRotate;

    public Vector3 P => m_pos;

    public Vector3 S => m_scale;

    public Vector3 R => m_rotate;

    public GameObject? EffectPfb => pfb_effect;

    public bool NeedShow => m_bNeedShow;

    public int FrameIndex => _FrameIndex;

    public int EffectIndex { get; set; }

    public GameObject? EffectObject { get => m_effectObj; set => m_effectObj = value; }

    public void setEffectPosOffect(Vector3 v)
    {
        m_pos = v;
        m_rePos = true;
    }

    public void setEffectScale(Vector3 v)
    {
        m_scale = v;
        m_reScale = true;
    }

    public void setEffectRotate(Vector3 v)
    {
        m_rotate = v;
        m_reRotate = true;
    }

    public void SetEffectData(GameObject? template) => pfb_effect = template;

    public void SetAutioRemove(bool b, float duration)
    {
        m_bAutioRemove = b;
        m_fDuration = duration;
    }

    /// <summary>Shows the entry with its holder; <paramref name="reShow"/> makes the copy again when already shown.</summary>
    public void ShowEffect(bool reShow)
    {
        if (!m_parentEffect.IsShow || (m_bShow && !reShow)) return;
        _FrameIndex = 0;
        m_bShow = true;
        if (m_bNeedShow) UGuiEffectManager.Instance.ShowEffectNode(this);
    }

    public void HideEffect()
    {
        if (!m_bShow) return;
        _FrameIndex = 0;
        m_bShow = false;
        if (m_bNeedShow) UGuiEffectManager.Instance.HideEffectNode(this);
    }

    /// <summary>Whether the caller wants the entry seen; inside a shown holder the copy is made or destroyed at once.</summary>
    public void SetEffectShow(bool b)
    {
        if (b == m_bNeedShow) return;
        _FrameIndex = 0;
        m_bNeedShow = b;
        if (!m_bShow) return;
        if (b) UGuiEffectManager.Instance.ShowEffectNode(this);
        else UGuiEffectManager.Instance.HideEffectNode(this);
    }

    /// <summary>One frame of a shown entry: a self-removing one goes once its lifetime has run out.</summary>
    internal void Step(float deltaTime)
    {
        if (!m_bShow) return;
        _FrameIndex++;
        if (!m_bAutioRemove) return;
        m_fDuration -= deltaTime;
        if (m_fDuration < 0f) m_parentEffect.RemoveEffectData(this);
    }
}
