using System.Collections.Generic;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

/// <summary>
/// The pick-up parts of the survival battles' screen: the equipment rows, the refusal line and the reload animation
/// over the reload button.
/// </summary>
public static class PickupHudTemplates
{
    /// <summary>The equipment rows in a column at the right edge, the refusal line above the tips.</summary>
    public static readonly Vector2 RowsAt = new(555f, 150f), LineAt = new(0f, -125f);

    public static readonly Vector2 RowSize = new(150f, 48f);
    public const float RowStep = 56f, IconX = -50f, QualitySize = 46f, IconSize = 36f;

    /// <summary>The lasting bar's colour, and the back of a row whose pick-up has no quality.</summary>
    public static readonly Color LastingColour = new(0.35f, 0.85f, 1f, 1f), RowBack = new(0f, 0f, 0f, 0.5f);

    public static readonly IReadOnlyList<string> RowNames = ["Armour", "Package", "Cartridge"];

    /// <summary>Each row's own kind of pick-up as a picture, faint while the row is empty, so no row is a bare plate.</summary>
    public static readonly IReadOnlyList<string> KindPictures = ["Texture/Other/hud_armour", "Texture/Other/hud_package", "Texture/Other/hud_cartridge"];

    public static (RichAmmoItem Rows, UIBattleDadeCantPick Line, UIBattleLoadBullet Load) Build(Transform canvas, VLInputRich rich)
    {
        RectTransform rowsRoot = DefaultControls.CreateRect(canvas, "RichAmmoItem", Vector2.Zero, RowsAt);
        // the parts wake with their references in place, as a loaded template does
        rowsRoot.GameObject.SetActive(false);
        RichAmmoItem rows = rowsRoot.GameObject.AddComponent<RichAmmoItem>();
        RichAmmoItem.Item[] items = [rows.armorItem, rows.packageItem, rows.cartridgeItem];
        for (int i = 0; i < items.Length; i++)
        {
            // armour has no pick-up row to name its full count, so its row carries no bar
            Row(rowsRoot, RowNames[i], KindPictures[i], new Vector2(0f, -i * RowStep), items[i], lasting: i > 0);
        }
        rowsRoot.GameObject.SetActive(true);

        RectTransform lineRoot = DefaultControls.CreateRect(canvas, "UIBattleDadeCantPick", Vector2.Zero, LineAt);
        lineRoot.GameObject.SetActive(false);
        UIBattleDadeCantPick line = lineRoot.GameObject.AddComponent<UIBattleDadeCantPick>();
        Text message = Label(lineRoot, "Message", 22, new Vector2(620f, 36f), Vector2.Zero, Gold);
        // the line stands over the arena without a back, so an outline keeps it readable on any ground
        Outline outline = message.GameObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0f, 0f, 0f, 0.85f);
        outline.EffectDistance = new Vector2(1.5f, -1.5f);
        line.messageText = message;
        lineRoot.GameObject.SetActive(true);

        return (rows, line, LoadBullet(rich));
    }

    static void Row(RectTransform parent, string name, string kind, Vector2 at, RichAmmoItem.Item item, bool lasting)
    {
        Image back = DefaultControls.CreateImage(parent, name, RowSize, RowBack, at);
        back.RaycastTarget = false;
        RectTransform r = back.RectTransform!;
        // the quality shows as a frame around the icon
        Image kindImage = DefaultControls.CreateImage(r, "Kind", new Vector2(IconSize, IconSize), Color.Clear, new Vector2(IconX, 0f));
        kindImage.RaycastTarget = false;
        item.kind = BattleMarkPictures.Dress(kindImage, kind, RichAmmoItem.Item.Faint);
        item.quality = DefaultControls.CreateImage(r, "Quality", new Vector2(QualitySize, QualitySize), Color.White, new Vector2(IconX, 0f));
        item.quality.GameObject.SetActive(false);
        item.icon = DefaultControls.CreateImage(r, "Icon", new Vector2(IconSize, IconSize), Color.White, new Vector2(IconX, 0f));
        item.icon.GameObject.SetActive(false);
        Label(r, "Name", 13, new Vector2(90f, 18f), new Vector2(22f, 12f), Ink).Value = name;
        item.countTxt = Label(r, "Count", 18, new Vector2(60f, 22f), new Vector2(22f, -8f), Gold);
        if (!lasting) return;
        Image bar = DefaultControls.CreateImage(r, "LastingBack", new Vector2(90f, 5f), new Color(0.2f, 0.2f, 0.25f, 1f), new Vector2(22f, -21f));
        bar.RaycastTarget = false;
        Image fill = DefaultControls.CreateImage(bar.RectTransform!, "Lasting", new Vector2(90f, 5f), LastingColour);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        item.lastingFill = fill;
    }

    /// <summary>A bar that fills across the reload button in one second of its clip, which the reload paces to its own time.</summary>
    static UIBattleLoadBullet LoadBullet(VLInputRich rich)
    {
        Transform parent = rich.skillPanel?.Transform ?? rich.Transform;
        RectTransform root = DefaultControls.CreateRect(parent, "UIBattleLoadBullet", Vector2.Zero);
        root.GameObject.SetActive(false);
        UIBattleLoadBullet load = root.GameObject.AddComponent<UIBattleLoadBullet>();
        load.loadBtn = rich.btns.Count > 0 ? rich.btns[0] : null;
        Image fill = DefaultControls.CreateImage(root, "LoadBullet", new Vector2(130f, 48f), new Color(1f, 1f, 1f, 0.45f));
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var clip = fill.GameObject.AddComponent<AnimationPlayer>();
        clip.AddClip(new AnimationClip(UIBattleLoadBullet.animName, 1f).AddTrack(static (o, t) => o.GetComponent<Image>()!.FillAmount = t));
        load.loadBulletAniObj = fill.GameObject;
        fill.GameObject.SetActive(false);
        root.GameObject.SetActive(true);
        return load;
    }
}
