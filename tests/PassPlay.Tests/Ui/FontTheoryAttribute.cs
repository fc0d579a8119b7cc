using Platform.Ui;

namespace PassPlay.Tests.Ui;

/// <summary>A table of text-drawing cases; skipped, with the reason, where the system has no DejaVu Sans Bold.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class FontTheoryAttribute : TheoryAttribute
{
    public FontTheoryAttribute()
    {
        if (!File.Exists(UiFont.DefaultPath)) Skip = $"no font at {UiFont.DefaultPath} (apt-get install fonts-dejavu-core)";
    }
}
