/*
 * Shows battle damage as floating numbers drawn from two growing pools of TextOverlay objects.
 * UpdateTextOverlay is the entry point: it adds a hero's hit to a recent number for the same
 * attacker and target, or takes a free overlay and starts a new one. Update then animates each
 * number in use until TextOverlay.Animate clears and deactivates it. An overlay counts as free
 * while its label is empty, so the text itself is the pool's bookkeeping.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Client.Battle.Hud;
using Client.Session;
using Engine.Core;
using Engine.Ui;
using Sim.Core;
using Color = Engine.Core.Color;

namespace Corvel;

/// <summary>
/// The battle HUD's damage numbers: two recycled sets of floating texts, one for hits dealt by heroes (where hits of
/// one attacker on one target within 0.05 s are summed) and one for every other hit.
/// </summary>
public sealed class UITextOverlay : Behaviour
{
    /// <summary>
    /// The number built up front for each pool, not a limit; GetUnusedTextOverlay adds more when a
    /// pool is fully in use.
    /// </summary>
    public const int CACHE_SIZE = 10;

    public readonly List<TextOverlay> heroTextOverlayList = new();
    public readonly List<TextOverlay> otherTextOverlayList = new();
    public Color defaultColor = Color.White;
    public int defaultFontSize = 22;
    /// <summary>
    /// Counted from the number's creation, and merging does not extend it: of hits at 0, 0.04 and
    /// 0.08 s, the first two are summed and the third starts a new number.
    /// </summary>
    public float damageMergeTime = 0.05f;
    public float textDuration = 0.5f;

    // the scatter slots of a run of five numbers, shuffled at the start of every run
    readonly int[] _randomMultiplier = { -3, -2, -1, 0, 1 };
    int _randomIndex;
    float _randomPhase = 0.2f;
    /// <summary>
    /// The fixed seed repeats the same scatter and drift sequence for each new instance.
    /// </summary>
    readonly Random _random = new(7);

    public static UITextOverlay? instance => ClientSession.Current.Peek<UITextOverlay>() is { IsDestroyed: false } live ? live : null;

    /// <summary>Numbers in use.</summary>
    public int Showing => heroTextOverlayList.FindAll(t => !t.IsUnused()).Count + otherTextOverlayList.FindAll(t => !t.IsUnused()).Count;

    /// <summary>The texts of the numbers in use, for a look from a test.</summary>
    public IEnumerable<string> ShownTexts()
    {
        // Evaluated lazily, so a pool that grows during the enumeration makes the list enumerator
        // throw.
        foreach (TextOverlay t in heroTextOverlayList) if (!t.IsUnused()) yield return t.Label.Value;
        foreach (TextOverlay t in otherTextOverlayList) if (!t.IsUnused()) yield return t.Label.Value;
    }

    protected override void Awake()
    {
        ClientSession.Current.Set(this);
        for (int i = 0; i < CACHE_SIZE; i++)
        {
            heroTextOverlayList.Add(Make("HeroText " + i));
            otherTextOverlayList.Add(Make("OtherText " + i));
        }
    }

    protected override void OnDestroy()
    {
        var session = ClientSession.Current;
        // The session entry is cleared only if it still points here, so a replacement that
        // registered itself earlier is kept.
        if (ReferenceEquals(session.Peek<UITextOverlay>(), this)) session.Set<UITextOverlay>(null);
    }

    TextOverlay Make(string name)
    {
        Text label = DefaultControls.CreateText(Transform, name, "", defaultFontSize, defaultColor);
        label.RectTransform!.SizeDelta = new Vector2(120f, 32f);
        label.Alignment = TextAnchor.MiddleCenter;
        TextOverlay overlay = label.GameObject.AddComponent<TextOverlay>();
        // The empty text marks the new overlay as free.
        overlay.Clear();
        label.GameObject.SetActive(false);
        return overlay;
    }

    protected override void Update()
    {
        float now = Engine.Timing.Time.TimeSinceStart;
        foreach (TextOverlay t in heroTextOverlayList) if (!t.IsUnused()) t.Animate(now, textDuration);
        foreach (TextOverlay t in otherTextOverlayList) if (!t.IsUnused()) t.Animate(now, textDuration);
    }

    /// <summary>A damage number at a world point already raised above the unit; a hero's quick hits on one target are summed.</summary>
    public void UpdateTextOverlay(Vector3 p, int num, Color col, bool isHero, EntityRef attacker, EntityRef onhiter, bool critical)
    {
        // Without a main control the check is passed over and the number is still made.
        if (UIMainControl.instance is { } control && !control.EnableTextOverlay()) return;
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

    /// <summary>
    /// The sum keeps the position, colour, critical flag and creation time of the first hit; only
    /// the text and size follow the total. Two plain hits of 300 become "600" and grow from size 22
    /// to 26.
    /// </summary>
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
        // From here on the overlay counts as in use.
        t.SetText(Caption(damage, critical));
        t.Label.FontSize = GetFontSizeByDamage(damage, critical);
        // no outline in this HUD: the side's colour goes to the digits themselves
        t.colour = col;
        // Also restores the alpha that the previous use faded out.
        t.Label.Color = col;
        // Must be reset before BindWorldPosition, which places the text at once using this offset.
        t.screenOffset = Vector3.Zero;
        t.driftTo = new Vector3(30f + (float)_random.NextDouble() * 40f, 30f + (float)_random.NextDouble() * 10f, 0f);
        // The pop-in curve starts at zero, so a reused overlay does not flash at its old size
        // before the first Animate.
        t.Transform.LocalScale = Vector3.Zero;
        t.GameObject.SetActive(true);
        t.BindWorldPosition(p + GetScatterPos());
        return t;
    }

    static string Caption(int damage, bool critical) => (critical ? "cri" : "") + damage.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returning an overlay does not reserve it: until the caller sets a text, the next call can
    /// return the same one.
    /// </summary>
    public TextOverlay GetUnusedTextOverlay(bool isHero)
    {
        List<TextOverlay> set = isHero ? heroTextOverlayList : otherTextOverlayList;
        foreach (TextOverlay t in set) if (t.IsUnused()) return t;
        TextOverlay made = Make((isHero ? "HeroText " : "OtherText ") + set.Count.ToString(CultureInfo.InvariantCulture));
        set.Add(made);
        return made;
    }

    /// <summary>
    /// At the default size 22, 499 gives 22, 500 to 1000 give 26, up to 2000 gives 31 and above
    /// that 35. A critical hit multiplies the factor by 1.5, capped at 2: 1500 would reach 2.1, so
    /// it is shown at 44.
    /// </summary>
    public int GetFontSizeByDamage(int damage, bool isCritical)
    {
        float factor = damage < 500 ? 1f : damage <= 1000 ? 1.2f : damage <= 2000 ? 1.4f : 1.6f;
        if (isCritical) factor = Math.Min(2f, factor * 1.5f);
        return (int)Math.Round(defaultFontSize * factor, MidpointRounding.ToEven);
    }

    Vector3 GetScatterPos()
    {
        // The 5 must equal the length of _randomMultiplier: after five numbers the index returns
        // to 0 and a new run begins.
        _randomIndex %= 5;
        if (_randomIndex == 0)
        {
            // Swapping from the end down gives each order the same chance, and each slot is used
            // once per run, which spreads consecutive numbers sideways.
            for (int i = _randomMultiplier.Length - 1; i > 0; i--)
            {
                int j = _random.Next(i + 1);
                (_randomMultiplier[i], _randomMultiplier[j]) = (_randomMultiplier[j], _randomMultiplier[i]);
            }
            _randomPhase = 0.5f + (float)_random.NextDouble() * 0.5f;
        }
        // With a phase from 0.5 to 1, slot -3 shifts x by -1.5 to -3; y is raised by 0.3 to 1.7.
        // These are world units, added before projection.
        var offset = new Vector3(_randomPhase * _randomMultiplier[_randomIndex], 1f + ((float)_random.NextDouble() * 1.4f - 0.7f), 0f);
        _randomIndex++;
        return offset;
    }
}
