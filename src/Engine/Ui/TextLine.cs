using System.Collections.Generic;

namespace Engine.Ui;

/// <summary>One laid-out line of a text.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width);
