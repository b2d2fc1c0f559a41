namespace Engine.Assets;

/// <summary>Turns pixels into image files; the backend supplies it.</summary>
public interface IImageEncoder
{
    /// <summary>A JPEG of the image at a quality from 1 to 100.</summary>
    byte[] EncodeJpeg(ImageData image, int quality);
}
