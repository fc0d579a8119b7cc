using Platform.Resources;

namespace Platform.Ui;

/// <summary>Texture names for a headless build of the UI mesh: there are none, so every texture is 0.</summary>
internal sealed class NoTextures : IUiTextureSource
{
    public static readonly NoTextures Instance = new();

    public uint FontTexture => 0;

    public uint SpriteTexture(Sprite sprite) => 0;
}
