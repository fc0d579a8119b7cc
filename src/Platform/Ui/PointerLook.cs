namespace Platform.Ui;

/// <summary>How a control looks under the pointer this frame.</summary>
internal enum PointerLook
{
    Normal,
    Hover,
    Pressed,
}
