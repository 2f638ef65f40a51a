/*
 * Sends the chosen photo number; SCChangePhotoHandler later receives the answer and broadcasts its
 * result.
 */
namespace Client.Net.Handlers;

/// <summary>The head-photo request.</summary>
public static class CSChangePhotoHandler
{
    public static void CSChangePhoto(int PhotoSN) => Net.Send!(new Protocol.CSChangePhoto { photo = PhotoSN });
}
