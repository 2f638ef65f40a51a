using System;
using Engine.Core;
using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>The hero choice before fragments are given; until its screen exists no hero is chosen.</summary>
public sealed partial class Intro_ChooseHeroFragPanel : Behaviour
{
    public const string panelName = "Intro_ChooseHeroFragPanel";

    public static Intro_ChooseHeroFragPanel? Show(Action<bool>? callback)
    {
        Log.Info("Intro_ChooseHeroFragPanel.Show: the hero choice is not built yet");
        callback?.Invoke(false);
        return null;
    }
}
