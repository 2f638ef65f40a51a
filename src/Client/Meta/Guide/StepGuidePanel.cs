using Client.Ui;
using Engine.Core;

namespace Client.Meta.Guide;

/// <summary>Marks the root of the step-list guide's layers, one template; the manager on the lobby's holder drives them.</summary>
public sealed class StepGuidePanel : Behaviour
{
    public const string path_StepGuidePanel = "UIPrefabs/StepGuide";

    [PanelTemplate(UIGuideManager.TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        GameObject root = UIGuideManager.BuildLayers();
        root.AddComponent<StepGuidePanel>();
        return root;
    }
}
