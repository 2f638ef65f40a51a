using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Ui;

public sealed partial class Text
{
    /// <summary>The character that stands for an inline picture among <see cref="LayoutCharacters"/>.</summary>
    public const char IconCharacter = '\uFFFC';

    /// <summary>
    /// The drawn characters in reading order, tags left out, with their rectangles as <see cref="Draw"/> places them.
    /// Spaces that wrapping dropped at line ends are not among them.
    /// </summary>
    public List<CharacterBox> LayoutCharacters()
    {
        var boxes = new List<CharacterBox>();
        if (_text.Length == 0 || RectTransform is not { } rt)
        {
            return boxes;
        }
        (int size, IReadOnlyList<TextLine> lines) = Fit();
        Rect local = rt.Rect;
        float lineH = LineHeight(size);
        float blockH = lines.Count * lineH;
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch
        {
            0 => local.YMax,
            1 => local.Y + (local.Height + blockH) / 2f,
            _ => local.Y + blockH,
        };
        for (int i = 0; i < lines.Count; i++)
        {
            TextLine line = lines[i];
            float left = col switch
            {
                0 => local.X,
                1 => local.X + (local.Width - line.Width) / 2f,
                _ => local.XMax - line.Width,
            };
            float lineTop = top - i * lineH;
            foreach (TextRun run in line.Runs)
            {
                if (run.Icon is not null)
                {
                    boxes.Add(new CharacterBox(IconCharacter, new Rect(left + run.X, lineTop - lineH, run.Width, lineH)));
                    continue;
                }
                float x0 = 0f;
                for (int k = 0; k < run.Text.Length; k++)
                {
                    // measured as prefixes, so kerning and wide characters land where the run draws them
                    float x1 = Measurer.Width(Font, run.Text[..(k + 1)], size);
                    boxes.Add(new CharacterBox(run.Text[k], new Rect(left + run.X + x0, lineTop - lineH, x1 - x0, lineH)));
                    x0 = x1;
                }
            }
        }
        return boxes;
    }

    /// <summary>The index in <see cref="LayoutCharacters"/> of the character under a screen point, or −1.</summary>
    public int CharacterIndexAt(Vector2 screen)
    {
        if (RectTransform is not { } rt)
        {
            return -1;
        }
        Vector2 p = rt.ScreenToLocal(screen);
        List<CharacterBox> boxes = LayoutCharacters();
        for (int i = 0; i < boxes.Count; i++)
        {
            if (boxes[i].Local.Contains(p))
            {
                return i;
            }
        }
        return -1;
    }
}
