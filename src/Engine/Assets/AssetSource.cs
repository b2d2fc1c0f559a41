namespace Engine.Assets;

/// <summary>The file behind a resource path, handed to the loader registered for its extension.</summary>
public sealed class AssetSource
{
    public string ResourcePath { get; }
    public string FilePath { get; }
    public string Extension { get; }

    /// <summary>The file's path relative to the content root, for error messages.</summary>
    public string DisplayPath { get; }

    public AssetSource(string resourcePath, string filePath, string extension, string displayPath)
    {
        ResourcePath = resourcePath;
        FilePath = filePath;
        Extension = extension;
        DisplayPath = displayPath;
    }

    public byte[] ReadBytes() => File.ReadAllBytes(FilePath);
    public string ReadText() => new TextAsset(ReadBytes()).text;
}
