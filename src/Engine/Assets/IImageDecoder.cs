namespace Engine.Assets;

/// <summary>Turns image files into RGBA pixels, in the alpha form the image says (Skia's: premultiplied).</summary>
public interface IImageDecoder
{
    /// <summary>Rasterises SVG art with one SVG user unit to one pixel (100 pixels per world unit).</summary>
    ImageData DecodeSvg(byte[] svg, string displayPath);

    ImageData DecodePng(byte[] png, string displayPath);
}
