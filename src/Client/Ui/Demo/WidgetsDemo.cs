/*
 * Drives a set of shared widgets through a timed script of three steps: a progress fill, a batch
 * of flying keys and a closing broadcast. Start puts the player and the opening values in place,
 * then Update advances a clock and a step counter that let each step run once, in order. The keys
 * and the coin counter are linked through EventDispatcher messages. Widget fields may be null, and
 * the parts that use them are then skipped.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Player;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using static Client.Player.CurrencyAssistant;

namespace Client.Ui.Demo;

/// <summary>The widget demo screen: one of each shared widget, driven through a short script so that a window shows them working.</summary>
public sealed partial class WidgetsDemo : Behaviour
{
    public const string path_WidgetsDemo = "UIPrefabs/Demo/Widgets";

    public const string PanelPath = WidgetsDemo.path_WidgetsDemo;
    public const string PanelName = "UIDemo_Widgets";

    /// <summary>When the script's steps happen, in seconds from the screen's first frame.</summary>
    public const float FillAt = 0.3f, KeysAt = 1.6f, FlyAt = 2.2f;

    /// <summary>
    /// The difference is split evenly over the keys: 50 / 5 = 10 coins each. Keep it a multiple of
    /// KeyCount, since the integer division drops a remainder.
    /// </summary>
    public const long CoinsBefore = 1000, CoinsAfter = 1050;
    public const int KeyCount = 5;

    /// <summary>The sample hero whose six values the radar shows.</summary>
    public static Table_HeroDB.HeroData SampleHero => new()
    {
        ID = 1001,
        name = "Hero_tank",
        burst = 0.55f,
        survival = 0.9f,
        operate = 0.45f,
        move = 0.6f,
        assistant = 0.35f,
        attack = 0.75f,
    };

    public static readonly Color Dropped = Color.FromBytes(220, 200, 90);

    public ProgressFill? progress;
    public UITabLayer? tabs;
    public UIRadarSixLayer? radar;
    public SkewedImage? banner;
    public RectTransform? keySource;
    public UIGenerateRiseText? counter;
    public UIFlyKey? keyTemplate;
    public Dragable? dragCard;
    public Image? dropSlot;
    public Button? guarded;
    public GameObject? popup;
    public SizeFitter? fitter;
    public UIMatchChildSize? matched;

    float _clock;
    /// <summary>
    /// The number of script steps already run, from 0 to 3.
    /// </summary>
    int _step;

    /// <summary>The keys of the batch, for tests that follow them.</summary>
    public List<UIFlyKey> Keys { get; } = new();

    protected override void Start()
    {
        // The store holds the final amount from the start; LaunchKeys later broadcasts CoinsBefore
        // as the amount to count from.
        UserManager.GetInstance().dHuman = new Protocol.DHuman { gold = CoinsAfter };
        counter?.Init();
        progress?.SetData(20, 100, false, 0);
        tabs?.SelectTab(0);
        Table_HeroDB.HeroData h = SampleHero;
        // The six values go in by position, so their order must match SetProperties.
        radar?.SetProperties(h.burst, h.survival, h.operate, h.move, h.assistant, h.attack);
        dragCard?.OnDropedAction = (_, under) =>
        {
            // A drop counts on the slot itself or on a direct child of it, not on anything nested
            // deeper.
            if (dropSlot is not null && under is not null && (under == dropSlot.GameObject || under.Transform.Parent == dropSlot.Transform))
            {
                dropSlot.Color = Dropped;
            }
        };
    }

    protected override void Update()
    {
        _clock += Engine.Timing.Time.UnscaledDeltaTime;
        // These are separate ifs and not an else chain, so one long frame can run several steps in
        // order: a first frame of 3 seconds runs all three.
        if (_step == 0 && _clock >= FillAt)
        {
            _step++;
            progress?.SetData(100, 100, true, 80);
        }
        if (_step == 1 && _clock >= KeysAt)
        {
            _step++;
            LaunchKeys();
        }
        if (_step == 2 && _clock >= FlyAt)
        {
            _step++;
            EventDispatcher.Broadcast(BusKeys.Ev_CreateKeyFinish);
        }
    }

    void LaunchKeys()
    {
        // The step has already been counted, so a missing template, source or counter means no
        // keys at all and no second try.
        if (keyTemplate is null || keySource is null || counter?.RectTransform is not { } target)
        {
            return;
        }
        // Goes out before any key flies, with the starting amount.
        EventDispatcher.Broadcast(BusKeys.Ev_GenerateFlyObject, CurrencyType.Coin, CoinsBefore);
        for (int i = 0; i < KeyCount; i++)
        {
            UIFlyKey key = Instantiate(keyTemplate, Transform);
            key.GameObject.SetActive(true);
            // Spreads the keys out: the extra time grows from 0 for the first to 0.12 seconds for
            // the fifth.
            key.middleTime += 0.03f * i;
            key.SetKeyCount((int)((CoinsAfter - CoinsBefore) / KeyCount));
            // Marks only the final key of the batch; this and the count are set before fly starts
            // the key.
            key.SetLastKey(i == KeyCount - 1);
            key.fly(Transform, keySource, target, null);
            Keys.Add(key);
        }
    }

    [PanelTemplate(PanelPath, Layer = PanelConfig.E_PanelLayer.layer_gameUI, Name = PanelName)]
    internal static GameObject BuildTemplate() => UiTemplates.WidgetsDemo();
}
