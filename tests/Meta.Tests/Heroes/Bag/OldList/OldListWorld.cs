/*
 * Builds a working item list screen in code, so that tests can drive Intro_Bag without a template.
 * The constructor creates a BagWorld, adds a message manager, then fills in the screen's fields
 * while its root is inactive. A test sets up what it needs in World, calls Open to wake the
 * screen, and then reads the cells through Elements and the result plates through Results.
 * Disposing it disposes the World it owns.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;

namespace Meta.Tests.Heroes.Bag.OldList;

/// <summary>The bag world with the older list screen built from plain widgets, as a template carrying it would be.</summary>
internal sealed class OldListWorld : IDisposable
{
    public OldListWorld()
    {
        // the screen listens only when a message manager is recorded before it wakes
        new GameObject("net ui").AddComponent<UINetMessageManager>();
        World.Host.Step();
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(World.Canvas.Transform, "OldBag", Vector2.Zero));
        // filled while inactive: the screen wakes, and its elements copy, with every part in place
        root.GameObject.SetActive(false);
        Screen = root.GameObject.AddComponent<Intro_Bag>();

        Screen.bagItemFilterToggleGroup = DefaultControls.CreateRect(root, "Filters", new Vector2(160f, 300f), new Vector2(-550f, 0f)).GameObject.AddComponent<ToggleGroup>();
        for (int i = 0; i < 3; i++)
        {
            // The listener below runs long after the loop has ended. Capturing i itself would make
            // all three toggles pass 3, so each pass keeps its own copy: 0, 1 or 2.
            int filter = i;
            Toggle t = DefaultControls.CreateToggle(Screen.bagItemFilterToggleGroup.Transform, "Filter" + i, string.Empty, new Vector2(150f, 60f), Color.Grey, Color.White, Color.White, Screen.bagItemFilterToggleGroup);
            // Places the toggles in a column 70 apart, at heights 100, 30 and -40.
            t.RectTransform!.AnchoredPosition = new Vector2(0f, 100f - 70f * i);
            t.OnValueChanged.AddListener(on =>
            {
                // The event also fires with false for the toggle that goes off. Moving from filter
                // 0 to filter 1 must call the screen once, with 1, so the off event is ignored.
                if (on) Screen.OnFilterSelected(filter);
            });
        }

        RectTransform grid = DefaultControls.CreateRect(root, "Grid", new Vector2(600f, 500f), new Vector2(-100f, 0f));
        grid.GameObject.AddComponent<GridLayoutGroup>().CellSize = new Vector2(100f, 100f);
        Screen.bagItemGridLayoutGroup = grid;
        Screen.bagItemToggleGroup = grid.GameObject.AddComponent<ToggleGroup>();
        // The template hangs under the root and not under the grid, because Elements counts the
        // grid's children and would otherwise report the template as a cell.
        Screen.bagItemElementPrefab = Element(root);

        RectTransform info = DefaultControls.CreateRect(root, "Info", new Vector2(300f, 500f), new Vector2(450f, 0f));
        Screen.itemInfoPanel = info.GameObject;
        Screen.qualityImage = DefaultControls.CreateImage(info, "Quality", new Vector2(100f, 100f), Color.White, new Vector2(0f, 180f));
        Screen.bagItemImage = DefaultControls.CreateImage(info, "Image", new Vector2(90f, 90f), Color.White, new Vector2(0f, 180f));
        Screen.fragmentObj = DefaultControls.CreateRect(info, "Fragment", new Vector2(20f, 20f)).GameObject;
        Screen.bagItemNameLoc = DefaultControls.CreateText(info, "Name", string.Empty, 20, Color.White).GameObject.AddComponent<LocalizedText>();
        Screen.bagItemDescLoc = DefaultControls.CreateText(info, "Desc", string.Empty, 16, Color.White).GameObject.AddComponent<LocalizedText>();
        Screen.bagItemCountText = DefaultControls.CreateText(info, "Count", string.Empty, 20, Color.White);
        Screen.canSellTrans = DefaultControls.CreateRect(info, "CanSell", new Vector2(10f, 10f)).GameObject;
        Screen.cannotSellTrans = DefaultControls.CreateRect(info, "CannotSell", new Vector2(10f, 10f)).GameObject;
        Screen.sellButton = DefaultControls.CreateRect(info, "Sell", new Vector2(10f, 10f)).GameObject;
        Screen.useButton = DefaultControls.CreateRect(info, "Use", new Vector2(10f, 10f)).GameObject;

        Screen.sellPanel = DefaultControls.CreateRect(root, "SellPanel", new Vector2(10f, 10f)).GameObject;
        Screen.usePanel = DefaultControls.CreateRect(root, "UsePanel", new Vector2(10f, 10f)).GameObject;
        // Both panels start hidden, so a test that finds one active knows that the screen opened
        // it.
        Screen.sellPanel.SetActive(false);
        Screen.usePanel.SetActive(false);
        RectTransform result = DefaultControls.CreateRect(root, "Result", new Vector2(400f, 200f));
        Screen.resultPanel = result.GameObject;
        Screen.resultGridTrans = DefaultControls.CreateRect(result, "ResultGrid", new Vector2(400f, 200f));
        // Like the cell template, this one sits beside the grid it serves, so Results does not
        // pick it up.
        Screen.itemResultPrefab = ResultElement(root);
        result.GameObject.SetActive(false);
    }

    /// <summary>
    /// The initializer runs before the constructor body, which already needs the host and the
    /// canvas from here.
    /// </summary>
    public BagWorld World { get; } = new();

    public Intro_Bag Screen { get; }

    /// <summary>Wakes the screen and lets its first frame run, which switches on the first filter.</summary>
    public void Open()
    {
        // The tree stays inactive until this call, so a test can put items into World before the
        // screen first looks at them.
        Screen.GameObject.SetActive(true);
        World.Host.Step();
    }

    /// <summary>
    /// Looks at direct children in their order in the grid, hidden ones included. Children without
    /// the component give null, which OfType drops.
    /// </summary>
    public List<UIBagItemElement> Elements() =>
        Screen.bagItemGridLayoutGroup!.Children.Select(t => t.GameObject.GetComponent<UIBagItemElement>()).OfType<UIBagItemElement>().ToList();

    /// <summary>
    /// Passes true to include inactive plates, since the result panel starts switched off and its
    /// contents would otherwise be missed.
    /// </summary>
    public List<UIElementItem> Results() => Screen.resultGridTrans!.GetComponentsInChildren<UIElementItem>(true);

    /// <summary>
    /// Makes the cell template. Its parts are wired by hand here, and it has no toggle group of its
    /// own (the last argument is null).
    /// </summary>
    static GameObject Element(Transform parent)
    {
        Toggle toggle = DefaultControls.CreateToggle(parent, "Element", string.Empty, new Vector2(100f, 100f), Color.Grey, Color.White, Color.White, null);
        var element = toggle.GameObject.AddComponent<UIBagItemElement>();
        element.toggle = toggle;
        element.qualityImage = DefaultControls.CreateImage(toggle.Transform, "Quality", new Vector2(90f, 90f), Color.White);
        element.image = DefaultControls.CreateImage(toggle.Transform, "Image", new Vector2(80f, 80f), Color.White);
        element.fragmentObj = DefaultControls.CreateRect(toggle.Transform, "Fragment", new Vector2(20f, 20f)).GameObject;
        element.countText = DefaultControls.CreateText(toggle.Transform, "Count", string.Empty, 16, Color.White);
        // Switched off so that the template itself does not show as a stray cell once the root
        // becomes active.
        toggle.GameObject.SetActive(false);
        return toggle.GameObject;
    }

    /// <summary>
    /// Makes the plate template for the result grid, with icon, name and count, left inactive for
    /// the same reason as the cell template.
    /// </summary>
    static GameObject ResultElement(Transform parent)
    {
        RectTransform plate = DefaultControls.CreateRect(parent, "ResultElement", new Vector2(80f, 80f));
        var cell = plate.GameObject.AddComponent<UIElementItem>();
        cell.image = DefaultControls.CreateImage(plate, "Icon", new Vector2(60f, 60f), Color.White);
        cell.nameLabel = DefaultControls.CreateText(plate, "Name", string.Empty, 14, Color.White);
        cell.countLabel = DefaultControls.CreateText(plate, "Count", string.Empty, 14, Color.White);
        plate.GameObject.SetActive(false);
        return plate.GameObject;
    }

    public void Dispose() => World.Dispose();
}
