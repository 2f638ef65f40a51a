using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.View.Texts;
using Client.Session;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Engine.Ui;
using Sim.Core;
using Color = Engine.Core.Color;

namespace Corvel;

/// <summary>
/// The battle HUD's damage numbers: two recycled sets of floating texts, one for hits dealt by heroes (where hits of
/// one attacker on one target within <see cref="damageMergeTime"/> are summed) and one for every other hit; the first
/// "other" text is also the model of the scene texts that units and regions carry.
/// </summary>
public sealed class UITextOverlay : Behaviour
{
    public const int CACHE_SIZE = 10;

    /// <summary>Texts of hits dealt by heroes; the template gives the first, the rest are copies of it.</summary>
    public readonly List<TextOverlay> heroTextOverlayList = new();

    /// <summary>Texts of all other hits; the template gives the first, the rest are copies of it.</summary>
    public readonly List<TextOverlay> otherTextOverlayList = new();

    /// <summary>Where the scene texts stand: the HUD's scene layer, under its bars and panels; the numbers' own place when none.</summary>
    public Transform? sceneTextParent;

    public Color defaultColor = Color.White;
    public int defaultFontSize = TextTemplates.HeroFontSize;
    public float damageMergeTime = 0.05f;
    public float textDuration = 0.5f;
    public float durationMultiplier = 2f;

    public static UITextOverlay? instance => ClientSession.Current.Peek<UITextOverlay>() is { IsDestroyed: false } live ? live : null;

    /// <summary>Numbers in use.</summary>
    public int Showing
    {
        get
        {
            int n = 0;
            foreach (TextOverlay t in heroTextOverlayList) if (!t.IsUnused()) n++;
            foreach (TextOverlay t in otherTextOverlayList) if (!t.IsUnused()) n++;
            return n;
        }
    }

    /// <summary>The texts of the numbers in use, for a look from a test.</summary>
    public IEnumerable<string> ShownTexts()
    {
        foreach (TextOverlay t in heroTextOverlayList) if (!t.IsUnused()) yield return t.Label.Value;
        foreach (TextOverlay t in otherTextOverlayList) if (!t.IsUnused()) yield return t.Label.Value;
    }

    static bool OverlaysOn => UIMainControl.instance is not { } control || control.EnableTextOverlay();

    protected override void Awake()
    {
        ClientSession.Current.Set(this);
        // a manager made without its template still gets models of the shipped look
        if (heroTextOverlayList.Count == 0) heroTextOverlayList.Add(TextTemplates.HeroText(Transform));
        if (otherTextOverlayList.Count == 0) otherTextOverlayList.Add(TextTemplates.OtherText(Transform));
        Prepare(heroTextOverlayList, "HeroText ");
        Prepare(otherTextOverlayList, "OtherText ");
        durationMultiplier = 1f / textDuration;
        Text model = heroTextOverlayList[0].Label;
        defaultColor = model.Color;
        defaultFontSize = model.FontSize;
    }

    static void Prepare(List<TextOverlay> set, string prefix)
    {
        TextOverlay model = set[0];
        for (int i = set.Count; i < CACHE_SIZE; i++) set.Add(Copy(model, prefix + i.ToString(CultureInfo.InvariantCulture)));
        foreach (TextOverlay t in set)
        {
            t.Clear();
            t.GameObject.SetActive(false);
        }
    }

    static TextOverlay Copy(TextOverlay model, string name)
    {
        GameObject copy = Corvel_UI.UI.Clone(model.GameObject, name, Vector3.Zero);
        TextOverlay t = copy.GetComponent<TextOverlay>()!;
        t.Unbind();
        return t;
    }

    protected override void OnEnable() => TextOverlay.ResetRandomMultiplier();

    protected override void OnDestroy()
    {
        var session = ClientSession.Current;
        if (ReferenceEquals(session.Peek<UITextOverlay>(), this)) session.Set<UITextOverlay>(null);
    }

    /// <summary>A damage number at a world point already raised above the unit; a hero's quick hits on one target are summed.</summary>
    public void UpdateTextOverlay(Vector3 p, int num, Color col, bool isHero, EntityRef attacker, EntityRef onhiter, bool critical)
    {
        if (!OverlaysOn) return;
        if (isHero)
        {
            float now = Engine.Timing.Time.TimeSinceStart;
            foreach (TextOverlay t in heroTextOverlayList)
            {
                if (!t.IsUnused() && now - t.createTime <= damageMergeTime && t.attacker == attacker && t.onHiter == onhiter)
                {
                    MergeTextOverlay(t, num);
                    return;
                }
            }
        }
        NewTextOverlay(p, num, col, isHero, attacker, onhiter, critical);
    }

    /// <summary>Adds a hit to a number in use; it keeps its time, place, animation and critical look.</summary>
    public void MergeTextOverlay(TextOverlay overlay, int num)
    {
        overlay.num += num;
        overlay.SetText(Caption(overlay.num, overlay.isCritical));
        overlay.Label.FontSize = GetFontSizeByDamage(overlay.num, overlay.isCritical);
    }

    public TextOverlay NewTextOverlay(Vector3 p, int damage, Color col, bool isHero, EntityRef attacker, EntityRef onhiter, bool critical)
    {
        TextOverlay t = GetUnusedTextOverlay(isHero);
        t.attacker = attacker;
        t.onHiter = onhiter;
        t.num = damage;
        t.isCritical = critical;
        t.createTime = Engine.Timing.Time.TimeSinceStart;
        t.SetText(Caption(damage, critical));
        t.Label.FontSize = GetFontSizeByDamage(damage, critical);
        t.GameObject.SetActive(true);
        t.Label.Color = defaultColor;
        t.BindWorldPosition(p + TextOverlay.GetScatterPos());
        TextOverlayTween(t, col);
        return t;
    }

    /// <summary>
    /// A new scene text, a copy of the first "other" text outside the sets, with its time, text and colour set; the
    /// caller binds it and owns it. None while overlays are off.
    /// </summary>
    public TextOverlay? NewTextOverlayStatic(string text, Color color)
    {
        if (!OverlaysOn || otherTextOverlayList.Count == 0) return null;
        TextOverlay t = Copy(otherTextOverlayList[0], "OverlayStatic");
        if (sceneTextParent) t.Transform.SetParent(sceneTextParent, false);
        // the model may be a number halfway through its fade: the copy must not start faded
        t.CanvasGroup?.Alpha = 1f;
        t.Outline?.EffectColor = t.Outline.EffectColor.WithAlpha(1f);
        t.num = 0;
        t.createTime = Engine.Timing.Time.TimeSinceStart;
        t.SetText(text);
        t.Label.Color = color;
        t.GameObject.SetActive(true);
        return t;
    }

    static string Caption(int damage, bool critical) => (critical ? "cri" : "") + damage.ToString(CultureInfo.InvariantCulture);

    public TextOverlay GetUnusedTextOverlay(bool isHero)
    {
        List<TextOverlay> set = isHero ? heroTextOverlayList : otherTextOverlayList;
        foreach (TextOverlay t in set) if (t.IsUnused()) return t;
        TextOverlay made = Copy(set[0], (isHero ? "HeroText " : "OtherText ") + set.Count.ToString(CultureInfo.InvariantCulture));
        made.Clear();
        made.GameObject.SetActive(false);
        set.Add(made);
        return made;
    }

    /// <summary>The font size of a number: bigger for bigger hits, bigger still for critical ones, at most twice the base.</summary>
    public int GetFontSizeByDamage(int damage, bool isCritical)
    {
        float factor = damage < 500 ? 1f : damage <= 1000 ? 1.2f : damage <= 2000 ? 1.4f : 1.6f;
        if (isCritical) factor = Math.Min(2f, factor * 1.5f);
        return (int)Math.Round(defaultFontSize * factor, MidpointRounding.ToEven);
    }

    /// <summary>
    /// Pops the number in with an overshoot while it drifts up and aside, holds it, then fades and shrinks it; it is
    /// free again at the end. With the default half second: 0.1 s in, 0.2 s held, 0.2 s out.
    /// </summary>
    public void TextOverlayTween(TextOverlay text, Color color)
    {
        float d = textDuration;
        Start(text, color);
        var drift = new Vector3(RandomRange.Range(30f, 70f), RandomRange.Range(30f, 40f), 0f);
        // every number of a text moves the same way but for its drift, so its animation is made once and played again
        if (text._pop is not { } pop || pop.Duration != d) text._pop = pop = Pop(text, d);
        pop.Drift.End = drift;
        text._animation = pop.Animation;
        pop.Animation.Restart();
    }

    static TextOverlay.PopAnimation Pop(TextOverlay text, float d)
    {
        Sequence s = Tweens.Sequence();
        s.SetTarget(text);
        ValueTween<Vector3> drift = Tweens.To(() => text.screenOffset, v => { if (text) text.screenOffset = v; }, Vector3.Zero, 0.2f * d);
        drift.SetEase(Ease.OutQuad);
        s.Append(text.Transform.DOScale(1f, 0.2f * d).SetEase(Ease.OutBack));
        s.Join(drift);
        s.AppendInterval(0.4f * d);
        s.Append(text.Label.DOFade(0f, 0.4f * d));
        if (text.CanvasGroup is { } group) s.Join(Fade(group, 0.4f * d));
        s.Join(text.Transform.DOScale(0.5f, 0.4f * d).SetEase(Ease.OutBack));
        if (text.Outline is { } outline) s.Join(Fade(outline, 0.3f * d));
        s.OnComplete(() => Free(text));
        return new TextOverlay.PopAnimation(s, drift, d);
    }

    /// <summary>The other look: pop in, then hop aside by a random jump over the whole life while it fades.</summary>
    public void TextOverlayTween2(TextOverlay text, Color color)
    {
        float d = textDuration;
        Start(text, color);
        float r = RandomRange.Range(30f, 70f), j = RandomRange.Range(30f, 70f);
        if (RandomRange.Range(0f, 1f) < 0.5f) r = -r;
        Sequence s = Tweens.Sequence();
        s.SetTarget(text);
        text._animation = s;
        s.Append(text.Transform.DOScale(1f, 0.2f * d).SetEase(Ease.OutBack));
        s.AppendInterval(0.4f * d);
        s.Append(text.Label.DOFade(0f, 0.4f * d));
        if (text.Outline is { } outline) s.Join(Fade(outline, 0.3f * d));
        s.Insert(0f, text.Transform.DOLocalJump(new Vector3(r, j * 0.5f, 0f), j, 1, d, relative: true));
        s.OnComplete(() => Free(text));
    }

    static void Start(TextOverlay text, Color color)
    {
        // a number reused before its last animation ended must not be finished off by it
        text._animation?.Kill();
        text.Transform.LocalScale = Vector3.Zero;
        text.screenOffset = Vector3.Zero;
        text.Outline?.EffectColor = color.WithAlpha(1f);
        text.CanvasGroup?.Alpha = 1f;
    }

    static void Free(TextOverlay text)
    {
        if (!text) return;
        text._animation = null;
        text.Clear();
        text.GameObject.SetActive(false);
    }

    static Tween Fade(CanvasGroup group, float duration) => Tweens.To(() => group.Alpha, a => { if (group) group.Alpha = a; }, 0f, duration);

    static Tween Fade(Outline outline, float duration) =>
        Tweens.To(() => outline.EffectColor.A, a => { if (outline) outline.EffectColor = outline.EffectColor.WithAlpha(a); }, 0f, duration);

    /// <summary>Swells the text to one and a half times its width's scale and back, quickly out and slower in.</summary>
    public IEnumerator ZoomEffect(Transform textT)
    {
        float s = textT.LocalScale.X;
        for (float t = 0f; t < 1f; t += 6f * durationMultiplier * Engine.Timing.Time.DeltaTime)
        {
            if (!textT) yield break;
            textT.LocalScale = new Vector3(s + 0.5f * s * t);
            yield return null;
        }
        for (float t = 0f; t < 1f; t += 4f * durationMultiplier * Engine.Timing.Time.DeltaTime)
        {
            if (!textT) yield break;
            textT.LocalScale = new Vector3(1.5f * s - 0.5f * s * t);
            yield return null;
        }
        if (textT) textT.LocalScale = new Vector3(s);
    }
}
