/*
 * Caches one record per component class, filled by reflection the first time Of is asked for that
 * class.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Scenes;

/// <summary>Which per-frame methods a component class overrides, and its execution order; found once per class.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> s_Cache = new();

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public int Order { get; }

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        // A class without the attribute, on itself or a base, gets 0.
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
    }

    public static ComponentTypeInfo Of(Type type) => s_Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // DeclaringType is the class nearest to the given one that declares the method, so an
        // override inherited from a base class counts too.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
