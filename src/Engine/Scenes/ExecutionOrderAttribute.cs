namespace Engine.Scenes;

/// <summary>
/// Orders a component class's Update and LateUpdate against other classes: lower runs first, 0 is the
/// default. Within one order, components run in the order they were enabled.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
