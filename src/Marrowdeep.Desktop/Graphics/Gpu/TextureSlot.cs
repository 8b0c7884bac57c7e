namespace Marrowdeep.Desktop.Graphics.Gpu;

/// <summary>Each use of a texture has its own unit, so that passes never undo one another's bindings.</summary>
public enum TextureSlot { Image, Shadow, Shade, Noise, Ground, OtherGround, PaintLow, PaintHigh, Layers }
