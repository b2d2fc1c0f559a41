namespace Halvo.Core;

/// <summary>A table that loads from a table file's text.</summary>
public interface IConfigManager
{
    /// <summary>True when the text was loaded; false when it was refused.</summary>
    bool Init(string? text);
}
