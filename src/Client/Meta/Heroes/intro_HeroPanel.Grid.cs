/*
 * Lays out the hero cards by hand instead of through the grid's layout group, which only supplies
 * cell size, spacing and padding. Loading measures the viewport and stores the cell step and the
 * column count in fields, and InitHeroElement turns a card's index into a position from them, so
 * the measuring has to come first. Cards are made one per frame, those in view and below first and
 * those above afterwards, and a broadcast follows the last one.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using HeroData = Game.Table_HeroDB.HeroData;

namespace Client.Meta.Heroes;

public sealed partial class intro_HeroPanel
{
    /// <summary>Measures the viewport, sizes the grid and makes the cards one per frame, from the current hero's row when scrolling.</summary>
    IEnumerator Loading(List<HeroData> heros, bool shouldScroll)
    {
        if (heroGridLayoutGroup is not { } layout) yield break;
        var grid = (RectTransform)layout.Transform;
        Vector2 viewport = grid.Parent is RectTransform parent ? parent.Size : grid.Size;
        RectOffset pad = layout.Padding;
        elementSizeX = layout.CellSize.X + layout.Spacing.X;
        elementSizeY = layout.CellSize.Y + layout.Spacing.Y;
        // a viewport narrower or lower than one cell still shows one column and one row; the placement divides by the count
        elementCountX = Math.Max(1, (int)((viewport.X - pad.Left - pad.Right) / elementSizeX));
        elementCountY = Math.Max(1, (int)((viewport.Y - pad.Top - pad.Bottom) / elementSizeY));

        // An enabled fitter would size the grid itself and overwrite the height set below.
        if (grid.GameObject.GetComponent<ContentSizeFitter>() is { } fitter) fitter.Enabled = false;
        int count = heros.Count;
        // Rounds up: 10 heroes in 4 columns give (10 + 3) / 4 = 3 rows.
        int rows = (count + elementCountX - 1) / elementCountX;
        grid.SetSizeWithCurrentAnchors(Axis.Vertical, elementSizeY * rows);

        int first = 0;
        if (!shouldScroll)
        {
            grid.AnchoredPosition = Vector2.Zero;
        }
        else
        {
            int current = User?.dHuman?.currHeroSn ?? 0;
            int t = heros.FindIndex(h => h.ID == current);
            // Scrolling is only worth it when the hero is in the list and the cards overflow one
            // page; otherwise the grid stays where it is and loading starts at card 0.
            if (t >= 0 && (float)count / (elementCountX * elementCountY) > 1f)
            {
                float offset = elementSizeY * (t / elementCountX);
                float bottom = elementSizeY * rows - viewport.Y;
                // Stops at the last full view. With 20 heroes in 4 columns, a step of 162 and a
                // viewport 520 high, hero 14 is in row 3 and asks for 486, but the bottom is 810 -
                // 520 = 290. The first visible row is then 290 / 162, rounded down to 1, so
                // loading starts at card 4.
                if (bottom < offset) offset = bottom;
                grid.AnchoredPosition += new Vector2(0f, offset);
                first = (int)MathF.Floor(offset / elementSizeY) * elementCountX;
            }
        }

        for (int i = first; i < count; i++)
        {
            InitHeroElement(heros[i], i);
            yield return null;
        }
        // Cards above the view come last, nearest first. Their late creation does not misplace
        // them, since the position comes from the index and not from the sibling order.
        for (int i = first - 1; i >= 0; i--)
        {
            InitHeroElement(heros[i], i);
            yield return null;
        }
        _con = null;
        EventDispatcher.Broadcast(BusKeys.EV_HeroSelectPanelDone);
    }

    /// <summary>One card at its cell of the grid: column <c>n mod columns</c>, row <c>n div columns</c>.</summary>
    public void InitHeroElement(HeroData hero, int heroNumber)
    {
        if (heroElementPrefab is null || heroGridLayoutGroup is not { } layout) return;
        GameObject made = Instantiate(heroElementPrefab, layout.Transform);
        made.SetActive(true);
        var rect = (RectTransform)made.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = layout.CellSize;
        int columns = Math.Max(1, elementCountX);
        // Measured from the grid's top left corner with y pointing up, so rows go negative. With
        // the template's measures card 6 is in column 2, row 1: x = 12 + 212 * 2 = 436, y = -12 -
        // 162 = -174.
        rect.AnchoredPosition = new Vector2(layout.Padding.Left + elementSizeX * (heroNumber % columns), -layout.Padding.Top - elementSizeY * (heroNumber / columns));
        if (made.GetComponentInChildren<UIHeroElementClick>(true) is not { } card) return;
        card.m_parent = this;
        card.InitWithHero(hero);
        if (card && hero.ID == User?.dHuman?.currHeroSn) card.SetSelfCurrentHero();
    }

    /// <summary>A card put first in the grid, left to the grid's own layout.</summary>
    public void InitHeroElementReverse(HeroData hero)
    {
        if (heroElementPrefab is null || heroGridLayoutGroup is not { } layout) return;
        GameObject made = Instantiate(heroElementPrefab, layout.Transform);
        made.SetActive(true);
        made.Transform.SetAsFirstSibling();
        if (made.GetComponentInChildren<UIHeroElementClick>(true) is not { } card) return;
        card.m_parent = this;
        card.InitWithHero(hero);
        if (card && hero.ID == User?.dHuman?.currHeroSn) card.SetSelfCurrentHero();
    }
}
