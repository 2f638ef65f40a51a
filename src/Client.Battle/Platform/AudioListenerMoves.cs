using System.Numerics;
using Engine.Audio;

namespace Client.Platform;

/// <summary>The battle's moves of the spatial listener.</summary>
public static class AudioListenerMoves
{
    extension(AudioMangerProxy audio)
    {
        /// <summary>Moves the listener; a listener that follows the player is let go first, so the move holds.</summary>
        public void SetAudioListenerPosition(Vector3 position)
        {
            if (!audio.audioListener3D)
            {
                return;
            }
            if (audio.audioListener3D!.GameObject.GetComponent<AudioListenerFollow>() is { } follow)
            {
                follow.Enabled = false;
            }
            if (audio.audioListener3D.GameObject.GetComponent<Client.Battle.Hud.FollowPlayer>() is { } hero)
            {
                hero.Enabled = false;
            }
            audio.audioListener3D.Position = position;
            AudioDevice.ListenerPosition = position;
        }
    }
}
