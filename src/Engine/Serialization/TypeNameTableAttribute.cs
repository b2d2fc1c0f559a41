namespace Engine.Serialization;

/// <summary>
/// Names the table of class names the build wrote into this assembly (a static <c>string[] Names</c> of
/// metadata names), so the type registry reads names instead of loading every type to index them.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class TypeNameTableAttribute(Type table) : Attribute
{
    public Type Table { get; } = table;
}
