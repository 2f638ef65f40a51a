using Client.Ui;
using Engine.Audio;
using Engine.Core;

namespace Client.Platform;

/// <summary>A cue player on a battle view object: plays on the object's own source, with the effect switch copied when it was made.</summary>
public sealed class AudioPlayer : SessionBehaviour
{
    public CueSource? thisCriAS;
    public bool effectAudioOn = true;

    protected override void Awake()
    {
        thisCriAS = GameObject.GetComponent<CueSource>();
        if (Audio is { } facade) effectAudioOn = facade.effectAudioOn;
    }

    public void PlayAudio(string? sheet, string? name)
    {
        if (!this || !thisCriAS || !effectAudioOn || string.IsNullOrEmpty(sheet) || string.IsNullOrEmpty(name))
        {
            return;
        }
        thisCriAS!.Sheet = sheet;
        thisCriAS.Cue = name;
        thisCriAS.Play();
    }
}
