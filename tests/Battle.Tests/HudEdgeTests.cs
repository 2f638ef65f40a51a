using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Client.Battle.Hud;
using Client.Battle.View.Binding;
using Client.Battle.View.Map;
using Client.Battle.View.Models;
using Engine.Core;
using Engine.Ui;
using Fixtures;

namespace Battle.Tests;

/// <summary>
/// What lies at the window's edges in a battle: the HUD pinned to the screen stays whole inside it, and a map's
/// effect regions show as regions, not as another thing's view that reads as a control cut by the corner.
/// </summary>
public sealed class HudEdgeTests
{
    [Theory]
    [InlineData("gem")]
    [InlineData("showdown-solo")]
    public void EveryGraphicPinnedToTheScreenLiesWhollyInsideIt(string mode)
    {
        using var played = new OfflineModeWorld(mode, player: true);
        played.HandOver();
        played.World.Host.Step(3);
        int width = Engine.Hosting.Screen.Width, height = Engine.Hosting.Screen.Height;
        Assert.Equal((1280, 720), (width, height));

        var cut = new List<string>();
        int pinned = 0;
        foreach (Graphic g in GameObject.FindObjectsOfType<Graphic>())
        {
            if (!g.IsActiveAndEnabled || g.Transform is not RectTransform rt || FollowsTheWorld(g.Transform)) continue;
            Rect r = rt.WorldRect;
            // an empty graphic (a tip with no text yet) draws nothing
            if (r.Width <= 0f || r.Height <= 0f || g.Color.A <= 0f) continue;
            pinned++;
            if (r.X < 0f || r.Y < 0f || r.XMax > width || r.YMax > height) cut.Add($"{PathOf(g.Transform)} [{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}]");
        }

        Assert.True(pinned > 10, "only " + pinned + " graphics pinned to the screen: the HUD was not built");
        Assert.Empty(cut);
    }

    [Fact]
    public void EveryMapRegionNamesARegionsOwnView()
    {
        using var world = new BattleWorld();
        MapModels.RegisterTemplates();
        var wrong = new List<string>();
        int regions = 0;
        foreach (string file in Directory.GetFiles(Path.Combine(BotWorld.ContentDirectory, "assets", "maps"), "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (!doc.RootElement.TryGetProperty("regions", out JsonElement list)) continue;
            foreach (JsonElement region in list.EnumerateArray())
            {
                if (!region.TryGetProperty("mapRegionEff", out JsonElement eff) || !eff.TryGetProperty("prefabName", out JsonElement name)) continue;
                regions++;
                string prefab = name.GetString() ?? "";
                GameObject? view = ViewTemplateStore.Load(prefab)?.Instantiate();
                if (view?.GetComponent<QtnGameRegion>() is null) wrong.Add(Path.GetFileName(file) + ": " + prefab);
                if (view is not null) EngineObject.DestroyImmediate(view);
            }
        }

        Assert.True(regions > 0, "no map region found");
        Assert.Empty(wrong);
    }

    /// <summary>Bars, captions and numbers that ride on units and places: they go where their thing is, edge or not.</summary>
    static bool FollowsTheWorld(Transform t)
    {
        PlayerHUDParentPanel? hud = PlayerHUDParentPanel.current;
        for (Transform? up = t; up is not null; up = up.Parent)
        {
            if (hud is not null && (up == hud.otherHudParentT || up == hud.playerHudParentT || up == hud.monsterHudParentT)) return true;
            if (up.GameObject.GetComponent<Corvel.UITextOverlay>() is not null) return true;
            // the fields' captions stand where their fields lie, off the screen with them
            if (up == Corvel.UITextOverlay.instance?.sceneTextParent) return true;
        }
        return false;
    }

    static string PathOf(Transform t)
    {
        string path = t.Name;
        for (Transform? up = t.Parent; up is not null; up = up.Parent) path = up.Name + "/" + path;
        return path;
    }
}
