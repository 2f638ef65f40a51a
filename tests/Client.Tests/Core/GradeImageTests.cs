/*
 * Checks how EXFUNCS.SetGradeImage picks a grade picture, by score or by sprite key, and when it
 * hides the image or leaves it as it was. Each test builds a fresh image that already carries the
 * Old sprite, so an unchanged picture can be told from a replaced one.
 */
using System.Numerics;
using Client.Core;
using Client.Tests.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Client.Tests.Core;

public sealed class GradeImageTests
{
    static readonly Sprite Old = new("old", null, new Rect(0, 0, 1, 1));

    static Image Fresh(BoundUiWorld w)
    {
        Image image = DefaultControls.CreateImage(w.Canvas.Transform, "grade", new Vector2(64, 64), Color.White);
        image.Sprite = Old;
        return image;
    }

    [Theory]
    [InlineData(-1, false, "old")]
    [InlineData(0, true, "grade_bronze")]
    [InlineData(15, true, "grade_silver")]
    [InlineData(5000, true, "grade_titan")]
    public void ByScore(int score, bool shown, string sprite)
    {
        using var w = new BoundUiWorld();
        Image image = Fresh(w);

        EXFUNCS.SetGradeImage(image, score);

        Assert.Equal((shown, sprite), (image.GameObject.ActiveSelf, image.Sprite!.Name));
    }

    [Fact]
    public void AScoreBelowEveryGradeKeepsTheOldSprite()
    {
        using var w = new BoundUiWorld();
        // The row's grade begins at 500, so a score of 100 reaches none.
        w.Store.Table(Game.ConfGradeReward.Table, "1,1,g,grade_gold,,,500");
        Image image = Fresh(w);

        EXFUNCS.SetGradeImage(image, 100);

        Assert.True(image.GameObject.ActiveSelf);
        Assert.Same(Old, image.Sprite);
    }

    [Theory]
    [InlineData("null", false, "old")]
    [InlineData("", true, "old")]
    [InlineData("grade_gold", true, "grade_gold")]
    [InlineData("no_such_grade", true, "old")]
    [InlineData("../Head/head_cat_grey", true, "old")]
    public void ByKey(string key, bool shown, string sprite)
    {
        using var w = new BoundUiWorld();
        Image image = Fresh(w);
        // Starts from the opposite of the expected visibility, so the assertion passes only if the
        // call itself switched it.
        image.GameObject.SetActive(!shown);

        EXFUNCS.SetGradeImage(image, key);

        Assert.Equal((shown, sprite), (image.GameObject.ActiveSelf, image.Sprite!.Name));
    }

    [Fact]
    public void ADestroyedImageIsLeftAlone()
    {
        using var w = new BoundUiWorld();
        Image image = Fresh(w);
        // Both overloads must return without throwing and without touching the sprite, which can
        // still be read from the destroyed object.
        EngineObject.DestroyImmediate(image.GameObject);

        EXFUNCS.SetGradeImage(image, "grade_gold");
        EXFUNCS.SetGradeImage(image, 150);

        Assert.Same(Old, image.Sprite);
    }
}
