namespace Client.Boot.Resources;

/// <summary>Delivers a template or an animation clip, or null when there is none.</summary>
public delegate void NormalHandler<in T>(T? value) where T : class;
