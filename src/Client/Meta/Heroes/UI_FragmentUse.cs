using System.Collections.Generic;
using System.Globalization;
using Client.Session;
using Kit.Logging;
using Kit.Scopes;

namespace Client.Meta.Heroes;

/// <summary>The fragment-use dialog; until the bag screens bring it, a request to open it for a hero is only recorded.</summary>
[AccountState]
public sealed class UI_FragmentUse
{
    readonly List<int> _shown = new();

    static UI_FragmentUse S => ClientSession.Current.Get<UI_FragmentUse>();

    /// <summary>The heroes it was asked to open for, oldest first; for the screens and tests that look.</summary>
    public static IReadOnlyList<int> Shown => S._shown;

    public static void Show(int heroId)
    {
        S._shown.Add(heroId);
        Log.Info("UI_FragmentUse.Show " + heroId.ToString(CultureInfo.InvariantCulture));
    }
}
