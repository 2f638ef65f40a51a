/*
 * Builds the two kinds of skin cell, one for a skin that can be locked or bought and one for the
 * hero's own look. Both start from Toggle, which hands back an inactive object; the cell component
 * is added, its parts are made by the small helpers and assigned, and the object is switched on
 * last. Keep that order when adding a part, or the cell wakes with the field still empty.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby.Team;

/// <summary>The skin list cells built in code, for the screens that copy them into their lists.</summary>
public static class SkinCells
{
    /// <summary>
    /// Serves as both the clip's name and the player's default, so the two cannot drift apart.
    /// </summary>
    public const string WornClip = "SkinWorn";
    /// <summary>
    /// The icon, caption and buy button offsets are fixed numbers chosen for this size; only the
    /// worn mark's place is worked out from it.
    /// </summary>
    public static readonly Vector2 CellSize = new(120f, 140f);
    static readonly Color CellBack = Color.FromBytes(70, 80, 108);
    static readonly Color Worn = Color.FromBytes(255, 214, 90);

    /// <summary>A skin cell: toggle, icon, lock, worn mark, the worn and owned labels and a buy button.</summary>
    public static UIHeroSkinElement Skin(Transform parent, string name = "SkinCell")
    {
        Toggle toggle = Toggle(parent, name, out GameObject go);
        var cell = go.AddComponent<UIHeroSkinElement>();
        cell.toggle = toggle;
        toggle.OnValueChanged.AddListener(cell.ToggleValueChanged);
        cell.skinIcon = Icon(go.Transform);
        cell.Using = Mark(go.Transform, "Using");
        cell.SelectAnimation = Clip(go);
        cell.UseText = Caption(go.Transform, "UseText", "In use");
        cell.HasText = Caption(go.Transform, "HasText", "Owned");
        // Covers the whole cell while shown, yet ignores the pointer, so presses still reach the
        // toggle.
        Image shade = DefaultControls.CreateImage(go.Transform, "Lock", CellSize, Shade);
        shade.RaycastTarget = false;
        shade.GameObject.SetActive(false);
        cell.lockObj = shade.GameObject;
        Button buy = DefaultControls.CreateButton(go.Transform, "BuySkin", "Buy", new Vector2(80f, 30f), Accept, Ink, fontSize: 16);
        // Shares its spot with the two captions. They start hidden but the button does not, so the
        // cell has to switch it through BuySkinButton.
        buy.RectTransform!.AnchoredPosition = new Vector2(0f, -52f);
        buy.OnClick.AddListener(cell.BuySkin);
        cell.BuySkinButton = buy.GameObject;
        go.SetActive(true);
        return cell;
    }

    /// <summary>The hero's own look: toggle, icon, worn mark and labels.</summary>
    public static UIHeroSkinElementDefault Default(Transform parent, string name = "DefaultSkinCell")
    {
        Toggle toggle = Toggle(parent, name, out GameObject go);
        var cell = go.AddComponent<UIHeroSkinElementDefault>();
        cell.toggle = toggle;
        toggle.OnValueChanged.AddListener(cell.ToggleValueChanged);
        cell.skinIcon = Icon(go.Transform);
        cell.Using = Mark(go.Transform, "Using");
        cell.SelectAnimation = Clip(go);
        cell.UseText = Caption(go.Transform, "UseText", "In use");
        cell.HasText = Caption(go.Transform, "HasText", "Owned");
        // Wakes the cell now that its fields are set. This kind has no lock or buy button to
        // assign.
        go.SetActive(true);
        return cell;
    }

    static Toggle Toggle(Transform parent, string name, out GameObject go)
    {
        Toggle toggle = DefaultControls.CreateToggle(parent, name, string.Empty, CellSize, CellBack, Worn, Ink);
        go = toggle.GameObject;
        // fields are set before the cell wakes, as a template's are
        go.SetActive(false);
        return toggle;
    }

    static Image Icon(Transform parent)
    {
        // Raised by 12, the icon spans -33 to 57, which leaves the bottom strip free for the
        // captions, whose top is at -41.
        Image icon = DefaultControls.CreateImage(parent, "SkinIcon", new Vector2(90f, 90f), Color.White, new Vector2(0f, 12f));
        icon.RaycastTarget = false;
        return icon;
    }

    static GameObject Mark(Transform parent, string name)
    {
        // A bar as wide as the cell and flush with its top: 140 / 2 - 3 = 67 is the centre of a 6
        // high bar that ends at 70.
        Image mark = DefaultControls.CreateImage(parent, name, new Vector2(CellSize.X, 6f), Worn, new Vector2(0f, CellSize.Y / 2f - 3f));
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    static GameObject Caption(Transform parent, string name, string words)
    {
        Text t = Label(parent, name, 16, new Vector2(CellSize.X, 22f), new Vector2(0f, -52f), TextAnchor.MiddleCenter);
        t.Value = words;
        t.RaycastTarget = false;
        t.GameObject.SetActive(false);
        return t.GameObject;
    }

    static AnimationPlayer Clip(GameObject go)
    {
        var anim = go.AddComponent<AnimationPlayer>();
        // The clip has a length but no track, so playing it changes nothing on the cell.
        anim.AddClip(new AnimationClip(WornClip, 0.3f));
        anim.DefaultClip = WornClip;
        return anim;
    }
}
