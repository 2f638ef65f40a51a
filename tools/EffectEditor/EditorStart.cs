using System.IO;
using Client.Ui;
using Engine.Core;

namespace EffectEditor;

/// <summary>What the editor needs of the client before its screen opens: the particle templates it previews.</summary>
public static class EditorStart
{
    /// <summary>The repository's content folder, which holds the template folder and the list file.</summary>
    public static string DefaultDataFolder() => Path.Combine(Client.Content.RepositoryRoot.Find(), "content");

    public static ed_effectEditorPanel Open(EngineRuntime runtime, string dataFolder)
    {
        PanelTemplates.RegisterAll(runtime.Resources);
        return EditorScreen.Build(dataFolder);
    }
}
