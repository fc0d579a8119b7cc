namespace Platform.Ui;

/// <summary>The GPU copy of a sprite, owned by the renderer that uploaded it (a texture name means nothing to another window).</summary>
internal sealed class SpriteTexture(object owner, uint id)
{
    public object Owner { get; } = owner;

    public uint Id { get; } = id;
}
