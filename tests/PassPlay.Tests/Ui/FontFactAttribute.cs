using Platform.Ui;

namespace PassPlay.Tests.Ui;

/// <summary>A test of text drawing; skipped, with the reason, where the system has no DejaVu Sans Bold.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute()
    {
        if (!File.Exists(UiFont.DefaultPath)) Skip = $"no font at {UiFont.DefaultPath} (apt-get install fonts-dejavu-core)";
    }
}
