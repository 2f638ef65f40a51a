namespace Client.Battle.Hud;

/// <summary>A screen that shows the short messages its rows send upwards.</summary>
public interface IResultTipReceiver
{
    void showTip(string text);
}
