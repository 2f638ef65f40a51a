using Client.Battle.Session;
using Client.Core;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Hud;

/// <summary>The battle's one-line tips, such as no enemy in reach; a new tip cuts the one showing short.</summary>
public sealed class UITips : Behaviour
{
    public const string TipClip = "TipPop";

    sealed class State
    {
        public UITips? main;
    }

    static State S => BattleContext.Get<State>();

    /// <summary>The tips line of the running battle; absent before its scene wakes and once it is gone.</summary>
    public static UITips? main
    {
        get => BattleContext.Running && S.main is { IsDestroyed: false } m ? m : null;
        private set => S.main = value;
    }

    public GameObject? TipFace;
    public Text? Content;
    public bool InitSuccess;
    public AnimationPlayer? TipPop;

    protected override void Awake()
    {
        Content ??= TipFace?.GetComponentInChildren<Text>(true);
        TipPop ??= TipFace?.GetComponent<AnimationPlayer>();
        // a line without its text or its clip could only show half a tip, so it shows none
        InitSuccess = TipFace is not null && Content is not null && TipPop is not null;
        Content?.Value = string.Empty;
        main = this;
    }

    protected override void OnDestroy()
    {
        if (BattleContext.Running && ReferenceEquals(S.main, this)) S.main = null;
    }

    public void ShowCustomTips(string text)
    {
        if (!InitSuccess) return;
        TipPop!.Stop();
        Content!.Value = text;
        TipFace!.SetActive(true);
        TipPop.Play(TipClip);
    }

    /// <summary>A tip is on screen: its clip still plays.</summary>
    public bool Showing() => InitSuccess && TipPop!.IsPlaying;

    public void warringNoStrength() => ShowCustomTips(TextLocalizeManager.GetStringByKey("UI_Ammo_Not_Enough"));

    public void noticeNoEnemy() => ShowCustomTips(TextLocalizeManager.GetStringByKey("UI_Enemy_Not_Found"));
}
