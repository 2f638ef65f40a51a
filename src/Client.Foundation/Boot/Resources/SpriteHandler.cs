namespace Client.Boot.Resources;

/// <summary>Delivers a picture, or null when there is none.</summary>
public delegate void SpriteHandler<in T>(T? value) where T : class;
