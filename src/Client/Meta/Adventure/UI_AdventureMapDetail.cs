using System.Globalization;
using Kit.Logging;

namespace Client.Meta.Adventure;

/// <summary>The adventure chapter map; until it exists, a request to open it is only logged.</summary>
public static class UI_AdventureMapDetail
{
    public static void Show(int chapter, bool drawProgress) =>
        Log.Info("UI_AdventureMapDetail.Show: the chapter map is not built yet (chapter " + chapter.ToString(CultureInfo.InvariantCulture) + ", progress " + drawProgress + ")");
}
