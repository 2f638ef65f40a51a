using System.Collections.Generic;
using Client.Session;
using Engine.Ui;

namespace Client.Meta.Social;

/// <summary>The plain head chooser: no cells of its own, it only takes a choice, sends it and applies the answer to its own images.</summary>
public sealed class UIUserHeadImageInfo : HeadChooser
{
    sealed class State
    {
        public readonly List<Image> Targets = new();
        public UIUserHeadImageInfo? Instance;
    }

    static State S => ClientSession.Current.Get<State>();

    public static List<Image> TargetImage => S.Targets;

    public static UIUserHeadImageInfo? Instance => S.Instance;

    protected override List<Image> Targets => TargetImage;

    protected override void Awake() => S.Instance = this;

    public void InitPanel() => GameObject.SetActive(true);
}
