using System;
using System.Numerics;
using Client.Battle.Hud;
using Client.Session;
using Engine.Core;
using Engine.Ui;
using Sim.Core;

namespace Corvel;

/// <summary>One floating text of the battle HUD: it stands at a world point or on a followed transform, projected every frame.</summary>
public sealed class TextOverlay : Behaviour
{
    public Transform? ownerTransform;
    Vector3 _worldPosition;
    bool _bindWorldPosition;
    public EntityRef attacker, onHiter;

    /// <summary>Engine time of the number's creation; 0 while free.</summary>
    public float createTime;

    /// <summary>The shown (summed) damage; 0 while free.</summary>
    public int num;

    public bool isCritical;

    /// <summary>Offset on the HUD canvas, animated.</summary>
    public Vector3 screenOffset;

    /// <summary>The running animation of a number, so that a reuse can stop it.</summary>
    internal Engine.Tweening.Tween? _animation;

    /// <summary>The damage number's animation, kept for its next number; one of this text's own, never a copy's.</summary>
    internal PopAnimation? _pop;

    /// <summary>A kept damage-number animation: the whole of it, its drift (given anew for each number) and its length.</summary>
    internal sealed record PopAnimation(Engine.Tweening.Sequence Animation, Engine.Tweening.ValueTween<Vector3> Drift, float Duration);

    Text? _label;
    Outline? _outline;
    CanvasGroup? _canvasGroup;
    bool _effectsLooked;

    public Text Label => _label ??= GetComponent<Text>()!;

    /// <summary>The outline effect of the label, if the template gave it one.</summary>
    public Outline? Outline
    {
        get
        {
            LookForEffects();
            return _outline;
        }
    }

    /// <summary>The canvas group of the text object, if the template gave it one.</summary>
    public CanvasGroup? CanvasGroup
    {
        get
        {
            LookForEffects();
            return _canvasGroup;
        }
    }

    /// <summary>The world point the text stands at, when it is bound to one.</summary>
    public Vector3? WorldPosition => _bindWorldPosition ? _worldPosition : null;

    void LookForEffects()
    {
        if (_effectsLooked) return;
        _effectsLooked = true;
        _outline = GetComponent<Outline>();
        _canvasGroup = GetComponent<CanvasGroup>();
    }

    public bool IsUnused() => string.IsNullOrEmpty(Label.Value);

    public void Clear()
    {
        Label.Value = "";
        createTime = 0;
        num = 0;
    }

    public void SetText(string text) => Label.Value = text;

    public void BindFollow(Transform target)
    {
        ownerTransform = target;
        _bindWorldPosition = false;
        Place();
    }

    public void BindWorldPosition(Vector3 p)
    {
        ownerTransform = null;
        _worldPosition = p;
        _bindWorldPosition = true;
        Place();
    }

    /// <summary>Forgets where it stood and what moved it; a copy made from a text in use starts unbound and still.</summary>
    internal void Unbind()
    {
        // a copy shares the model's animation otherwise, and its own start would stop the model's
        _animation = null;
        _pop = null;
        ownerTransform = null;
        _bindWorldPosition = false;
        screenOffset = Vector3.Zero;
    }

    protected override void LateUpdate() => Place();

    void Place()
    {
        if (UIMainControl.instance is not { } control) return;
        if (ownerTransform is not null && !IsUnused())
        {
            // a followed unit whose view went keeps the text where it was
            if (!ownerTransform) return;
            Transform.LocalPosition = control.GetScreenPos(ownerTransform.Position) + screenOffset;
        }
        else if (_bindWorldPosition)
        {
            Transform.LocalPosition = control.GetScreenPos(_worldPosition) + screenOffset;
        }
    }

    /// <summary>
    /// The next scatter offset of a number: each run of five numbers between two reshuffles takes each of the
    /// horizontal slots −3 to 1 (times the run's phase) once, in a random order, with a random height about 1.
    /// </summary>
    public static Vector3 GetScatterPos()
    {
        Scatter s = Scatter.Current;
        s.randomIndex %= s.randomMultiplier.Length;
        if (s.randomIndex == 0)
        {
            Shuffle(s.randomMultiplier, RandomRange.Range);
            s.randomPhase = RandomRange.Range(s.randomRange * 0.5f, s.randomRange);
        }
        var offset = new Vector3(s.randomPhase * s.randomMultiplier[s.randomIndex], 1f + RandomRange.Range(-0.7f, 0.7f), 0f);
        s.randomIndex++;
        return offset;
    }

    /// <summary>Shuffles the slots with a generator of their own, so a new HUD does not start where the last one stopped.</summary>
    public static void ResetRandomMultiplier()
    {
        var random = new Random();
        Shuffle(Scatter.Current.randomMultiplier, random.Next);
    }

    static void Shuffle(int[] slots, Func<int, int, int> next)
    {
        for (int i = slots.Length - 1; i > 0; i--)
        {
            int j = next(0, i + 1);
            (slots[i], slots[j]) = (slots[j], slots[i]);
        }
    }

    /// <summary>The scatter state all texts share; one per client session.</summary>
    public sealed class Scatter
    {
        public float randomPhase = 0.2f;
        public float randomRange = 1f;
        public readonly int[] randomMultiplier = { -3, -2, -1, 0, 1 };
        public int randomIndex;

        public static Scatter Current => ClientSession.Current.Get<Scatter>();
    }
}
