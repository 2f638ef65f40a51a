/*
 * Drives the equipment info panel and a list cell against tables the constructor writes for each
 * test. A test puts items, pieces and money into the store first, because Show fills the panel
 * from the held entry and the row's prices and buttons are judged against what is held at that
 * moment. From there the tests read the rows' texts and marks, follow a click to the message it
 * sends, or feed a server update in and step the host's clock to watch the row change.
 */
using System.Linq;
using Client.Core;
using Client.Meta.Heroes;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Protocol;

namespace Meta.Tests.Heroes.Equipment.Model;

/// <summary>The info panel and its attribute rows, and the list cell's tap, on a panel built part by part.</summary>
public sealed class InfoPanelTests : System.IDisposable
{
    /// <summary>
    /// Both ids have an item row, but only Sn gets a power-up row, so Unpowered covers an item
    /// whose attributes cannot be raised.
    /// </summary>
    const int Sn = 5900, Unpowered = 5901;

    readonly EquipmentWorld _w = new();

    public InfoPanelTests()
    {
        // The first attribute of Sn has type 0 with a value of 7, so a row that looked at the
        // value instead of the type would wrongly show.
        _w.Items(
            EquipmentWorld.Item(Sn, 3, (0, 7f), (2, 100f), (3, 0.1f)),
            EquipmentWorld.Item(Unpowered, 3, (2, 100f), (4, 0.1f)),
            EquipmentWorld.Item(EquipmentWorld.Pieces, 0, default));
        // attribute 2 in pieces (30, then 10), attribute 3 in coins (50, then 5 diamonds)
        _w.PowerUps($"{Sn},{EquipmentWorld.Pieces},5,1,20,1,-0.05,2");
        _w.StandardCosts();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Assigns by hand the references that the panel and its rows work through. The effect object
    /// starts without a parent, which lets the level-rise test see the row adopt it.
    /// </summary>
    static DadeEquipInfo Panel()
    {
        var root = new GameObject("info");
        var panel = root.AddComponent<DadeEquipInfo>();
        panel.score = EquipmentWorld.Part<Text>(root, "score");
        panel.selectBtn = new GameObject("select");
        panel.changeBtn = new GameObject("change");
        // The order of infoKeys is the order of the attributes: index 0 is attribute 1, and so on.
        for (int k = 0; k < 3; k++)
        {
            var row = EquipmentWorld.Part<DadeEquipInfoKey>(root, "row" + k);
            GameObject at = row.GameObject;
            row.keyValue = EquipmentWorld.Part<Text>(at, "value");
            row.deltaValue = EquipmentWorld.Part<Text>(at, "delta");
            row.keyUpdateBtn = EquipmentWorld.Part<Button>(at, "up");
            row.costIcon = EquipmentWorld.Part<Image>(at, "costIcon");
            row.costValue = EquipmentWorld.Part<Text>(at, "cost");
            row.maxObj = EquipmentWorld.Part<RectTransform>(at, "max").GameObject;
            row.upGradeSign = EquipmentWorld.Part<RectTransform>(at, "canPay").GameObject;
            row.addPiecesSign = EquipmentWorld.Part<RectTransform>(at, "morePieces").GameObject;
            row.powerUpEffectPfb = new GameObject("effect");
            panel.infoKeys.Add(row);
        }
        return panel;
    }

    /// <summary>
    /// The panel gets one host step between being built and being filled. The entry must already be
    /// held, with its levels and pack set, when this is called.
    /// </summary>
    DadeEquipInfo Show(DItem entry)
    {
        DadeEquipInfo panel = Panel();
        _w.Host.Step();
        panel.InitItem(entry);
        return panel;
    }

    [Fact]
    public void RowsShowValuesStepsAndPricesAndARowWithoutTypeIsHidden()
    {
        // Twenty pieces fall short of the first step's 30, while 50 coins match the other
        // attribute's price exactly, so one row is refused and the other allowed in the same
        // panel.
        _w.Hold(EquipmentWorld.Pieces, 20);
        _w.Money(gold: 50, diamond: 0);
        DItem worn = _w.Hold(Sn, pack: DadeEquipBase.WornPack, position: 3);
        DadeEquipInfo panel = Show(worn);

        DadeEquipInfoKey none = panel.infoKeys[0], hp = panel.infoKeys[1], cut = panel.infoKeys[2];
        Assert.False(none.GameObject.ActiveSelf);
        Assert.Equal(("100", "+20"), (hp.keyValue!.Value, hp.deltaValue!.Value));
        // 30 pieces for the first step while 20 are held
        Assert.Equal("<color=#BB1E17>20</color>/30", hp.costValue!.Value);
        Assert.True(hp.addPiecesSign!.ActiveSelf);
        Assert.False(hp.GetKeyUpdate());
        // Attribute 3 is a percent type: 0.1 shows as 10% and its step of -0.05 as -5%. A price in
        // coins stands alone, without the held amount that a price in pieces carries.
        Assert.Equal(("10%", "-5%", "50"), (cut.keyValue!.Value, cut.deltaValue!.Value, cut.costValue!.Value));
        Assert.True(cut.GetKeyUpdate());
        Assert.True(cut.upGradeSign!.ActiveSelf);
        Assert.Equal((false, true), (panel.selectBtn!.ActiveSelf, panel.changeBtn!.ActiveSelf));
        // Attribute 2 adds and attribute 3 multiplies: (1 + 100) × (1 + 0.1) = 111.1, shown as
        // 111. Only the end is compared, so text before the number is left open.
        Assert.EndsWith("111", panel.score!.Value);

        cut.OnUpdateClick();
        // The message counts attributes from 1, so the row at index 2 sends 3.
        Assert.Equal((worn.id, 3), _w.H.SentOf<CSPowerUpEquip>().Select(m => (m.itemId, m.attrIndex)).Single());
    }

    [Fact]
    public void ARowAtItsTopHidesItsButtonAndShowsTheTopMark()
    {
        // Template 1 has steps for levels 1 and 2 only, so level 2 is the top, and the value is
        // 100 + 2 × 20 = 140.
        DadeEquipInfo panel = Show(_w.Hold(Sn, levels: [0, 2, 0]));
        DadeEquipInfoKey hp = panel.infoKeys[1];
        Assert.Equal("140", hp.keyValue!.Value);
        Assert.True(hp.maxObj!.ActiveSelf);
        Assert.False(hp.keyUpdateBtn!.GameObject.ActiveSelf);
        Assert.False(hp.deltaValue!.GameObject.ActiveSelf);
        Assert.Equal((true, false), (panel.selectBtn!.ActiveSelf, panel.changeBtn!.ActiveSelf));
    }

    [Fact]
    public void AnItemWithoutPowerUpRowsShowsItsBaseScoreAndNoRows()
    {
        DadeEquipInfo panel = Show(_w.Hold(Unpowered));
        Assert.All(panel.infoKeys, row => Assert.False(row.GameObject.ActiveSelf));
        // The score comes from the item row alone: (1 + 100) × (1 + 0.1 × 1.2) = 113.12, shown as
        // 113.
        Assert.EndsWith("113", panel.score!.Value);
    }

    [Fact]
    public void ALevelRisePlaysTheEffectAndShowsTheNewValueLaterWhateverTheCurrencyDoes()
    {
        _w.Hold(EquipmentWorld.Pieces, 100);
        DItem entry = _w.Hold(Sn);
        DadeEquipInfo panel = Show(entry);
        DadeEquipInfoKey hp = panel.infoKeys[1];
        Assert.True(hp.GetKeyUpdate());

        // A separate object with the same id plays the server's answer, so the held entry is not
        // changed by the test itself. Only attribute 2 rises, from level 0 to 1.
        var raised = new DItem { id = entry.id, sn = Sn, num = 1, packType = 1, position = 0 };
        raised.powerUpLvs.AddRange([0, 1, 0]);
        _w.H.Receive(new SCUpdateItem { updateItem = raised });
        _w.Host.Step();
        Assert.True(hp.powerUpEffectPfb!.ActiveSelf);
        Assert.Same(hp.Transform, hp.powerUpEffectPfb.Transform.Parent);
        Assert.Equal("100", hp.keyValue!.Value);
        Assert.False(hp.GetKeyUpdate());
        // a currency change while the power-up plays leaves the button as it is
        EventDispatcher.Broadcast(BusKeys.EV_DHumanChanged);
        Assert.False(hp.GetKeyUpdate());

        // The new value is due between these two checks: 0.2 seconds on, the row still shows 100,
        // and by 0.35 seconds it shows 100 + 20.
        _w.Host.StepSeconds(0.2);
        Assert.Equal("100", hp.keyValue.Value);
        _w.Host.StepSeconds(0.15);
        Assert.Equal("120", hp.keyValue.Value);
        Assert.True(hp.GetKeyUpdate());
        // The next step costs 10 pieces. The held count is still 100 because the update carried
        // the equipment only, not the piece stack.
        Assert.Equal("100/10", hp.costValue!.Value);
    }

    [Fact]
    public void TappingACellOfAnItemNotOwnedToastsAndSendsNothing()
    {
        // The item has a table row but no held entry, which is what makes the tap end in a toast.
        var cell = new GameObject("cell").AddComponent<DadeEquipItem>();
        _w.Host.Step();
        cell.InitData(Game.ConfItem.Get(Sn)!);
        cell.ClickItem();
        Assert.Contains(Client.Core.TextLocalizeManager.GetStringByKey(DadeEquipItem.EquipNullTip), _w.H.Toasts());
        Assert.Empty(_w.H.Sent);
    }
}
