using Platform.Resources;

namespace Platform.Ui;

/// <summary>Where the UI mesh builder gets texture names: the window's renderer, or a stand-in in headless runs.</summary>
internal interface IUiTextureSource
{
    /// <summary>The texture of a sprite, uploaded or refreshed as needed.</summary>
    uint SpriteTexture(Sprite sprite);

    uint FontTexture { get; }
}
