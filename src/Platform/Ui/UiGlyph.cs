namespace Platform.Ui;

/// <summary>
/// One glyph of a <see cref="UiFont"/>, in units of the font's base size: the pen advance, the offset of
/// its quad from the pen (x right, y down from the top of the line) and the quad's size, and where the
/// quad lies in the atlas (0..1, v down).
/// </summary>
internal readonly record struct UiGlyph(float Advance, float OffsetX, float OffsetY, float Width, float Height, float U0, float V0, float U1, float V1);
