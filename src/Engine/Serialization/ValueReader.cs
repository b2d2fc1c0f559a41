/*
 * Turns parsed JSON into typed objects by reflection. SetFields looks each member name up in the
 * cached map from FieldsOf and passes the value to Read, which picks a branch by the declared type
 * and recurses for collections, or back through SetFields for nested records. References to scene
 * objects are only queued on the ReadContext, so the caller has to run its ResolveReferences
 * before the result is complete. The JSON path grows with each level of recursion, so an error
 * raised through the context points at the exact value. The static tables are shared between
 * threads, each with its own protection.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Serialization;

/// <summary>
/// Sets fields of components, settings assets and plain records from JSON by field name: public fields
/// and <see cref="SerializeFieldAttribute"/> fields. Values: numbers, strings, booleans, enums (name or
/// number), vectors as arrays, colours as "#RRGGBBAA", assets by resource path, objects and components of
/// the same file by path ("Panel/Box", "Panel/Box:Image"), lists, nested records and event bindings.
/// </summary>
public static class ValueReader
{
    /// <summary>
    /// Keyed by exact type and consulted first in Read, so an entry overrides the built-in
    /// branches. Registering a type again replaces its reader.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Func<JsonElement, string, ReadContext, object?>> s_Custom = new();
    /// <summary>
    /// Read and written only under a lock on itself. A map is stored once it is full and isn't
    /// changed afterwards, so callers may use it outside the lock.
    /// </summary>
    private static readonly Dictionary<Type, Dictionary<string, FieldInfo>> s_Fields = new();

    /// <summary>Registers how values of a type are read (for types the general rules don't cover).</summary>
    public static void Register(Type type, Func<JsonElement, string, ReadContext, object?> reader) => s_Custom[type] = reader;

    /// <summary>
    /// Collects the fields a file may set on a type, once per type, and answers later calls from
    /// the cache.
    /// </summary>
    public static IReadOnlyDictionary<string, FieldInfo> FieldsOf(Type type)
    {
        lock (s_Fields)
        {
            if (s_Fields.TryGetValue(type, out var map)) return map;
            map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            // Climbs from the type to its bases with DeclaredOnly, because reflection on a derived
            // type doesn't return the private fields of its base classes.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A public field counts unless it is readonly or opted out; any other
                    // visibility, including protected and internal, needs SerializeField.
                    var serial = f.IsPublic ? f.GetCustomAttribute<NonSerializedFieldAttribute>() == null && !f.IsInitOnly
                                            : f.GetCustomAttribute<SerializeFieldAttribute>() != null;
                    // The most derived class is visited first, so TryAdd lets its field win over a
                    // base field of the same name.
                    if (serial) map.TryAdd(f.Name, f);
                }
            }
            s_Fields[type] = map;
            return map;
        }
    }

    /// <summary>Sets each member of <paramref name="json"/> on the field of that name; unknown names are errors.</summary>
    public static void SetFields(object target, JsonElement json, string jsonPath, ReadContext ctx, ISet<string>? skip = null)
    {
        if (json.ValueKind != JsonValueKind.Object) throw ctx.Error(jsonPath, "expected an object");
        var fields = FieldsOf(target.GetType());
        foreach (var member in json.EnumerateObject())
        {
            // Skipped names are passed over before the lookup, so the caller can handle members
            // that are not fields without raising the unknown-name error.
            if (skip != null && skip.Contains(member.Name)) continue;
            var memberPath = $"{jsonPath}.{member.Name}";
            if (!fields.TryGetValue(member.Name, out var field))
                throw ctx.Error(memberPath, $"{target.GetType().Name} has no field '{member.Name}'");
            var f = field;
            // Checked here because Read turns null into none for any reference type without
            // knowing how the field was declared. Null for a plain int passes this test and fails
            // in Read with "found null".
            if (member.Value.ValueKind == JsonValueKind.Null && RefusesNull(f))
                throw ctx.Error(memberPath, $"'{member.Name}' can't be null");
            // For an object or component reference Read returns none at once and this setter runs
            // later, during ResolveReferences; hence the direct assignment below leaves references
            // out.
            var value = Read(member.Value, f.FieldType, memberPath, ctx, v => f.SetValue(target, v));
            if (!IsReference(f.FieldType)) f.SetValue(target, value);
        }
    }

    /// <summary>A string that must be there: null and other kinds are content errors.</summary>
    public static string ReadString(JsonElement e, string jsonPath, ReadContext ctx) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Expected(ctx, jsonPath, "a string", e);

    /// <summary>Strings and collections declared without '?' are used without a null check, so null is refused for them.</summary>
    private static bool RefusesNull(FieldInfo f)
    {
        var t = f.FieldType;
        if (t != typeof(string) && !t.IsArray && !(t.IsGenericType && t.GetGenericTypeDefinition() is var g && (g == typeof(List<>) || g == typeof(Dictionary<,>))))
            return false;
        // WriteState is NotNull only where the declaring code was compiled with nullable
        // annotations; without them the state is Unknown and null is accepted.
        lock (s_Nullability) return s_Nullability.Create(f).WriteState == NullabilityState.NotNull;
    }

    /// <summary>
    /// NullabilityInfoContext caches what it reads and is not thread-safe, so it is used only under
    /// a lock on itself.
    /// </summary>
    private static readonly NullabilityInfoContext s_Nullability = new();

    /// <summary>
    /// Decides which values are deferred. Read, SetFields, ReadArray and ReadList all rely on it,
    /// and must agree on which types get their value later.
    /// </summary>
    private static bool IsReference(Type t) =>
        typeof(Component).IsAssignableFrom(t) || t == typeof(SceneObject);

    /// <summary>
    /// Reads one value of type <paramref name="type"/>. References to objects of the file are deferred:
    /// <paramref name="setLater"/> receives them once resolved, and the return value is none.
    /// </summary>
    public static object? Read(JsonElement e, Type type, string jsonPath, ReadContext ctx, Action<object?>? setLater = null)
    {
        // Runs before the null handling, so a custom reader also receives JSON null and must deal
        // with it.
        if (s_Custom.TryGetValue(type, out var custom)) return custom(e, jsonPath, ctx);
        var nullable = Nullable.GetUnderlyingType(type);
        // Unwraps T? and reads T, so a reader registered for T serves T? as well.
        if (nullable != null) return e.ValueKind == JsonValueKind.Null ? null : Read(e, nullable, jsonPath, ctx, setLater);
        // Null for a value type goes on to that type's own branch, which reports it, for example
        // "expected a whole number, found null".
        if (e.ValueKind == JsonValueKind.Null && !type.IsValueType) return null;

        if (type == typeof(EngineEvent) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(EngineEvent<>)))
            return ReadEvent(e, type, jsonPath, ctx);
        if (IsReference(type))
        {
            if (e.ValueKind != JsonValueKind.String) throw ctx.Error(jsonPath, $"expected a path to a {type.Name}");
            // The target may not be built yet, so only the path is recorded. With no setter the
            // reference is still queued, and a path that names nothing still fails on resolving.
            ctx.Defer(e.GetString()!, type, jsonPath, setLater ?? (_ => { }));
            return null;
        }
        if (type == typeof(string))
        {
            if (e.ValueKind != JsonValueKind.String) throw Expected(ctx, jsonPath, "a string", e);
            return e.GetString();
        }
        if (type == typeof(bool))
        {
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Expected(ctx, jsonPath, "true or false", e);
            return e.GetBoolean();
        }
        if (type == typeof(int))
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for fractions and overflow, so 1.5 and 3000000000 are both refused.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var i)) throw Expected(ctx, jsonPath, "a whole number", e);
            return i;
        }
        if (type == typeof(long))
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt64(out var l)) throw Expected(ctx, jsonPath, "a whole number", e);
            return l;
        }
        if (type == typeof(float)) return (float)Number(e, jsonPath, ctx);
        if (type == typeof(double)) return Number(e, jsonPath, ctx);
        if (type.IsEnum) return ReadEnum(e, type, jsonPath, ctx);
        if (type == typeof(Vector2))
        {
            var v = Numbers(e, 2, 2, jsonPath, ctx);
            return new Vector2(v[0], v[1]);
        }
        if (type == typeof(Vector3))
        {
            // Two numbers are enough: [4, 5] becomes (4, 5, 0).
            var v = Numbers(e, 2, 3, jsonPath, ctx);
            return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0f);
        }
        if (type == typeof(Vector4))
        {
            var v = Numbers(e, 4, 4, jsonPath, ctx);
            return new Vector4(v[0], v[1], v[2], v[3]);
        }
        if (type == typeof(Color)) return ReadColor(e, jsonPath, ctx);
        // Unlike scene references, assets load immediately. The path alone doesn't fix the asset's
        // class, so the loaded object is checked against the field's type.
        if (typeof(Asset).IsAssignableFrom(type))
        {
            if (e.ValueKind != JsonValueKind.String) throw Expected(ctx, jsonPath, $"a resource path to a {type.Name}", e);
            var resourcePath = e.GetString()!;
            var asset = Resources.Load(resourcePath) ?? throw ctx.Error(jsonPath, $"no resource at '{resourcePath}'");
            if (!type.IsInstanceOfType(asset))
                throw ctx.Error(jsonPath, $"'{resourcePath}' is a {asset.GetType().Name}, not a {type.Name}");
            return asset;
        }
        // Lets a type parse its own JSON, through a constructor that may be private. Interfaces
        // and abstract classes can't be created, so they are left out.
        if (typeof(IJsonReadable).IsAssignableFrom(type) && !type.IsAbstract)
        {
            var readable = (IJsonReadable)Activator.CreateInstance(type, nonPublic: true)!;
            readable.ReadJson(e, jsonPath, ctx);
            return readable;
        }
        if (type.IsArray) return ReadArray(e, type.GetElementType()!, jsonPath, ctx);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(e, type, jsonPath, ctx);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) &&
            type.GetGenericArguments()[0] == typeof(string))
            return ReadDictionary(e, type, jsonPath, ctx);
        // The widest test, so it has to stay last: strings, arrays, lists and assets are classes
        // too. Primitives without a branch above, such as byte, fall through to the error below.
        if (type.IsClass || (type.IsValueType && !type.IsPrimitive))
        {
            if (e.ValueKind != JsonValueKind.Object) throw Expected(ctx, jsonPath, $"an object for {type.Name}", e);
            var record = Activator.CreateInstance(type, nonPublic: true)
                         ?? throw ctx.Error(jsonPath, $"{type.Name} cannot be created");
            // A struct is boxed in record, so SetFields writes into the same box that is returned.
            SetFields(record, e, jsonPath, ctx);
            return record;
        }
        throw ctx.Error(jsonPath, $"values of type {type.Name} can't be read from files");
    }

    /// <summary>
    /// Builds the exception and leaves the throw to the caller, so it can stand in a throw
    /// expression.
    /// </summary>
    private static Exception Expected(ReadContext ctx, string jsonPath, string what, JsonElement e) =>
        ctx.Error(jsonPath, $"expected {what}, found {Describe(e)}");

    /// <summary>
    /// Numbers are quoted as written in the file, so 1.50 is not shortened to 1.5.
    /// </summary>
    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    private static double Number(JsonElement e, string jsonPath, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Expected(ctx, jsonPath, "a number", e);
        return e.GetDouble();
    }

    /// <summary>
    /// Both bounds are inclusive, and the length of the result tells the caller whether optional
    /// trailing numbers were given.
    /// </summary>
    private static float[] Numbers(JsonElement e, int min, int max, string jsonPath, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Expected(ctx, jsonPath, $"an array of {min} to {max} numbers", e);
        var n = e.GetArrayLength();
        if (n < min || n > max) throw ctx.Error(jsonPath, $"expected {min} to {max} numbers, found {n}");
        var result = new float[n];
        var i = 0;
        // The slot on the left is evaluated before i++ in the path, so the second item goes to
        // result[1] and is reported as [1].
        foreach (var item in e.EnumerateArray()) result[i] = (float)Number(item, $"{jsonPath}[{i++}]", ctx);
        return result;
    }

    /// <summary>
    /// Names are case-sensitive. A whole number is converted even when no member has that value,
    /// which admits combined flags; a fraction ends in the error listing the names.
    /// </summary>
    private static object ReadEnum(JsonElement e, Type type, string jsonPath, ReadContext ctx)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i)) return Enum.ToObject(type, i);
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), ignoreCase: false, out var v)) return v!;
        throw Expected(ctx, jsonPath, $"one of {string.Join(", ", Enum.GetNames(type))}", e);
    }

    /// <summary>
    /// A string that isn't valid hex falls through to the error, which quotes it. An array takes
    /// three or four numbers, with alpha 1 when left out: [1, 0.5, 0] is opaque.
    /// </summary>
    private static Color ReadColor(JsonElement e, string jsonPath, ReadContext ctx)
    {
        if (e.ValueKind == JsonValueKind.String && Color.TryParseHex(e.GetString()!, out var c)) return c;
        if (e.ValueKind == JsonValueKind.Array)
        {
            var v = Numbers(e, 3, 4, jsonPath, ctx);
            return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
        }
        throw Expected(ctx, jsonPath, "a colour \"#RRGGBBAA\"", e);
    }

    private static Array ReadArray(JsonElement e, Type element, string jsonPath, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Expected(ctx, jsonPath, "an array", e);
        var array = Array.CreateInstance(element, e.GetArrayLength());
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The setter may run after the loop, when i equals the array's length: with three
            // items it would write to index 3, out of range. The copy keeps each item's own index.
            var index = i;
            var value = Read(item, element, $"{jsonPath}[{i}]", ctx, v => array.SetValue(v, index));
            if (!IsReference(element)) array.SetValue(value, i);
            i++;
        }
        return array;
    }

    private static IList ReadList(JsonElement e, Type listType, string jsonPath, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Expected(ctx, jsonPath, "an array", e);
        var element = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType)!;
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            var at = i;
            var value = Read(item, element, $"{jsonPath}[{i}]", ctx, v => list[at] = v);
            // A deferred reference adds none here, which holds its place so that later items keep
            // their positions and the setter can replace list[at].
            list.Add(value);
            i++;
        }
        return list;
    }

    private static IDictionary ReadDictionary(JsonElement e, Type type, string jsonPath, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Expected(ctx, jsonPath, "an object", e);
        var valueType = type.GetGenericArguments()[1];
        var dict = (IDictionary)Activator.CreateInstance(type)!;
        // The indexer lets the last of two equal keys win, where Add would throw.
        foreach (var m in e.EnumerateObject()) dict[m.Name] = Read(m.Value, valueType, $"{jsonPath}.{m.Name}", ctx);
        return dict;
    }

    /// <summary>
    /// Fills the event's own call list, reached by reflection through its non-public Calls field;
    /// renaming that field breaks this lookup at run time, not at compile time.
    /// </summary>
    private static object ReadEvent(JsonElement e, Type type, string jsonPath, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Expected(ctx, jsonPath, "an array of {\"target\", \"method\"} calls", e);
        var evt = Activator.CreateInstance(type)!;
        var calls = (List<AuthoredCall>)type.GetField("Calls", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(evt)!;
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            var p = $"{jsonPath}[{i++}]";
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("target", out var target) ||
                !item.TryGetProperty("method", out var method) || target.ValueKind != JsonValueKind.String ||
                method.ValueKind != JsonValueKind.String)
                throw ctx.Error(p, "expected {\"target\": \"Object:Component\", \"method\": \"Name\"}");
            var call = new AuthoredCall { Method = method.GetString()! };
            // Clone detaches the argument from the JsonDocument, so it stays readable even if the
            // document is disposed.
            if (item.TryGetProperty("arg", out var arg)) call.Argument = arg.Clone();
            // Target stays unset until ResolveReferences runs. The path must lead to a component,
            // of any class; the method name is not checked here.
            ctx.Defer(target.GetString()!, typeof(Component), $"{p}.target", v => call.Target = (Component?)v);
            calls.Add(call);
        }
        return evt;
    }

}
