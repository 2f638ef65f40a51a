/*
 * Prepares the state the weapon detail tests start from and gives them short ways to open the
 * screen and look into it. The constructor brings the screens up, then the hero and its weapon,
 * then a battle asset database that saved weapon choices are checked against. List opens the
 * screen with its cells, while Icons builds picker icons whose clicks open it without them. Static
 * helpers read the open screen, and WeaponRow swaps the table source for one with a changed row.
 * Dispose hides the screen and releases the assets before the base world goes.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Content;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using Game;
using Kit.Assets;
using Protocol;
using Sim.Core.Assets;
using Sim.Core.Assets.Units;

namespace Meta.Tests.Heroes.Weapons;

/// <summary>
/// A store world with the screens up, the sample tank (hero 101) at power-up level 3 owning weapon 1014, and
/// weapon icons built as the picker's list builds them.
/// </summary>
internal sealed class LayerWorld : ScreenWorld
{
    public const int Tank = 101;

    public LayerWorld()
    {
        Canvas = HeroScreens.Up(H.Store);
        Own(Tank, 3);
        H.User.weapons[1014] = new DWeaponInfo { sn = 1014 };
        // a saved choice reads back only for a weapon the battle knows
        var battle = new AssetDatabase();
        AssetHelper.Init();
        AssetHelper.EnsurePrefix<QtnWeaponConf>(QtnWeaponConf.Prefix);
        // Covers the weapons of heroes 101 and 102 that the tests save. A test that saves another
        // weapon id must have it added here, or the choice will not read back.
        foreach (int weapon in new[] { 1011, 1012, 1013, 1014, 1021, 1022 }) battle.Register(new QtnWeaponConf { Guid = QtnWeaponConf.Prefix + weapon, WeaponID = weapon });
        // The database is filled first, then frozen, and only then put into use.
        battle.Freeze();
        AssetHelper.Use(battle);
        Host.Step();
    }

    public Canvas Canvas { get; }

    /// <summary>
    /// Replaces the hero's whole record, so a second call for the same hero changes its power-up
    /// level.
    /// </summary>
    public void Own(int hero, int powerup) => H.User.heroDict[hero] = new DHeroInfo { id = hero, sn = hero, powerup = powerup };

    /// <summary>
    /// Null when the detail is not open, which tests use to check that it closed; Shown throws
    /// instead, for tests that need it open.
    /// </summary>
    public static UIHeroDetailWeaponLayer? Screen => PanelManager.Instance.GetPanel<UIHeroDetailWeaponLayer>(UIHeroDetailWeaponLayer.PanelName);

    public static UIHeroDetailWeaponLayer Shown => Screen ?? throw new InvalidOperationException("the weapon detail is not open");

    /// <summary>The screen in list mode for the hero.</summary>
    public UIHeroDetailWeaponLayer List(int hero = Tank)
    {
        // Opens on the hero's current weapon first; InitWithHeroId then builds the cells. Without
        // that second call the screen stays in single-weapon mode.
        UIHeroDetailWeaponLayer screen = Screens.TryShow<UIHeroDetailWeaponLayer>()?.Open(LocalSkinRW.ReadWeapon(hero), false, null) ?? throw new InvalidOperationException("the weapon detail did not open");
        screen.InitWithHeroId(hero);
        Host.Step();
        return screen;
    }

    public static UIHeroDetailWeaponLayerWeapon Cell(UIHeroDetailWeaponLayer screen, int weapon) => screen.usedWeaponIcons.Single(c => c.weaponId == weapon);

    /// <summary>The colour of the cell's one state background on show.</summary>
    public static Color Background(UIHeroDetailWeaponLayerWeapon cell) =>
        cell.GetComponentsInChildren<Image>(true).Single(i => i.GameObject.Name.StartsWith("State", StringComparison.Ordinal) && i.GameObject.ActiveSelf).Color;

    public static bool Framed(UIHeroDetailWeaponLayerWeapon cell) => Part(cell, "SelectFrame").ActiveSelf;

    /// <summary>
    /// Finds hidden parts as well, because callers ask whether a part is active. With several parts
    /// of one name the first found is returned, and a missing name throws.
    /// </summary>
    public static GameObject Part(Component under, string name) =>
        under.GameObject.GetComponentsInChildren<RectTransform>(true).First(t => t.GameObject.Name == name).GameObject;

    /// <summary>List icons for the hero's weapons, as the picker makes them: locked when not owned, <paramref name="chosen"/> marked.</summary>
    public List<UIWeaponIcon> Icons(int hero, int chosen)
    {
        RectTransform holder = DefaultControls.CreateRect(Canvas.Transform, "Icons", new System.Numerics.Vector2(520f, 130f));
        // Kept inactive while the icons are built and wired, and switched on once they are
        // complete.
        holder.GameObject.SetActive(false);
        var icons = new List<UIWeaponIcon>();
        int i = 0;
        foreach (WeaponUIData row in Table_WeaponUIData.GetWeaponsByHeroId(hero)!)
        {
            Button b = DefaultControls.CreateButton(holder, "Icon" + row.ID, string.Empty, new System.Numerics.Vector2(120f, 120f), Color.FromBytes(70, 80, 108), Color.White);
            // Spaces the icons 130 apart around the centre: four of them land at -195, -65, 65 and
            // 195, which fits the holder's width of 520.
            b.RectTransform!.AnchoredPosition = new System.Numerics.Vector2(-195f + 130f * i++, 0f);
            var icon = b.GameObject.AddComponent<UIWeaponIcon>();
            icon.isItem = true;
            icon.iconImg = DefaultControls.CreateImage(b.Transform, "Icon", new System.Numerics.Vector2(80f, 80f), Color.White);
            icon.lockedImg = DefaultControls.CreateImage(b.Transform, "Lock", new System.Numerics.Vector2(30f, 30f), Color.FromBytes(198, 74, 74));
            icon.selectedImg = DefaultControls.CreateImage(b.Transform, "Select", new System.Numerics.Vector2(120f, 8f), Color.White);
            // The second argument is the locked flag, so ownership is negated. Weapons have to be
            // granted before Icons is called, since the flag is worked out here.
            icon.UpdateWeaponIcon(row.ID, !H.User.HasWeapon(row.ID), row.ID == chosen);
            b.OnClick.AddListener(icon.OnClick);
            icons.Add(icon);
        }
        holder.GameObject.SetActive(true);
        Host.Step();
        return icons;
    }

    /// <summary>Shows the content's weapon rows with one row replaced, as a table update would.</summary>
    public static void WeaponRow(int id, Func<string[], string[]> change)
    {
        var folder = new FolderLocalTableSource(Path.Combine(RepositoryRoot.Find(), "content", "local"));
        // The source is static and Init reads through it, so the swap has to come before Init.
        LocalTableManager.Source = new OneRowSource(folder, "WeaponUIData.csv", id, change);
        Assert.True(Table_WeaponUIData.Init());
    }

    /// <summary>
    /// Wraps another source and rewrites one line of one file as it is loaded; the content on disk
    /// is not touched.
    /// </summary>
    sealed class OneRowSource(ILocalTableSource inner, string file, int id, Func<string[], string[]> change) : ILocalTableSource
    {
        public string? LoadTableData(string fileName)
        {
            string? text = inner.LoadTableData(fileName);
            // Other files, and a file the inner source could not load, pass through unchanged.
            if (fileName != file || text is null) return text;
            // The comma ends the id, so a search for 101 does not also match a row that starts
            // with 1012.
            string prefix = id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",";
            // The carriage return is trimmed before the split so that it does not stick to the
            // last column. Columns are handed over as text, and whatever array the change returns
            // becomes the new row.
            return string.Join("\n", text.Split('\n').Select(l => l.StartsWith(prefix, StringComparison.Ordinal) ? string.Join(",", change(l.TrimEnd('\r').Split(','))) : l));
        }
    }

    public override void Dispose()
    {
        // Hiding goes through the panel manager, so it is skipped when there is no valid one.
        if (PanelManager.IsValied) Screens.Hide<UIHeroDetailWeaponLayer>();
        AssetHelper.Release();
        base.Dispose();
    }
}
