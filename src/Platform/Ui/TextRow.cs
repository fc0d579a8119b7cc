namespace Platform.Ui;

/// <summary>
/// Labels that read as one row (a menu's stage names, a pair of buttons' captions): where one of them has
/// to shrink to fit its rectangle, every one of them shrinks as much, so the row keeps one type size at
/// any text size. Labels join with <see cref="Label.Row"/>; a label that is hidden or empty does not count.
/// </summary>
public sealed class TextRow
{
    private readonly List<Label> labels = new(4);

    /// <summary>The labels in the row, in the order they joined.</summary>
    public IReadOnlyList<Label> Labels => labels;

    internal void Add(Label label)
    {
        if (!labels.Contains(label)) labels.Add(label);
    }

    internal void Remove(Label label) => labels.Remove(label);

    /// <summary>The shrink of the row: the least that any shown label of it needs to fit its rectangle (1 when all fit).</summary>
    internal float Fit(UiFont font, float textScale)
    {
        float k = 1f;
        for (int i = 0; i < labels.Count; i++)
        {
            Label l = labels[i];
            if (l.IsDestroyed || !l.IsActiveAndEnabled || l.TextSpan.IsEmpty) continue;
            UIRect r = UIRect.Of(l.GameObject);
            k = MathF.Min(k, UiMeshBuilder.Fit(font, l.TextSpan, l.FontSize * textScale, l.LineSpacing, l.ShrinkToFit, r.Size, out _, out _));
        }
        return k;
    }
}
