using System.Collections.Generic;
using Client.Session;
using Engine.Ui;

namespace Client.Meta.Social;

/// <summary>The head-picture screen's list of images that take a new head picture once the server confirms it.</summary>
public static class Intro_UserHeadImageInfo
{
    sealed class State
    {
        public readonly List<Image> Targets = new();
    }

    static List<Image> Targets => ClientSession.Current.Get<State>().Targets;

    public static IReadOnlyList<Image> TargetImages => Targets;

    public static void AddTargetImage(Image image)
    {
        if (!Targets.Contains(image))
        {
            Targets.Add(image);
        }
    }

    public static void RemoveTargetImage(Image image) => Targets.Remove(image);
}
