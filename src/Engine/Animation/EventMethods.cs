/*
 * Find picks a method by reflection from an event's function name and caches the answer, misses
 * included; Convert then turns the argument into what that method's parameter takes. Call Convert
 * only when Find says the method takes the argument, as it reads the first parameter unasked.
 */
using System.Reflection;

namespace Engine.Animation;

/// <summary>Finds the method an animation event calls: by name, taking nothing or one argument of a matching kind.</summary>
internal static class EventMethods
{
    private static readonly Dictionary<(Type, string, bool), (MethodInfo? Method, bool TakesArgument)> s_Cache = new();

    /// <summary>The method, and whether it takes the argument; none when the class has no such method.</summary>
    public static (MethodInfo? Method, bool TakesArgument) Find(Type type, string name, object? argument)
    {
        var key = (type, name, argument != null);
        lock (s_Cache)
        {
            if (s_Cache.TryGetValue(key, out var cached)) return cached;
            MethodInfo? zero = null, one = null;
            // Climbs from the class through its bases with DeclaredOnly, so private base methods
            // are seen too and the most derived match wins.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name || m.ContainsGenericParameters) continue;
                    var ps = m.GetParameters();
                    if (ps.Length == 0) zero ??= m;
                    else if (ps.Length == 1 && argument != null && Accepts(ps[0].ParameterType, argument)) one ??= m;
                }
            }
            // A method taking the argument beats one taking none, even one declared in a more
            // derived class.
            var found = one != null ? (one, true) : (zero, false);
            s_Cache[key] = found;
            return found;
        }
    }

    /// <summary>
    /// An int also fits float, double and string parameters; a float also fits string, but not int.
    /// </summary>
    private static bool Accepts(Type parameter, object argument) =>
        parameter.IsInstanceOfType(argument) ||
        (argument is int && (parameter == typeof(float) || parameter == typeof(double))) ||
        (argument is float or int && parameter == typeof(string));

    /// <summary>
    /// An int 3 becomes 3f or "3", and 1.5f becomes "1.5" under any system culture.
    /// </summary>
    public static object? Convert(object? argument, MethodInfo method)
    {
        var type = method.GetParameters()[0].ParameterType;
        if (argument == null || type.IsInstanceOfType(argument)) return argument;
        if (type == typeof(string)) return System.Convert.ToString(argument, System.Globalization.CultureInfo.InvariantCulture);
        return System.Convert.ChangeType(argument, type, System.Globalization.CultureInfo.InvariantCulture);
    }
}
