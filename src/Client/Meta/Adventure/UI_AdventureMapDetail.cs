using Engine.Core;
using Kit.Logging;

namespace Client.Meta.Adventure;

/// <summary>The adventure chapter map.</summary>
public sealed partial class UI_AdventureMapDetail : Behaviour
{
    public const string panelName = "UI_AdventureMapDetail";

    /// <summary>Opens the map on a chapter; the gates appear with the server's answer.</summary>
    public static UI_AdventureMapDetail? Show(int chapterSn, bool shouldDraw)
    {
        Log.Info("UI_AdventureMapDetail.Show " + chapterSn + " " + shouldDraw);
        return null;
    }
}
