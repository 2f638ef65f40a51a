using System.Linq;
using System.Numerics;
using Client.Battle.View.Rendering;
using Engine.Core;
using Engine.Drawing3D;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The battle's views left out of the draw only while they are out of the picture, and drawn again as they come in.</summary>
[Collection("Window")]
public sealed class ViewCullingWindowTests
{
    readonly ITestOutputHelper _output;

    public ViewCullingWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void AViewLeftOutOfTheDrawIsAlwaysOutsideThePictureAndTheBotsFightCarriesSomeOut()
    {
        WindowTestDisplay.Require();
        WindowBattle.Play("Cat Arena view culling", t => WindowBattle.Open(t, synthetic: true, mode: "gem", localBot: true), battle =>
        {
            int everCulled = 0;
            for (int frame = 0; frame < 600; frame++)
            {
                battle.Step(1);
                Camera3DView cam = Camera3DView.Main!;
                foreach (ViewCulling view in GameObject.FindObjectsOfType<ViewCulling>().Where(v => v.Culled))
                {
                    everCulled++;
                    // the unit's own body, without the sphere's margin, must lie wholly off the picture
                    Vector3 at = cam.WorldToViewportPoint(view.Transform.Position);
                    Assert.False(at.X is > 0f and < 1f && at.Y is > 0f and < 1f, $"{view.GameObject.Name} is left out at {at} on frame {frame}");
                    Assert.All(view.GetComponentsInChildren<Renderer3D>(true), r => Assert.True(r.Culled));
                }
            }
            _output.WriteLine($"{everCulled} view-frames left out");
            Assert.True(everCulled > 0, "no view was ever left out of the draw");
        });
    }
}
