using System.Collections;
using Client.Core;
using Client.Net;
using Client.Platform.UiEffect;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Meta.Adventure;

/// <summary>
/// The battle buffs a newly reached gate unlocked, dealt one by one after an opening flash; the unlock list is
/// emptied only once every card has shown, so closing early shows them again on the map's next refresh.
/// </summary>
public sealed partial class UI_StepUnlockBuffPanel : Behaviour
{
    public const string prefabPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Adventure/StepUnlockBuffPanel.prefab";
    public const string panelName = "UI_StepUnlockBuffPanel";
    public const string OpenSound = "UI_Box_Open";

    /// <summary>Seconds before the flash, then between cards.</summary>
    public const float EffectDelay = 0.75f, CardDelay = 0.5f;

    public static string path => Screens.PathOf<UI_StepUnlockBuffPanel>();

    public UIAdvBuffPrefab? buffPrefab;
    public Transform? buffPanel;
    public Button? closeBtn;
    public UGuiEffect? m_effect;

    protected override void Awake()
    {
        buffPrefab?.GameObject.SetActive(false);
        closeBtn?.OnClick.AddListener(Screens.Hide<UI_StepUnlockBuffPanel>);
    }

    // a routine runs only once the panel is switched on, which is just after it wakes
    protected override void Start() => StartRoutine(Deal());

    IEnumerator Deal()
    {
        if (AdventureAssistant.unLockBuff.Count == 0)
        {
            Screens.Hide<UI_StepUnlockBuffPanel>();
            yield break;
        }
        yield return new WaitForSeconds(EffectDelay);
        ShowEffect();
        // a copy: the list may be refilled by the server while the cards are dealt
        foreach (int buff in AdventureAssistant.unLockBuff.ToArray())
        {
            if (buffPrefab is not null && buffPanel is not null)
            {
                UIAdvBuffPrefab card = Instantiate(buffPrefab, buffPanel);
                card.Init(buff);
            }
            yield return new WaitForSeconds(CardDelay);
        }
        AdventureAssistant.ClearUnlockBuff();
    }

    void ShowEffect()
    {
        if (m_effect is not null && m_effect) Destroy(m_effect.GameObject);
        // without the effect the cards are still dealt
        m_effect = UGuiEffectManager.Instance.CreateOver(UGuiEffect.OpenChestEffect, RectTransform);
        EventDispatcher.Broadcast(BusKeys.EV_AudioEvent, OpenSound);
    }
}
