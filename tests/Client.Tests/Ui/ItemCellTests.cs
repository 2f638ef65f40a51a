/*
 * Checks the small item and text widgets: the item cell, the red dot, the greying image, the copy
 * label and the link labels. Each test builds its own BoundUiWorld and attaches the widget with
 * Element, whose setup callback fills the widget's fields while its object is still switched off.
 * The test then calls the widget or clicks it through the host, and reads the result from object
 * states, sprites, the clipboard or the list of opened addresses.
 */
using System.Numerics;
using Client.Boot.Resources;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;

namespace Client.Tests.Ui;

public sealed class ItemCellTests
{
    /// <summary>
    /// Deriving from the base class gives the tests a direct way to its SetText and SetProgress
    /// helpers, with no finished widget in between.
    /// </summary>
    sealed class Cell : UIComponentBase
    {
        public static void Text(Text? label, string? value) => SetText(label, value);

        public static void Progress(Image? image, float percent) => SetProgress(image, percent);
    }

    /// <summary>
    /// Builds a cell with its parts wired by hand in place of a template. A test that reads a part
    /// needs it assigned here.
    /// </summary>
    static UICommonItemElement ItemCell(BoundUiWorld w) => w.Element<UICommonItemElement>("item", c =>
    {
        Transform t = c.Transform;
        c.frame = DefaultControls.CreateImage(t, "frame", new Vector2(80, 80), Color.White);
        c.badgeBg = DefaultControls.CreateImage(t, "badge", new Vector2(80, 80), Color.White);
        c.fragmentBorder = DefaultControls.CreateImage(t, "border", new Vector2(80, 80), Color.White);
        c.fragmentImage = DefaultControls.CreateImage(t, "fragment", new Vector2(20, 20), Color.White);
        // The mask shares the frame's object but has its own Enabled flag. A fragment therefore
        // expects the mask enabled while the frame object is switched off, and an ordinary item
        // expects the reverse.
        c.fragmentMask = c.frame.GameObject.AddComponent<RectMask2D>();
        c.itemImage = DefaultControls.CreateImage(t, "icon", new Vector2(64, 64), Color.White);
        c.countText = DefaultControls.CreateText(t, "count", "", 14, Color.White);
    }, new Vector2(80, 80));

    /// <summary>Every item of the sample content has its picture, so the one without any is the test's own, beside the medkit.</summary>
    const int Unpictured = 2009;

    /// <summary>
    /// Supplies two rows that name different icons: 2007 names icon_pack_medkit, which has a
    /// picture, and 2009 names icon_pack_unpictured, which has none. Call it before Init so the
    /// cell finds both rows.
    /// </summary>
    static void WithUnpicturedItem(BoundUiWorld w) => w.Store.Table(Game.ConfItem.Table, string.Join("\n",
        "2007,pack_medkit,pack_medkit_desc,pack_medkit,16,0,0,0,99,2,0,,0,0,,0,0,0,1,0,0,0,0,icon_pack_medkit,0,,,0,0,,0,0,,0,0,,0,0",
        "2009,pack_plain,pack_plain_desc,pack_plain,16,0,0,0,99,3,0,,0,0,,0,0,0,2,0,0,0,0,icon_pack_unpictured,0,,,0,0,,0,0,,0,0,,0,0"));

    [Fact]
    public void AFragmentShowsItsMarksNoFrameAndTheCount()
    {
        using var w = new BoundUiWorld();
        UICommonItemElement cell = ItemCell(w);

        // Item 2003 takes the fragment path, so the border, fragment mark and mask come on while
        // the frame and badge go off. The count of 3 is written as plain text.
        cell.Init(UICommonItemElement.ProduceItem, 2003, 3);

        Assert.True(cell.GameObject.ActiveSelf);
        Assert.True(cell.fragmentMask!.Enabled);
        Assert.True(cell.fragmentBorder!.GameObject.ActiveSelf);
        Assert.True(cell.fragmentImage!.GameObject.ActiveSelf);
        Assert.False(cell.frame!.GameObject.ActiveSelf);
        Assert.False(cell.badgeBg!.GameObject.ActiveSelf);
        Assert.Equal("3", cell.countText!.Value);
        Assert.Equal("icon_skin_assassin_winter", cell.itemImage!.Sprite?.Name);
    }

    /// <summary>
    /// Item 2001 has rarity 3 and expects rarity_bg_3. Item 5011 has rarity 0, which is out of
    /// range, and expects rarity_bg_1.
    /// </summary>
    [Theory]
    [InlineData(2001, "icon_card_tank", 3)]
    [InlineData(5011, "icon_daggers", 0)]
    public void AnItemShowsItsIconOnItsRarityBackground(int sn, string icon, int rarity)
    {
        using var w = new BoundUiWorld();
        UICommonItemElement cell = ItemCell(w);

        cell.Init(UICommonItemElement.ProduceItem, sn, 12);

        Assert.True(cell.GameObject.ActiveSelf);
        Assert.Equal(icon, cell.itemImage!.Sprite?.Name);
        Assert.True(cell.frame!.GameObject.ActiveSelf);
        // a rarity outside 1 to 5 takes the first background
        Assert.Equal("rarity_bg_" + (rarity is >= 1 and <= 5 ? rarity : 1), cell.frame.Sprite?.Name);
        Assert.False(cell.fragmentMask!.Enabled);
    }

    [Fact]
    public void AnAwakenedSkillBadgeComesFromTheBadgeAtlasWithoutACount()
    {
        using var w = new BoundUiWorld();
        UICommonItemElement cell = ItemCell(w);

        // Item 2006 takes the badge path: badgeBg replaces the frame as background, and the count
        // label's object is switched off rather than merely emptied.
        cell.Init(UICommonItemElement.ProduceItem, 2006, 1);

        Assert.Equal("icon_awake_stone", cell.itemImage!.Sprite?.Name);
        Assert.True(cell.badgeBg!.GameObject.ActiveSelf);
        Assert.False(cell.countText!.GameObject.ActiveSelf);
        Assert.False(cell.frame!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both cells get the same call with a count of 1, so the only thing that decides between shown
    /// and hidden is whether a sprite was found. The image's Enabled flag follows the same outcome
    /// as the cell's object.
    /// </summary>
    [Fact]
    public void AnIconFoundOnlyAmongTheMiscellaneousOnesShowsAndOneFoundNowhereKeepsTheCellHidden()
    {
        using var w = new BoundUiWorld();
        WithUnpicturedItem(w);
        UICommonItemElement other = ItemCell(w);
        UICommonItemElement missing = ItemCell(w);

        other.Init(UICommonItemElement.ProduceItem, 2007, 1);
        missing.Init(UICommonItemElement.ProduceItem, Unpictured, 1);

        Assert.True(other.GameObject.ActiveSelf);
        Assert.True(other.itemImage!.Enabled);
        Assert.Equal("icon_pack_medkit", other.itemImage.Sprite?.Name);
        Assert.False(missing.GameObject.ActiveSelf);
        Assert.False(missing.itemImage!.Enabled);
    }

    [Fact]
    public void AnUnknownItemChangesOnlyTheCountAndACurrencyShowsItsIconOnTheSecondFrame()
    {
        using var w = new BoundUiWorld();
        WithUnpicturedItem(w);
        UICommonItemElement cell = ItemCell(w);
        // Hiding the cell first gives the next call something to preserve: if an unknown item
        // switched the cell on, the later check would see it.
        cell.Init(UICommonItemElement.ProduceItem, Unpictured, 1);
        Assert.False(cell.GameObject.ActiveSelf);

        // No row has this number, so only the count changes, to 4, and the cell stays hidden as
        // the previous item left it.
        cell.Init(UICommonItemElement.ProduceItem, 999_999, 4);
        Assert.Equal("4", cell.countText!.Value);
        Assert.False(cell.GameObject.ActiveSelf);

        // A currency with a picture must bring the hidden cell back, with its own icon, the second
        // background and the new count, leaving nothing of the earlier items behind.
        cell.Init(UICommonItemElement.ProduceCurrency, 2, 250);

        Assert.True(cell.GameObject.ActiveSelf);
        Assert.Equal("icon_gem", cell.itemImage!.Sprite?.Name);
        Assert.Equal("rarity_bg_2", cell.frame!.Sprite?.Name);
        Assert.False(cell.fragmentMask!.Enabled);
        Assert.Equal("250", cell.countText.Value);
    }

    /// <summary>
    /// A count of "1" and a null both give an empty label, while "2" is shown as it is.
    /// </summary>
    [Theory]
    [InlineData("1", "")]
    [InlineData("2", "2")]
    [InlineData(null, "")]
    public void SetTextLeavesACountOfOneUnsaid(string? value, string shown)
    {
        using var w = new BoundUiWorld();
        // Starting from "old" proves that an empty result was written and not just left over.
        Text label = DefaultControls.CreateText(w.Canvas.Transform, "t", "old", 14, Color.White);

        Cell.Text(label, value);
        // A null label or image must be accepted without an exception, because cells may lack
        // these parts. The label above keeps its value through both calls.
        Cell.Text(null, value);
        Cell.Progress(null, 2f);

        Assert.Equal(shown, label.Value);
    }

    [Fact]
    public void TheRedDotHidesBelowOneAndShowsTheNumber()
    {
        using var w = new BoundUiWorld();
        UIRedNotice dot = w.Element<UIRedNotice>("dot", d => d.text = DefaultControls.CreateText(d.Transform, "n", "", 12, Color.White));

        // Zero switches the dot's object off, and 5 switches it on again and writes the number.
        // ClearNum empties only the text, so the dot itself stays visible without a number.
        dot.SetNum(0);
        Assert.False(dot.GameObject.ActiveSelf);
        dot.SetNum(5);
        Assert.True(dot.GameObject.ActiveSelf);
        Assert.Equal("5", dot.text!.Value);
        dot.ClearNum();
        Assert.Equal("", dot.text.Value);
        Assert.True(dot.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The list of child images is settled by the first SetGray at the latest. An image added
    /// afterwards is not picked up by the second call and keeps the default material.
    /// </summary>
    [Fact]
    public void GreyingWithoutChildImagesDoesNothingThenAndLater()
    {
        using var w = new BoundUiWorld();
        UIGrayImage gray = w.Element<UIGrayImage>("gray");

        gray.SetGray(true);
        Image late = DefaultControls.CreateImage(gray.Transform, "late", new Vector2(10, 10), Color.White);
        gray.SetGray(true);

        Assert.Empty(gray.images!);
        Assert.Equal(UiMaterial.Default, late.Material);
    }

    [Fact]
    public void GreyingSwitchesEveryChildImageBothWays()
    {
        using var w = new BoundUiWorld();
        // The two images are made in the setup callback, so they already exist when the widget is
        // switched on and gathers its children.
        UIGrayImage gray = w.Element<UIGrayImage>("gray", g =>
        {
            DefaultControls.CreateImage(g.Transform, "a", new Vector2(10, 10), Color.White);
            DefaultControls.CreateImage(g.Transform, "b", new Vector2(10, 10), Color.White);
        });

        gray.SetGray(true);
        Assert.All(gray.images!, i => Assert.Equal(UiMaterial.Grey, i.Material));
        gray.SetGray(false);
        Assert.All(gray.images!, i => Assert.Equal(UiMaterial.Default, i.Material));
        // The grey shader's name resolves to the same material that SetGray(true) puts on the
        // images.
        Assert.Equal(UiMaterial.Grey, UIGrayImage.MaterialOf(ResourceManager.grayShader));
    }

    [Fact]
    public void CopyingPutsTheLabelOnTheClipboard()
    {
        using var w = new BoundUiWorld();
        UICopyText copy = w.Element<UICopyText>("copy", c => c.mCopyText = DefaultControls.CreateText(c.Transform, "id", "ID 9000000000", 14, Color.White));

        copy.CopyText();

        Assert.Equal("ID 9000000000", Clipboard.Text);
    }

    [Theory]
    [InlineData("https://www.example.com/help", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("www.example.com", false)]
    public void ALinkLabelOpensOnlyWebAddressesWhenClicked(string url, bool opens)
    {
        using var w = new BoundUiWorld();
        UIURLText link = w.Element<UIURLText>("url", u =>
        {
            u.GameObject.AddComponent<Text>();
            u.url = url;
        });
        w.Host.Step();
        // The blue markup is expected for refused addresses too, since the check on the scheme
        // comes only with the click.
        Assert.Equal("<color=blue>" + url + "</color>", link.GetComponent<Text>()!.Value);

        w.Host.Click(link.GameObject);

        Assert.Equal(opens ? new[] { url } : [], w.Opened);
    }

    [Fact]
    public void ATapOnALinkNameOpensItsAddressOnceAndATapBesideItNothing()
    {
        using var w = new BoundUiWorld();
        // The first text is a pattern whose {0} takes the address and {1} the link's name. The
        // label shows the name in a colour tag, with the address kept in Links instead of in the
        // text.
        w.World.Texts(("UI_Intro_PrivacyLink", "Please read our <a href={0}>{1}</a> now."), ("UI_Intro_PrivacyLinkName", "privacy policy"));
        HyperlinkText text = w.Element<HyperlinkText>("hyper", h =>
        {
            Text label = h.GameObject.AddComponent<Text>();
            label.FontSize = 20;
            HyperlinkTexInfo info = h.GameObject.AddComponent<HyperlinkTexInfo>();
            info.contentKey = "UI_Intro_PrivacyLink";
            info.url = "https://www.example.com/privacy";
            info.urlNameKey = "UI_Intro_PrivacyLinkName";
        }, new Vector2(600, 40));
        w.Host.Step();
        Text shown = text.GetComponent<Text>()!;
        Assert.Equal("Please read our <color=blue>privacy policy</color> now.", shown.Value);

        var boxes = shown.LayoutCharacters();
        (string link, int start, int length) = Assert.Single(text.Links);
        // Start and length index the laid-out characters, so cutting that range out must give
        // exactly the visible link name.
        Assert.Equal("privacy policy", string.Concat(boxes.GetRange(start, length).ConvertAll(b => b.Character)));
        // Character boxes are in the label's own space, so each centre is transformed before it
        // can serve as a click position.
        Vector2 Screen(int i) => new(shown.Transform.TransformPoint(new Vector3(boxes[i].Local.Center, 0)).X, shown.Transform.TransformPoint(new Vector3(boxes[i].Local.Center, 0)).Y);

        // Offset 3 into "privacy policy" is the "v", inside the link. Index 2 of the whole text is
        // the first "e" of "Please", outside it. Only the first click may add an address.
        w.Host.Click(Screen(start + 3));
        w.Host.Click(Screen(2));

        Assert.Equal(new[] { link }, w.Opened);
    }

    [Fact]
    public void AHyperlinkWithoutSettingsShowsTheSampleAndRefusesANonWebLink()
    {
        using var w = new BoundUiWorld();
        // With no HyperlinkTexInfo beside it, the widget falls back to its built-in sample, which
        // holds a single link.
        HyperlinkText sample = w.Element<HyperlinkText>("sample", h => h.GameObject.AddComponent<Text>(), new Vector2(600, 40));
        w.Host.Step();
        Assert.Equal(HyperlinkText.SampleUrl, Assert.Single(sample.Links).Link);

        var links = new System.Collections.Generic.List<(string, int, int)>();
        // Build only parses and records the file address as it finds it. The refusal happens in
        // OpenUrl, which returns false and leaves the browser's record empty.
        HyperlinkText.Build("<a href=\"file:///tmp/x\">here</a>", links);
        Assert.Equal("file:///tmp/x", links[0].Item1);
        Assert.False(Client.Platform.URLAssistant.OpenUrl(links[0].Item1));
        Assert.Empty(w.Opened);
    }
}
