using System.Globalization;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui.Widgets;

/// <summary>A red dot with a number; hidden while the number is below one.</summary>
public sealed class UIRedNotice : Behaviour
{
    public Text? text;

    public void SetNum(int num)
    {
        if (num < 1)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        if (text)
        {
            text!.Value = num.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ClearNum()
    {
        if (text)
        {
            text!.Value = string.Empty;
        }
    }
}
