namespace Halvo.Core;

/// <summary>The smallest value authoring tools allow for a numeric field; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HVMinAttribute(float min) : Attribute
{
    public readonly float min = min;
}
