using Engine.Core;
using Engine.Ui.Widgets;

namespace Client.Platform.UiEffect;

/// <summary>A developer's switch: its button shows the chest-reward effect over its own rectangle, and a second press removes it.</summary>
public sealed class UIEffectTst : Behaviour
{
    public Button? button;
    public UGuiEffect? m_effect;

    protected override void Awake() => (button ?? GetComponent<Button>())?.OnClick.AddListener(Toggle);

    public void Toggle()
    {
        if (m_effect is not null && m_effect)
        {
            Destroy(m_effect.GameObject);
            m_effect = null;
            return;
        }
        m_effect = UGuiEffectManager.Instance.CreateOver(UGuiEffect.OpenChestEffect, RectTransform);
    }
}
