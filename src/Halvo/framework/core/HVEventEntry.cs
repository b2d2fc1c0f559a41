namespace Halvo.Core;

/// <summary>One registration of the event bus; the same object stands in its target's and its tag's list.</summary>
public sealed class HVEventEntry
{
    public string tag = "";
    public object target = null!;
    public HVEventHandler? func;
    /// <summary>True while the registration is marked for removal; it is then never called.</summary>
    public bool isDirty;

    public void Init(string Tag, object Target, HVEventHandler Handler)
    {
        tag = Tag;
        target = Target;
        func = Handler;
    }

    public void Execute(object[] args) => func?.Invoke(tag, args);

    public void Destory()
    {
        func = null;
        isDirty = false;
    }
}
