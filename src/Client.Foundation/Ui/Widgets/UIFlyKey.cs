/*
 * Flies a reward icon in two stages joined by a bus event. FlyBurst copies the template, sets the
 * count and the last flag, then calls fly, which starts the gathering move at once but only stores
 * the second stage in queue. The broadcast of Ev_CreateKeyFinish makes FlyToDesPos run that queue,
 * and its Arrive step announces the count to the counter before the icon fades and is destroyed.
 * An icon must have been through Awake and fly before that broadcast, or it has nothing to run.
 */
using System;
using System.Numerics;
using Client.Core;
using Client.Player;
using Client.Ui.Actions;
using Engine.Core;
using Engine.Ui;
using static Client.Player.CurrencyAssistant;

namespace Client.Ui.Widgets;

/// <summary>One flying reward icon: it gathers over the source, waits for the batch's signal and flies to its counter.</summary>
public sealed partial class UIFlyKey : Behaviour
{
    public const string DefaultGenerateAudio = "UI_Key_Fly";
    /// <summary>
    /// Only the size of X matters on entry: it bounds the first jitter on all three axes. The
    /// method fly then overwrites the field with the jitters it drew.
    /// </summary>
    public Vector3 middlePointDelta;
    /// <summary>
    /// FlyBurst adds 0.03 per icon, so from 0.05 the third icon gets 0.11; icons launched by one
    /// broadcast thus leave for the counter one after another.
    /// </summary>
    public float middleTime = 0.05f;
    public float flyTime = 0.6f;
    public float gotoStartPosTime = 0.3f;
    public AcQueue? queue;
    public CurrencyType keyType;
    public float endSize = 0.65f;
    public int keyCount = 1;
    public bool lastKey;
    public float maxSize = 1.2f;
    public float minSize = 0.8f;
    public string generateAudio = string.Empty;

    /// <summary>Where the jitters and the gathering point come from; a test gives it a seed.</summary>
    public Random rng = Random.Shared;

    LocalEventHandler? _onFinish;
    bool _listening;

    /// <summary>The first and second jitters of the last <see cref="fly"/>, for the screens and tests that look.</summary>
    public Vector3 FirstJitter { get; private set; }

    public Vector3 SecondJitter { get; private set; }

    protected override void Awake()
    {
        _onFinish = FlyToDesPos;
        EventDispatcher.AddListener(BusKeys.Ev_CreateKeyFinish, _onFinish);
        _listening = true;
        if (string.IsNullOrEmpty(generateAudio))
        {
            generateAudio = DefaultGenerateAudio;
        }
    }

    protected override void OnEnable() => EventDispatcher.Broadcast(BusKeys.EV_AudioEvent, generateAudio);

    protected override void OnDestroy() => StopListening();

    public void SetKeyCount(int count) => keyCount = count;

    public int GetKeyCount() => keyCount;

    public void SetLastKey(bool on) => lastKey = on;

    float Uniform(float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>
    /// Each axis is drawn on its own between -a and a, so a range of 0 gives no jitter.
    /// </summary>
    Vector3 Jitter(float a) => new(Uniform(-a, a), Uniform(-a, a), Uniform(-a, a));

    public void fly(Transform parent, RectTransform keyStartTrans, RectTransform keyEndTrans, Action<GameObject>? callback)
    {
        UIBaseItem item = GameObject.GetComponent<UIBaseItem>() ?? GameObject.AddComponent<UIBaseItem>();
        float a = MathF.Abs(middlePointDelta.X);
        middlePointDelta = FirstJitter = Jitter(a);
        // Hides the icon before it is placed; the later fade to 1 lasts as long as the move to the
        // gathering point.
        item.runAction(new AcFadeTo(0f, 0f));
        var corners = new Vector3[4];
        keyStartTrans.GetWorldCorners(corners);
        Vector3 low = corners[0], high = corners[2];
        // Corners 0 and 2 lie diagonally opposite, so a draw between them on each axis scatters
        // the icons over the source area.
        var gather = new Vector3(Uniform(low.X, high.X), Uniform(low.Y, high.Y), Uniform(low.Z, high.Z));
        Transform.Position = keyStartTrans.Position;
        float s = Uniform(minSize, maxSize);
        Transform.LocalScale = new Vector3(s, s, 0f);
        var gathering = new AcQueue();
        gathering.addAction(new AcMoveTo(gotoStartPosTime, ToMoveSpace(parent, gather)));
        gathering.addAction(new AcMoveBy(0.2f, FirstJitter));
        item.runAction(gathering);
        item.runAction(new AcFadeTo(gotoStartPosTime, 1f));

        // The second range is the first jitter's X, so it never exceeds the first: from a range of
        // 40, an X of -10 leaves -10 to 10.
        float b = MathF.Abs(FirstJitter.X);
        middlePointDelta = SecondJitter = Jitter(b);
        queue = new AcQueue();
        queue.addAction(new AcMoveBy(middleTime, SecondJitter));
        queue.addAction(new AcCallFuncOAction(go => go.GetComponent<UIBaseItem>()?.runAction(new AcScaleTo(1.6f, endSize, endSize, 1f))));
        queue.addAction(new AcMoveTo(flyTime, ToMoveSpace(parent, keyEndTrans.Position)).SetEase(new AcEase.EaseOut(2f)));
        // Arrival comes before the fade and the destruction, so the counter rises while the icon
        // is still visible.
        queue.addAction(new AcCallFuncOAction(_ => Arrive()));
        queue.addAction(new AcFadeTo(0.1f, 0f));
        queue.addAction(new AcCallFuncOAction(go => Destroy(go)));
        queue.addAction(new AcCallFuncOAction(go => callback?.Invoke(go)));
    }

    /// <summary>A world point as the move actions take it: the anchored position it gives this icon under its parent.</summary>
    Vector3 ToMoveSpace(Transform parent, Vector3 world)
    {
        Vector3 local = parent.InverseTransformPoint(world);
        if (RectTransform is { } rt && rt.Parent == parent)
        {
            // the move actions set anchored positions, which differ from local ones by the anchor's place
            Vector2 anchorOffset = new Vector2(rt.LocalPosition.X, rt.LocalPosition.Y) - rt.AnchoredPosition;
            // With a local x of 30 and an anchored x of -20 the offset is 50, so a point at local
            // x 120 becomes 70.
            return new Vector3(local.X - anchorOffset.X, local.Y - anchorOffset.Y, local.Z);
        }
        return local;
    }

    /// <summary>
    /// Count, last flag and currency are read on landing, not when the queue is built; a currency
    /// without an arrival event lands silently.
    /// </summary>
    void Arrive()
    {
        EventKey<int, bool>? arrival = ArrivalEvent(keyType);
        if (arrival is { } e)
        {
            EventDispatcher.Broadcast(e, keyCount, lastKey);
        }
    }

    /// <summary>The bus event announcing that icons of a currency reached their counter; none for the other currencies.</summary>
    public static EventKey<int, bool>? ArrivalEvent(CurrencyType type) => type switch
    {
        CurrencyType.GKey => BusKeys.Ev_GKeyIn,
        CurrencyType.SKey => BusKeys.Ev_SKeyIn,
        CurrencyType.Gem => BusKeys.Ev_GemIn,
        CurrencyType.Diamond => BusKeys.Ev_DiamondIn,
        CurrencyType.Coin => BusKeys.Ev_CoinIn,
        CurrencyType.SeasonExp => BusKeys.Ev_SeasonExpIn,
        _ => null,
    };

    public void FlyToDesPos()
    {
        if (this && GameObject && queue is not null)
        {
            (GameObject.GetComponent<UIBaseItem>() ?? GameObject.AddComponent<UIBaseItem>()).runAction(queue);
        }
        // One launch per icon: the event names no batch, so an icon still listening would run its
        // queue again on the next batch's signal.
        StopListening();
    }

    /// <summary>
    /// Reached from both the launch and OnDestroy; the flag turns the second call into a no-op.
    /// </summary>
    void StopListening()
    {
        if (_listening && _onFinish is not null)
        {
            EventDispatcher.RemoveListener(BusKeys.Ev_CreateKeyFinish, _onFinish);
            _listening = false;
        }
    }
}
