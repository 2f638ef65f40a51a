using Client.Battle.Session;
using Client.Core;
using Client.Ui;
using Client.Ui.Dialogs;
using Dunmere;
using Engine.Core;

namespace Client.Battle.Hud;

/// <summary>The trial battle's own screen part: the layout-editing state it was opened with, and its exit button.</summary>
public sealed partial class TrialScene : Behaviour
{
    /// <summary>The note of the leave dialog.</summary>
    public const string ExitNoteKey = "UI_CONFIRM_CANCLE";

    protected override void Start()
    {
        // leaving the editing state reloads the saved layout, which a battle that never edited it has no need of
        if (VLInputController.GetInstance() is { } controls && controls.settingState != QtnTrialMgr.SettingOn) controls.ChangeSettingState(QtnTrialMgr.SettingOn);
    }

    /// <summary>Asks before leaving; a confirmed leave goes back the trial's way.</summary>
    public void OnExitClick() =>
        Screens.Show<UI_ComTipPanel>()?.Open(TextLocalizeManager.GetStringByKey(ExitNoteKey), "", ok =>
        {
            if (ok) QtnGameMgr.current?.ExitProbation();
        }, true, false);
}
