namespace Halvo.Core;

/// <summary>The label authoring tools show for a field; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HVFieldLabelAttribute(string label) : Attribute
{
    public readonly string label = label;
}
