using System.Globalization;
using Client.Player;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Heroes;

/// <summary>One reward cell: what is given and how many. Its pictures come with the reward screens.</summary>
public sealed class UIAwardinfo : Behaviour
{
    public Image? icon;
    public Text? countText;
    public Award? award;

    public void SetData(Award award)
    {
        this.award = award;
        countText?.Value = "x" + award.m_num.ToString(CultureInfo.InvariantCulture);
    }
}
