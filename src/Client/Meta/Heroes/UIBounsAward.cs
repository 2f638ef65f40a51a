using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Heroes;

/// <summary>The reward pop-up's bonus line: a heading and the row its bonus cells grow in.</summary>
public sealed class UIBounsAward : Behaviour
{
    public const string TitleKey = "UI_Bouns_Award";

    public Text? txt_Title;
    public Transform? layerOut;

    // the template keeps the line switched off, so this runs when the pop-up first shows it
    protected override void Awake() => txt_Title?.Value = TextLocalizeManager.GetStringByKey(TitleKey);

    public void Show() => GameObject.SetActive(true);
}
