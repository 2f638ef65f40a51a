using Engine.Animation;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Hud.Modes;

/// <summary>The boss battle's top panel: a clock and its time group, which it only shows and hides.</summary>
public sealed partial class UIGameModeBossPanel : UIGamePanel
{
    public Text? timeLabel;

    // kept from the template, which has it, though nothing in this battle writes it
    public Text? pingLabel;

    public GameObject? TimePanle;
    public string[] Animations = System.Array.Empty<string>();

    protected override void Awake()
    {
        GameObject.SetActive(false);
        base.Awake();
    }

    protected override void Start() => Animations = ClipsOf(TimePanle?.GetComponent<AnimationPlayer>());

    public override void Show()
    {
        GameObject.SetActive(true);
        base.Show();
    }

    /// <summary>The time group's warning; the group is fetched at each call, as the template may swap it.</summary>
    public void ShowCountDownAni(int timeLeft) => ShowCountDownAni(TimePanle?.GetComponent<AnimationPlayer>(), Animations, timeLeft);
}
