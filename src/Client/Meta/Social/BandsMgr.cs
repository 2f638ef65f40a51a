using System;
using System.Globalization;
using Client.Core;
using Client.Ui.Dialogs;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The band manager; here the band system notices, shown in the common dialog.</summary>
public sealed class BandsMgr
{
    static BandsMgr? _instance;

    public static BandsMgr Instance => _instance ??= new BandsMgr();

    public static void ResetStatics() => _instance = null;

    /// <summary>
    /// Shows the notice's localised text filled with its parameters. A text whose placeholders the parameters do
    /// not cover (a server and a table out of step) is shown unfilled and logged; a notice never throws.
    /// </summary>
    public void OnSCSystemInfoMsg(SCSystemInfoMsg? msg)
    {
        if (msg is null) return;
        string text = TextLocalizeManager.GetStringByKey(msg.langKey ?? string.Empty);
        UI_ComTipPanel.Show(Fill(text, msg.@params), string.Empty, null, false, false);
    }

    internal static string Fill(string text, System.Collections.Generic.List<string> args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args.ToArray());
        }
        catch (FormatException)
        {
            Log.Warning("band notice: the text does not take its " + args.Count + " parameters; shown unfilled");
            return text;
        }
    }
}
