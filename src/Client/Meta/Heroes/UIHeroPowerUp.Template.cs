/*
 * Builds the hero power-up screen in code: the hero's values on the left, a column for the ability
 * on the right, and the cost, confirm button and next weapon at the bottom. Term, Rows and
 * InfoCell make the repeated pieces, and BuildTemplate stores what changes at run time in the
 * screen's fields. Two info cells are kept under an inactive parent as patterns, which the screen
 * copies for each ability value. Parts that depend on the hero or the mode start hidden or empty
 * until Init and SetValue fill them.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class UIHeroPowerUp
{
    public static readonly Vector2 Size = new(900f, 600f);
    /// <summary>
    /// Shared by the info cells, the row groups and the ability text, so the column keeps one
    /// width. It must stay within the 540 of SkillContent.
    /// </summary>
    public static readonly Vector2 RowSize = new(520f, 38f);
    static readonly Color RowBack = Color.FromBytes(30, 35, 50);
    /// <summary>The green of a value the next step raises, as the rows write its increment.</summary>
    public static readonly Color Up = Color.FromBytes(19, 255, 0);

    /// <summary>The arrow beside a value the next step raises.</summary>
    public const string UpPicture = "Texture/Other/mark_stat_up";
    static readonly Color Coin = Color.FromBytes(255, 200, 60);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "UI_IntroHeroPowerUp", Vector2.Zero));
        var screen = root.GameObject.AddComponent<UIHeroPowerUp>();
        Image frame = DialogFrame(root, Size, out RectTransform edge);
        Transform f = frame.Transform;
        screen._name = Label(f, "Title", UiSkin.TitleFontSize, new Vector2(700f, 46f), new Vector2(0f, 262f), TextAnchor.MiddleCenter);
        // The button sits 10 inside the dialog's top right corner, at (440, 290) from the centre.
        CloseButton(edge, 48f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), screen.ClickClose);

        // left column: the hero's own values
        Term(f, "HpTitle", "UI_Intro_HeroNew_Health", 22, new Vector2(-300f, 190f));
        Term(f, "PvpTitle", "UI_HeroPowerUp_Pvp", 18, new Vector2(-300f, 156f));
        screen.pvpHpText = Label(f, "PvpHp", 22, new Vector2(220f, 30f), new Vector2(-300f, 126f), TextAnchor.MiddleCenter);
        Term(f, "PveTitle", "UI_HeroPowerUp_Pve", 18, new Vector2(-300f, 90f));
        screen.pveHpText = Label(f, "PveHp", 22, new Vector2(220f, 30f), new Vector2(-300f, 60f), TextAnchor.MiddleCenter);
        Image hpUp = PictureImage(f, "HpUp", new Vector2(24f, 24f), UpPicture, new Vector2(-176f, 126f));
        // HpText shows the arrow when there is an increase and the step can be taken.
        hpUp.GameObject.SetActive(false);
        screen.hpUpObj = hpUp.GameObject;
        Term(f, "SpeedTitle", "UI_HeroPowerUp_Speed", 22, new Vector2(-300f, 10f));
        // Has no term yet; SetValue sets the hero's own speed term.
        screen.speedText = Term(f, "Speed", string.Empty, 20, new Vector2(-300f, -22f));
        screen.atkDesc = Term(f, "AtkDesc", "UI_HERO_DETAIL_SUPER_ATTACK_TITLE", 22, new Vector2(-300f, -70f));

        // right column: the hero's ability, and its pet when it has one
        RectTransform content = DefaultControls.CreateRect(f, "SkillContent", new Vector2(540f, 400f), new Vector2(150f, 180f));
        // With the pivot at the top edge the column keeps its top at 180 and grows downward as
        // rows are added.
        content.Pivot = new Vector2(0.5f, 1f);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        // The group places its children but does not size them, so cells keep RowSize and the
        // nested groups keep the height from their own fitters.
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        // Off until SetValue has filled the column and turns it on.
        column.Enabled = false;
        screen.layout = column;
        // Sets the column's height from its content. SetValue also uses this object as the root of
        // the layout rebuild.
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        screen.skillContentFitter = fitter;
        // Term gives its usual 260 by 30 box, too small for a description, so the box is enlarged
        // to the row width right after.
        screen.skillDesc = Term(content, "SkillDesc", string.Empty, 20, Vector2.Zero);
        ((RectTransform)screen.skillDesc.Transform).SizeDelta = new Vector2(RowSize.X, 56f);
        screen.skillParent = Rows(content, "SkillParent");
        RectTransform pet = Rows(content, "PetBlock");
        Term(pet, "PetTitle", "UI_HeroPowerUp_Pet", 20, Vector2.Zero);
        // Must stay a direct child of PetBlock: GetAbilityData shows the block, title included,
        // through this object's parent.
        screen.skillPetDIff = Rows(pet, "SkillPetDiff");
        pet.GameObject.SetActive(false);

        // bottom: what the step costs and the confirm
        PictureImage(f, "CoinIcon", new Vector2(30f, 30f), Client.Boot.Resources.VLResourceManager.CoinIconPath, new Vector2(-60f, -240f));
        screen._costGold = Label(f, "CostGold", 24, new Vector2(120f, 34f), new Vector2(20f, -240f), TextAnchor.MiddleLeft);
        // Made before the confirm button at the same spot, so it lies behind it and stands out by
        // 40 at the sides and 31 above and below.
        Image ready = DefaultControls.CreateImage(f, "CanUpGlow", new Vector2(300f, 120f), Coin, new Vector2(230f, -240f));
        ready.RaycastTarget = false;
        UIHeroDetailPowerUp.AsGlow(ready);
        ready.GameObject.SetActive(false);
        // Init switches the objects in this list on when the fragments suffice.
        screen.canUpTip.Add(ready.GameObject);
        Button confirm = DefaultControls.CreateButton(f, "Confirm", string.Empty, new Vector2(220f, 58f), Accept, Ink);
        confirm.RectTransform!.AnchoredPosition = new Vector2(230f, -240f);
        // The button is created with an empty caption; its text child gets the translated one
        // here.
        confirm.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Hero_PowerUp");
        confirm.OnClick.AddListener(screen.onConfirm);
        screen._confirmBut = confirm;
        // Sits just above the confirm button, which Init hides when it shows this tip.
        GameObject max = Term(f, "MaxLevelTip", "UI_Hero_PowerUpMax", 24, new Vector2(230f, -190f)).GameObject;
        max.SetActive(false);
        screen._maxLevelTip = max;

        // the weapon the next level unlocks; a picture of the art, not filled
        Image weapon = PictureImage(f, "UnLockWeaponIcon", new Vector2(56f, 56f), string.Empty, new Vector2(-380f, -240f));
        // The field holds the object, not the image; Init fetches the Image from it to load the
        // weapon's picture.
        screen._unLockWeaponIcon = weapon.GameObject;
        screen._unLockWeaponName = Label(f, "UnLockWeaponName", 18, new Vector2(160f, 26f), new Vector2(-260f, -226f), TextAnchor.MiddleLeft);
        screen._unLockWeaponLevel = Label(f, "UnLockWeaponLevel", 18, new Vector2(160f, 26f), new Vector2(-260f, -254f), TextAnchor.MiddleLeft);

        // The inactive parent keeps the patterns out of sight even when they are active
        // themselves, as Awake makes infoObj. Copies show because they are placed under another
        // parent.
        RectTransform templates = DefaultControls.CreateRect(root, "Templates", Vector2.Zero);
        templates.GameObject.SetActive(false);
        // Both patterns are needed: damage and pet values take the two-column one when it exists,
        // while range, reload and pet movement rows are copied from this one.
        screen.infoObj = InfoCell(templates, "InfoObj", twoColumns: false);
        screen.allInfoObj = InfoCell(templates, "AllInfoObj", twoColumns: true);
        return root.GameObject;
    }

    static LocalizedText Term(Transform parent, string name, string term, int size, Vector2 at)
    {
        Text t = Label(parent, name, size, new Vector2(260f, 30f), at, TextAnchor.MiddleCenter);
        var text = t.GameObject.AddComponent<LocalizedText>();
        // An empty term means the screen sets it later, so no lookup of an empty key is made.
        if (term.Length > 0) text.SetTerm(term);
        return text;
    }

    /// <summary>
    /// Makes a group that starts with no height and grows with its children. Three rows of 38 with
    /// a spacing of 4 come to 3 * 38 + 2 * 4 = 122.
    /// </summary>
    static RectTransform Rows(Transform parent, string name)
    {
        RectTransform rows = DefaultControls.CreateRect(parent, name, new Vector2(RowSize.X, 0f));
        var group = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 4f;
        group.ChildAlignment = TextAnchor.UpperCenter;
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        var fit = rows.GameObject.AddComponent<ContentSizeFitter>();
        fit.VerticalFit = FitMode.PreferredSize;
        return rows;
    }

    /// <summary>
    /// Makes one value row. With two columns the first value moves left, from 100 to 40, to make
    /// room for the second; with one column pveInfoText stays unset.
    /// </summary>
    static GameObject InfoCell(Transform parent, string name, bool twoColumns)
    {
        Image back = DefaultControls.CreateImage(parent, name, RowSize, RowBack);
        back.RaycastTarget = false;
        var cell = back.GameObject.AddComponent<UIPowerUpInfo>();
        Text title = Label(back.Transform, "InfoTitle", 18, new Vector2(200f, 34f), new Vector2(-150f, 0f), TextAnchor.MiddleLeft);
        cell.infoTitle = title.GameObject.AddComponent<LocalizedText>();
        cell.infoText = Label(back.Transform, "InfoText", 18, new Vector2(150f, 34f), new Vector2(twoColumns ? 40f : 100f, 0f), TextAnchor.MiddleCenter);
        if (twoColumns) cell.pveInfoText = Label(back.Transform, "PveInfoText", 18, new Vector2(150f, 34f), new Vector2(185f, 0f), TextAnchor.MiddleCenter);
        // Placed from the row's right edge: 260 - 14 = 246, so the 20 wide arrow ends 4 short of
        // the edge.
        Image up = PictureImage(back.Transform, "UpObj", new Vector2(20f, 20f), UpPicture, new Vector2(RowSize.X / 2f - 14f, 0f));
        up.GameObject.SetActive(false);
        cell.upObj = up.GameObject;
        return back.GameObject;
    }
}
