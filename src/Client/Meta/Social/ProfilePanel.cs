using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Layout;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

/// <summary>What the two profiles share: the hero grid, filled one card per frame so a long collection does not stall a frame.</summary>
public abstract class ProfilePanel : UIPanel
{
    public static readonly Vector2 HeroCellSize = new(112f, 132f);

    public GameObject? heroElementPrefab;
    public GridLayoutGroup? heroGridLayoutGroup;
    public Text? adventureHistory;

    Routine? _loader;

    /// <summary>Stops a running fill, empties the grid at once and starts filling it with <paramref name="rows"/>.</summary>
    protected void RebuildHeroes<T>(IReadOnlyList<T> rows, Action<UIHeroElement, T> fill)
    {
        if (_loader is not null)
        {
            StopRoutine(_loader);
            _loader = null;
        }
        if (heroGridLayoutGroup is not { } grid) return;
        Transform parent = grid.Transform;
        for (int i = parent.ChildCount - 1; i >= 0; i--) DestroyImmediate(parent.GetChild(i).GameObject);
        if (rows.Count == 0 || heroElementPrefab is null) return;
        if (GameObject.ActiveInHierarchy && Enabled) _loader = StartRoutine(Load(rows, fill));
    }

    IEnumerator Load<T>(IReadOnlyList<T> rows, Action<UIHeroElement, T> fill)
    {
        foreach (T row in rows)
        {
            if (heroElementPrefab is null || heroGridLayoutGroup is not { } grid) yield break;
            GameObject card = Instantiate(heroElementPrefab, grid.Transform);
            card.SetActive(true);
            if (card.GetComponentInChildren<UIHeroElement>(true) is { } element) fill(element, row);
            yield return null;
        }
        _loader = null;
    }

    /// <summary>The hero card of both profiles: the hero's picture, its name and its power-up level.</summary>
    internal static GameObject HeroCard(Transform parent)
    {
        Image face = DefaultControls.CreateImage(parent, "HeroCard", HeroCellSize, PanelEdge);
        var card = face.GameObject.AddComponent<UIHeroElement>();
        card.heroImage = DefaultControls.CreateImage(face.Transform, "HeroImage", new Vector2(88f, 88f), Color.White, new Vector2(0f, 14f));
        card.heroImage.RaycastTarget = false;
        Text name = Label(face.Transform, "HeroName", 16, new Vector2(108f, 22f), new Vector2(0f, -50f), TextAnchor.MiddleCenter);
        card.heroName = name.GameObject.AddComponent<LocalizedText>();
        card.heroGrade = Label(face.Transform, "HeroGrade", 16, new Vector2(30f, 22f), new Vector2(-38f, 50f), TextAnchor.MiddleCenter);
        return face.GameObject;
    }

    /// <summary>The scrolling grid the cards go into, with the card template hidden beside it.</summary>
    internal static void HeroGrid(Transform parent, ProfilePanel screen, Vector2 size, Vector2 at)
    {
        RectTransform area = DefaultControls.CreateRect(parent, "Heroes", size, at);
        RectTransform grid = Grid(area, "HeroGrid", HeroCellSize.X, 10f);
        GridLayoutGroup layout = grid.GameObject.GetComponent<GridLayoutGroup>()!;
        layout.CellSize = HeroCellSize;
        screen.heroGridLayoutGroup = layout;
        RectTransform templates = DefaultControls.CreateRect(parent, "Templates", Vector2.Zero);
        templates.GameObject.SetActive(false);
        screen.heroElementPrefab = HeroCard(templates);
    }
}
