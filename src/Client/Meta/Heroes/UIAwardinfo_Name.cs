using Client.Player;
using Engine.Ui;

namespace Client.Meta.Heroes;

/// <summary>A reward cell that writes the award's name under it.</summary>
public class UIAwardinfo_Name : UIAwardinfo
{
    public Text? txt_name;

    public override void SetData(Award award)
    {
        base.SetData(award);
        SetName();
    }

    public void SetName()
    {
        if (txt_name) txt_name!.Value = itemName;
    }
}
