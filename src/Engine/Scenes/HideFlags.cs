namespace Engine.Scenes;

[Flags]
public enum HideFlags
{
    None = 0,
    /// <summary>Left out of hierarchy listings and name searches meant for tools.</summary>
    HideInHierarchy = 1,
    DontSave = 2,
}
