using Client.Platform.UiEffect;
using Engine.Core;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The view of what a mail handed out: its attachment cells under the chest-opening effect.</summary>
public sealed class UIMailPickupPanel : Behaviour
{
    public GameObject? itemPrefab;
    public Transform? itemGroup;
    public UGuiEffect? m_effect;

    public void Init(DMail mail)
    {
        MailAttachments.Fill(itemGroup, itemPrefab, mail.produces);
        if (m_effect is not null && m_effect) Destroy(m_effect.GameObject);
        m_effect = UGuiEffectManager.Instance.CreateOver(UGuiEffect.OpenChestEffect, RectTransform);
    }
}
