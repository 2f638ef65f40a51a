namespace Engine.Audio;

/// <summary>One cue of a cue sheet: its sound file (relative to the sheet's folder), whether it loops, and its length.</summary>
public readonly record struct CueInfo(string Name, string File, bool Loop, int LengthMs);
