/*
 * Turns parsed JSON into an AnimatorController from the top down: Read takes parameters and clips
 * first, then layers, because ReadState checks each state against both. Each reader loops over an
 * object's members, hands plain values to the typed helpers at the end and passes down a growing
 * path, such as $.layers[0].states[2].clip. Required keys are checked after the loop, since
 * members may come in any order. Nothing is kept between calls, and the first error ends the read
 * with an exception.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.Serialization;

namespace Engine.Animation;

/// <summary>Reads the controller format; every error names the file and the JSON path.</summary>
internal static class ControllerReader
{
    public static AnimatorController Read(JsonElement root, ReadContext ctx)
    {
        if (root.ValueKind != JsonValueKind.Object) throw ctx.Error("$", "expected a controller object");
        var controller = new AnimatorController();
        foreach (var m in root.EnumerateObject())
        {
            var p = "$." + m.Name;
            switch (m.Name)
            {
                case "parameters":
                    foreach (var param in Members(m.Value, p, ctx))
                    {
                        // The two lists grow together, so a parameter's name and its default share
                        // one index.
                        controller.parameterNames.Add(param.Name);
                        controller.parameterDefaults.Add(Float(param.Value, $"{p}.{param.Name}", ctx));
                    }
                    break;
                case "clips":
                    var ci = 0;
                    foreach (var clip in Items(m.Value, p, ctx))
                    {
                        var c = ReadClip(clip, $"{p}[{ci++}]", ctx);
                        // Runs before the add, or each clip would be found as its own duplicate;
                        // ci has already moved on, so ci - 1 is this clip's index.
                        if (controller.FindClip(c.name) != null) throw ctx.Error($"{p}[{ci - 1}].name", $"a second clip named '{c.name}'");
                        controller.clips.Add(c);
                    }
                    break;
                // Accepted here only so that it isn't taken for an unknown key; the layers are
                // read after the loop, when parameters and clips are complete wherever they stand
                // in the file.
                case "layers": break;
                default: throw ctx.Error(p, $"unknown controller key '{m.Name}' (expected parameters, clips, layers)");
            }
        }
        if (!root.TryGetProperty("layers", out var layers)) throw ctx.Error("$", "a controller needs \"layers\"");
        var li = 0;
        foreach (var layer in Items(layers, "$.layers", ctx)) controller.layers.Add(ReadLayer(layer, $"$.layers[{li++}]", controller, ctx));
        // An empty array passes Items, so the count needs its own check.
        if (controller.layers.Count == 0) throw ctx.Error("$.layers", "a controller needs at least one layer");
        return controller;
    }

    /// <summary>
    /// Builds one layer in two passes: the loop makes the states, then their next names and the
    /// default state become references. Names are looked up in this layer alone, so another layer
    /// may use the same ones.
    /// </summary>
    private static AnimatorLayer ReadLayer(JsonElement e, string p, AnimatorController controller, ReadContext ctx)
    {
        var layer = new AnimatorLayer();
        string? defaultName = null;
        foreach (var m in Members(e, p, ctx))
        {
            var mp = $"{p}.{m.Name}";
            switch (m.Name)
            {
                case "name": layer.name = Str(m.Value, mp, ctx); break;
                case "defaultState": defaultName = Str(m.Value, mp, ctx); break;
                case "states":
                    var si = 0;
                    foreach (var s in Items(m.Value, mp, ctx))
                    {
                        var state = ReadState(s, $"{mp}[{si++}]", controller, ctx);
                        if (layer.Find(state.name) != null) throw ctx.Error($"{mp}[{si - 1}].name", $"a second state named '{state.name}' in this layer");
                        layer.states.Add(state);
                    }
                    break;
                default: throw ctx.Error(mp, $"unknown layer key '{m.Name}' (expected name, defaultState, states)");
            }
        }
        if (layer.states.Count == 0) throw ctx.Error(p, "a layer needs at least one state");
        // Waits until the list is full: if idle is written first and goes on to run, a lookup
        // inside the loop above would miss run.
        foreach (var s in layer.states)
        {
            if (s.NextName == null) continue;
            s.next = layer.Find(s.NextName) ?? throw ctx.Error(p, $"state '{s.name}' goes on to '{s.NextName}', which is not a state of this layer");
        }
        // Without a defaultState the first state written is taken, and the count check above makes
        // sure there is one. A given name must match; it doesn't fall back to the first.
        layer.defaultState = defaultName == null ? layer.states[0]
            : layer.Find(defaultName) ?? throw ctx.Error($"{p}.defaultState", $"there is no state '{defaultName}' in this layer");
        return layer;
    }

    /// <summary>
    /// Builds one state and ties it to its clip and parameter at once, so the controller must hold
    /// both before this is called. Only next stays a name, for ReadLayer to resolve.
    /// </summary>
    private static AnimatorState ReadState(JsonElement e, string p, AnimatorController controller, ReadContext ctx)
    {
        var state = new AnimatorState();
        foreach (var m in Members(e, p, ctx))
        {
            var mp = $"{p}.{m.Name}";
            switch (m.Name)
            {
                case "name": state.name = Str(m.Value, mp, ctx); break;
                case "clip":
                    var clipName = Str(m.Value, mp, ctx);
                    state.clip = controller.FindClip(clipName) ?? throw ctx.Error(mp, $"there is no clip '{clipName}' in \"clips\"");
                    break;
                case "speed": state.speed = Float(m.Value, mp, ctx); break;
                case "speedParameter":
                    var param = Str(m.Value, mp, ctx);
                    state.speedParameter = controller.ParameterIndex(param);
                    // A negative index means the name wasn't found, so a misspelt parameter stops
                    // the read here.
                    if (state.speedParameter < 0) throw ctx.Error(mp, $"there is no parameter '{param}' in \"parameters\"");
                    break;
                case "next": state.NextName = Str(m.Value, mp, ctx); break;
                default: throw ctx.Error(mp, $"unknown state key '{m.Name}' (expected name, clip, speed, speedParameter, next)");
            }
        }
        if (state.name.Length == 0) throw ctx.Error(p, "a state needs a \"name\"");
        return state;
    }

    private static AnimationClip ReadClip(JsonElement e, string p, ReadContext ctx)
    {
        var clip = new AnimationClip();
        // Null means no length was written, which differs from a written 0: that one is kept.
        float? length = null;
        foreach (var m in Members(e, p, ctx))
        {
            var mp = $"{p}.{m.Name}";
            switch (m.Name)
            {
                case "name": clip.name = Str(m.Value, mp, ctx); break;
                case "length":
                    length = Float(m.Value, mp, ctx);
                    if (length < 0) throw ctx.Error(mp, "a clip's length can't be negative");
                    break;
                case "loop": clip.loop = Bool(m.Value, mp, ctx); break;
                case "curves":
                    var i = 0;
                    foreach (var c in Items(m.Value, mp, ctx)) clip.curves.Add(ReadCurve(c, $"{mp}[{i++}]", ctx));
                    break;
                case "events":
                    var j = 0;
                    foreach (var ev in Items(m.Value, mp, ctx)) clip.events.Add(ReadEvent(ev, $"{mp}[{j++}]", ctx));
                    break;
                default: throw ctx.Error(mp, $"unknown clip key '{m.Name}' (expected name, length, loop, curves, events)");
            }
        }
        if (clip.name.Length == 0) throw ctx.Error(p, "a clip needs a \"name\"");
        // Finds the latest key or event time, starting at 0 so the result can't be negative. With
        // curves ending at 0.5 and 0.8 and an event at 1.2, last is 1.2; a written length of 1
        // would still be used instead.
        var last = 0f;
        // ReadCurve fills either curve or sprites, so when curve is null the time comes from
        // sprites.
        foreach (var c in clip.curves) last = MathF.Max(last, c.curve?.lastTime ?? c.sprites!.lastTime);
        foreach (var ev in clip.events) last = MathF.Max(last, ev.time);
        clip.length = length ?? last;
        // Events may be written in any order and are sorted here, while a curve's keys must
        // already be in order.
        clip.events.Sort(static (a, b) => a.time.CompareTo(b.time));
        return clip;
    }

    /// <summary>
    /// Reads one curve. The loop only collects, because what a key may hold depends on the
    /// property: true or false for active, a sprite for sprite, a number for the rest. So the keys
    /// are parsed once the property is known.
    /// </summary>
    private static ClipCurve ReadCurve(JsonElement e, string p, ReadContext ctx)
    {
        var curve = new ClipCurve();
        var interpolation = CurveInterpolation.Linear;
        JsonElement? keys = null;
        string? property = null;
        foreach (var m in Members(e, p, ctx))
        {
            var mp = $"{p}.{m.Name}";
            switch (m.Name)
            {
                case "path": curve.path = Str(m.Value, mp, ctx); break;
                case "property": property = Str(m.Value, mp, ctx); break;
                case "interpolation":
                    interpolation = Str(m.Value, mp, ctx) switch
                    {
                        "linear" => CurveInterpolation.Linear,
                        "constant" => CurveInterpolation.Constant,
                        "smooth" => CurveInterpolation.Smooth,
                        var other => throw ctx.Error(mp, $"unknown interpolation '{other}' (expected linear, constant, smooth)"),
                    };
                    break;
                case "keys": keys = m.Value; break;
                default: throw ctx.Error(mp, $"unknown curve key '{m.Name}' (expected path, property, interpolation, keys)");
            }
        }
        if (property == null) throw ctx.Error(p, "a curve needs a \"property\"");
        if (keys == null) throw ctx.Error(p, "a curve needs \"keys\"");
        curve.authoredName = property;
        curve.property = PropertyOf(property, curve, $"{p}.property", ctx);
        var kp = $"{p}.keys";
        // Items checks that keys is an array before the loop below enumerates it directly; the
        // count sizes the arrays.
        var count = Items(keys.Value, kp, ctx).Count();
        if (count == 0) throw ctx.Error(kp, "a curve needs at least one key");
        var times = new float[count];
        var values = new float[count];
        // Not null only for a sprite curve, so it also decides below how values are read and which
        // kind of curve is built.
        var sprites = curve.property == CurveProperty.Sprite ? new Sprite?[count] : null;
        var i = 0;
        foreach (var key in keys.Value.EnumerateArray())
        {
            var ip = $"{kp}[{i}]";
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 2)
                throw ctx.Error(ip, "expected a key [time, value]");
            times[i] = Float(key[0], $"{ip}[0]", ctx);
            // Equal times pass: 0, 0.5, 0.5 is accepted, while 0, 0.5, 0.4 fails at keys[2][0].
            if (i > 0 && times[i] < times[i - 1]) throw ctx.Error($"{ip}[0]", "keys must be in time order");
            var v = key[1];
            if (sprites != null) sprites[i] = (Sprite?)ValueReader.Read(v, typeof(Sprite), $"{ip}[1]", ctx);
            else if (curve.property == CurveProperty.Active)
                values[i] = v.ValueKind switch
                {
                    JsonValueKind.True => 1f,
                    JsonValueKind.False => 0f,
                    _ => throw ctx.Error($"{ip}[1]", "expected true or false"),
                };
            else values[i] = Float(v, $"{ip}[1]", ctx);
            i++;
        }
        // An active curve is built as constant whatever the file says, so its 0 and 1 don't blend;
        // a sprite curve is given no interpolation at all.
        if (sprites != null) curve.sprites = new ObjectCurve<Sprite?>(times, sprites);
        else curve.curve = new AnimationCurve(times, values, curve.property == CurveProperty.Active ? CurveInterpolation.Constant : interpolation);
        return curve;
    }

    /// <summary>
    /// Maps a property name to its enum value, trying the fixed names first. Anything else must
    /// have the form Component.member, whose halves are then stored in curve; fixed names leave
    /// curve untouched. Whether the component or member exists isn't checked here.
    /// </summary>
    private static CurveProperty PropertyOf(string name, ClipCurve curve, string p, ReadContext ctx)
    {
        switch (name)
        {
            case "position.x": return CurveProperty.PositionX;
            case "position.y": return CurveProperty.PositionY;
            case "position.z": return CurveProperty.PositionZ;
            case "scale.x": return CurveProperty.ScaleX;
            case "scale.y": return CurveProperty.ScaleY;
            case "scale.z": return CurveProperty.ScaleZ;
            case "rotation.x": return CurveProperty.RotationX;
            case "rotation.y": return CurveProperty.RotationY;
            case "rotation.z": return CurveProperty.RotationZ;
            case "color.r": return CurveProperty.ColorR;
            case "color.g": return CurveProperty.ColorG;
            case "color.b": return CurveProperty.ColorB;
            case "color.a" or "alpha": return CurveProperty.ColorA;
            case "active": return CurveProperty.Active;
            case "sprite": return CurveProperty.Sprite;
        }
        var dot = name.IndexOf('.');
        // Asks for exactly one dot with text on both sides: Light.range gives Light and range,
        // while range (dot is -1), .range (dot is 0), "Light." and Light.range.min are refused.
        if (dot <= 0 || dot == name.Length - 1 || name.IndexOf('.', dot + 1) >= 0)
            throw ctx.Error(p, $"unknown property '{name}' (expected position.x/y/z, scale.x/y/z, rotation.x/y/z, color.r/g/b/a, alpha, active, sprite or Component.member)");
        curve.componentType = name[..dot];
        curve.member = name[(dot + 1)..];
        return CurveProperty.ComponentFloat;
    }

    private static AnimationEvent ReadEvent(JsonElement e, string p, ReadContext ctx)
    {
        var ev = new AnimationEvent();
        foreach (var m in Members(e, p, ctx))
        {
            var mp = $"{p}.{m.Name}";
            switch (m.Name)
            {
                case "time": ev.time = Float(m.Value, mp, ctx); break;
                case "function": ev.function = Str(m.Value, mp, ctx); break;
                case "arg":
                    // The arms have no common type, so each value is boxed as it is, and
                    // EventMethods can match on that type. A number becomes an int when it fits
                    // one: 3 gives an int, 3.5 and 3000000000 give floats. The int arm must come
                    // first, as the last number arm takes any number.
                    ev.argument = m.Value.ValueKind switch
                    {
                        JsonValueKind.String => m.Value.GetString(),
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        JsonValueKind.Number when m.Value.TryGetInt32(out var i) => i,
                        JsonValueKind.Number => (float)m.Value.GetDouble(),
                        _ => throw ctx.Error(mp, "expected a string, a number or true/false"),
                    };
                    break;
                default: throw ctx.Error(mp, $"unknown event key '{m.Name}' (expected time, function, arg)");
            }
        }
        if (ev.function.Length == 0) throw ctx.Error(p, "an event needs a \"function\"");
        if (ev.time < 0) throw ctx.Error($"{p}.time", "an event's time can't be negative");
        return ev;
    }

    /// <summary>
    /// The kind is checked at the call, not at the first step of the enumeration, as there is no
    /// yield here. A key written twice comes out twice, so for a single value the last one wins.
    /// </summary>
    private static IEnumerable<JsonProperty> Members(JsonElement e, string p, ReadContext ctx) =>
        e.ValueKind == JsonValueKind.Object ? e.EnumerateObject() : throw ctx.Error(p, "expected an object");

    private static IEnumerable<JsonElement> Items(JsonElement e, string p, ReadContext ctx) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw ctx.Error(p, "expected an array");

    private static string Str(JsonElement e, string p, ReadContext ctx) => ValueReader.ReadString(e, p, ctx);
    /// <summary>
    /// The cast unboxes, so Read must return a boxed float here: a boxed double or a null would
    /// throw.
    /// </summary>
    private static float Float(JsonElement e, string p, ReadContext ctx) => (float)ValueReader.Read(e, typeof(float), p, ctx)!;
    private static bool Bool(JsonElement e, string p, ReadContext ctx) => (bool)ValueReader.Read(e, typeof(bool), p, ctx)!;
}
