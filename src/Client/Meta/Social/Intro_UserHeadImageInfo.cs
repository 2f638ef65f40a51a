using System.Collections.Generic;
using Engine.Ui;

namespace Client.Meta.Social;

/// <summary>The head-picture screen's list of images that take a new head picture once the server confirms it.</summary>
public static class Intro_UserHeadImageInfo
{
    static readonly List<Image> Targets = new();

    public static IReadOnlyList<Image> TargetImages => Targets;

    public static void AddTargetImage(Image image)
    {
        if (!Targets.Contains(image))
        {
            Targets.Add(image);
        }
    }

    public static void RemoveTargetImage(Image image) => Targets.Remove(image);

    public static void ResetStatics() => Targets.Clear();
}
