using Client.Boot.Resources;
using Client.Meta.Social;
using Engine.Rendering;
using Engine.Ui;
using Game;

namespace Client.Core;

public static class GradeImages
{
    extension(EXFUNCS)
    {
        /// <summary>The grade icon a score reaches; a negative score hides the image, a score below every grade keeps its sprite.</summary>
        public static void SetGradeImage(Image? image, int score)
        {
            if (!image)
            {
                return;
            }
            if (score < 0)
            {
                image!.GameObject.SetActive(false);
                return;
            }
            image!.GameObject.SetActive(true);
            if (RankGradeAssistant.GetGradeTitleWithScore(score) is not { } row)
            {
                return;
            }
            LoadGradeInto(image, row.icon);
        }

        /// <summary>A grade icon by name: "null" hides the image, the empty name shows it unchanged.</summary>
        public static void SetGradeImage(Image? image, string? key)
        {
            if (!image)
            {
                return;
            }
            if (key == "null")
            {
                image!.GameObject.SetActive(false);
                return;
            }
            image!.GameObject.SetActive(true);
            if (!string.IsNullOrEmpty(key))
            {
                LoadGradeInto(image, key);
            }
        }

        static void LoadGradeInto(Image image, string name) =>
            ResourceManager.Instance.LoadGradeIcon(name, sprite =>
            {
                // the load may answer after the screen went away
                if (image && sprite is not null)
                {
                    image.Sprite = sprite;
                }
            });
    }
}
