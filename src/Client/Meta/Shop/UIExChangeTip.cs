using System;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Shop;

/// <summary>A small box that asks before spending diamonds; the action runs at most once per offer.</summary>
public sealed partial class UIExChangeTip : Behaviour
{
    public Text? Content;
    public Action? ConfirmFunc;

    public void Init(Action? action, string content)
    {
        GameObject.SetActive(true);
        if (Content) Content!.Value = content;
        ConfirmFunc = action;
    }

    public void ConfirmOnClick()
    {
        Action? action = ConfirmFunc;
        ConfirmFunc = null;
        action?.Invoke();
        GameObject.SetActive(false);
    }

    // the action stays: the next offer replaces it
    public void CancelOnClick() => GameObject.SetActive(false);
}
