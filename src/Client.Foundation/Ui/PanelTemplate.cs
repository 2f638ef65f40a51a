namespace Client.Ui;

/// <summary>What a screen opens by: its template's path, the layer it sits in and the name it is registered under.</summary>
public readonly record struct PanelTemplate(string Path, PanelConfig.E_PanelLayer Layer, string Name);
