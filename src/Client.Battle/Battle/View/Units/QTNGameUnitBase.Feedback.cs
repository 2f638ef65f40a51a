using Client.Battle.Hud;
using Client.Battle.View.Binding;
using Client.Battle.View.Effects;
using Client.Core;
using Client.Platform;
using Engine.Core;
using Game;
using Sim.Core;

namespace Client.Battle.View.Units;

/// <summary>The hero's own effects: level-up, being hit, falling, showdown pick-ups, and the local hero's 3D listener.</summary>
public partial class QTNGameUnitBase
{
    /// <summary>Seconds a pick-up's effect stays on the hero before its pool takes it back.</summary>
    public const float PickUpEffectSeconds = 3f;

    /// <summary>The local hero's effect of being hit, kept hidden.</summary>
    public GameObject? atkedInst;

    /// <summary>The local hero's 3D sound listener's follower.</summary>
    public FollowPlayer? audioListenerFollow;

    /// <summary>The pick-up effect shown last, while its pool has not taken it back.</summary>
    public GameObject? LastPickUpEffect { get; private set; }

    void AddFeedbackListeners() => EventDispatcher.AddListener<EventPickUpShowDownItemSuccess>(BusKeys.EV_PickUPShowDownItemSuccess, OnPickUpShowDownItem);

    void RemoveFeedbackListeners() => EventDispatcher.RemoveListener<EventPickUpShowDownItemSuccess>(BusKeys.EV_PickUPShowDownItemSuccess, OnPickUpShowDownItem);

    // one instance per view object: a pooled view bound again reuses it rather than piling up copies
    void InitLevelInst()
    {
        levelInst ??= EffectInstGener.current?.GeneratePlayerLevelUpInst(Transform);
        levelInst?.SetActive(false);
    }

    /// <summary>What only the local hero carries: the hidden hit effect and the 3D listener that follows it.</summary>
    void InitSelfFeedback()
    {
        atkedInst ??= EffectInstGener.current?.GeneraterHeroAtkedInst(Transform);
        atkedInst?.SetActive(false);
        if (audioListenerFollow is { IsDestroyed: false })
        {
            audioListenerFollow.player = Transform;
            audioListenerFollow.Enabled = true;
        }
        else if (EngineRuntime.Current.Resources.Load<GameObject>(FollowPlayer.AudioListenerTemplate) is { } template)
        {
            GameObject listener = Instantiate(template);
            listener.Transform.Position = Transform.Position;
            listener.SetActive(true);
            audioListenerFollow = listener.GetComponent<FollowPlayer>();
            audioListenerFollow?.player = Transform;
        }
        if (audioListenerFollow is not null && Audio is { } facade)
        {
            facade.audioListener3D = audioListenerFollow.Transform;
        }
    }

    void OnPickUpShowDownItem(EventPickUpShowDownItemSuccess e)
    {
        if (e.seat != PlayerSeat || ConfShowDownItem.Get(e.showDownItemSn) is not { } row)
        {
            return;
        }
        GetComponent<AudioPlayer>()?.PlayAudio(row.sheetWhenTake, row.audioWhenTake);
        if (string.IsNullOrEmpty(row.effectWhenTake) || ViewTemplateStore.Load(row.effectWhenTake) is not { } template)
        {
            return;
        }
        GameObject? effect = Dunmere.PoolManager.Spawn(template, Transform.Position, Transform.Rotation, 1);
        if (effect is null)
        {
            return;
        }
        effect.Transform.SetParent(Transform, true);
        Dunmere.PoolManager.Despawn(effect, PickUpEffectSeconds);
        LastPickUpEffect = effect;
    }
}
