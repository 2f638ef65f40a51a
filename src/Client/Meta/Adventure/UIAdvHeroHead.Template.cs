/*
 * Builds a hero or skin cell on top of a button, placing the parts by offsets from the cell's
 * centre so that they follow the size asked for. The marks are made through Mark and Marked, which
 * hand them back hidden; the cell's Init methods and SetUsing switch them later. Picture, name and
 * level are filled in by those Init methods too.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Adventure;

public sealed partial class UIAdvHeroHead
{
    public static readonly Vector2 CellSize = new(110f, 130f);
    static readonly Color CellFace = Color.FromBytes(58, 68, 96);
    static readonly Color Frame = Color.FromBytes(250, 206, 90);

    /// <summary>A head cell: its face is the button; the marks sit in the corners and start hidden.</summary>
    public static UIAdvHeroHead Build(Transform parent, string name, Vector2 size)
    {
        Button b = DefaultControls.CreateButton(parent, name, string.Empty, size, CellFace, Ink);
        var cell = b.GameObject.AddComponent<UIAdvHeroHead>();
        // Half the size is the distance from the centre to an edge. For 110 by 130, w is 55 and h
        // is 65, so the select bar, 8 high at y 4 - 65 = -61, lies along the bottom edge.
        float w = size.X / 2f, h = size.Y / 2f;
        cell.selectObj = Mark(b.Transform, "Select", new Vector2(size.X, 8f), new Vector2(0f, 4f - h), Frame);
        cell.heroImg = DefaultControls.CreateImage(b.Transform, "HeroImg", size * 0.62f, Color.White, new Vector2(0f, size.Y * 0.1f));
        cell.heroImg.RaycastTarget = false;
        cell.heroName = Label(b.Transform, "HeroName", 14, new Vector2(size.X, 20f), new Vector2(0f, 30f - h), TextAnchor.MiddleCenter);
        RectTransform level = DefaultControls.CreateRect(b.Transform, "Level", new Vector2(size.X, 20f), new Vector2(0f, 14f - h));
        cell.levelObj = level.GameObject;
        cell.heroLevel = Label(level, "HeroLevel", 14, new Vector2(w, 20f), new Vector2(-w / 2f, 0f), TextAnchor.MiddleLeft);
        cell.heroCup = Label(level, "HeroCup", 14, new Vector2(w, 20f), new Vector2(w / 2f, 0f), TextAnchor.MiddleRight);
        // At 110 by 130 this lands at (-43, 53) and the finish mark at (44, 54), each 2 units
        // inside its top corner.
        cell.recommend = Marked(b.Transform, "Recommend", new Vector2(20f, 20f), new Vector2(12f - w, h - 12f), Client.Ui.MarkPictures.Recommended);
        cell.finishObj = Marked(b.Transform, "Finish", new Vector2(18f, 18f), new Vector2(w - 11f, h - 11f), Client.Ui.MarkPictures.Ready);
        // Made last and as large as the cell, so it shades the other parts. Mark turns its raycast
        // off, so a press still reaches the button.
        cell.dontHasObj = Mark(b.Transform, "DontHas", new Vector2(size.X, size.Y), Vector2.Zero, Shade);
        // The component has no Awake that would wire the press, so it is done here.
        b.OnClick.AddListener(cell.OnClick);
        return cell;
    }

    static GameObject Marked(Transform parent, string name, Vector2 size, Vector2 at, string picture)
    {
        Image mark = PictureImage(parent, name, size, picture, at);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    static GameObject Mark(Transform parent, string name, Vector2 size, Vector2 at, Color color)
    {
        Image mark = DefaultControls.CreateImage(parent, name, size, color, at);
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
