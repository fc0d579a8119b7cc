using Platform.Ui;

namespace PassPlay.Tests.Ui;

public class BundledFontTests
{
    [Fact]
    public void The_UI_draws_with_the_font_the_game_carries_and_its_licence_lies_beside_it()
    {
        Assert.Equal(UiFont.BundledPath, UiFont.DefaultPath);
        Assert.True(File.Exists(UiFont.BundledPath));
        string licence = File.ReadAllText(Path.Combine(Path.GetDirectoryName(UiFont.BundledPath)!, "LICENSE-DejaVu.txt"));
        Assert.Contains("Bitstream", licence, StringComparison.Ordinal);
        UiFont font = UiFont.Shared!;
        Assert.True(font.IsSdf);
        Assert.True(font.Has('Ü') && font.Has('0') && font.Has('%'));
    }
}
