using Client.Ui.Scroll;
using Engine.Ui;
using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>A debug cell of a ranking list: it shows its row's text form and logs what it was given.</summary>
public sealed class RankItem : ScrollableCell
{
    public Text? text;

    public override void ConfigureCellData()
    {
        Log.Info("RankItem text: " + (text ? text!.GameObject.Name : "none"));
        Log.Error("RankItem data: " + (dataObject?.ToString() ?? "null"));
        if (text)
        {
            text!.Value = dataObject?.ToString() ?? string.Empty;
        }
    }
}
