using Engine.Animation;
using Engine.Core;
using Engine.Ui;

namespace Client.Ui.Dialogs;

/// <summary>One toast slot: shows a text and plays its show clip from the start; the clip's end hides it.</summary>
public sealed class UITipsOverlay : Behaviour
{
    public Text? tipsText;
    public AnimationPlayer? ani;
    public string showAni = string.Empty;
    public string targetText = string.Empty;

    public void Show(string text)
    {
        GameObject.SetActive(true);
        if (tipsText)
        {
            tipsText!.Value = text;
        }
        if (ani && !string.IsNullOrEmpty(showAni) && ani!.HasClip(showAni))
        {
            ani.Stop();
            ani.Play(showAni);
        }
        targetText = text;
    }

    public void Hide()
    {
        if (tipsText)
        {
            tipsText!.Value = string.Empty;
        }
        targetText = string.Empty;
        GameObject.SetActive(false);
    }
}
