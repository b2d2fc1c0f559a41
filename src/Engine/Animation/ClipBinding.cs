/*
 * Resolves a clip's curves against one animator's hierarchy, then writes their values on every
 * sample. The constructor finds each curve's target and drops, with a warning, the curves that
 * have none; Sample walks the remaining array and evaluates each curve at the given time. Animator
 * keeps one binding per clip and samples it as its layers advance, so a changed hierarchy is
 * searched again only after Rebind or a controller change clears those bindings. Compiled member
 * setters are shared between bindings through a static cache.
 */
using System.Linq.Expressions;
using System.Reflection;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.Animation;

/// <summary>
/// A clip's curves tied to the objects of one animator: found once, then each sample writes straight to
/// the transforms, tints, sprites, active flags and component members without looking anything up.
/// </summary>
internal sealed class ClipBinding
{
    /// <summary>
    /// Keyed by component type and member name. A null value records that no fitting member was
    /// found, so the reflection is not repeated. SetterOf reads and writes it under a lock.
    /// </summary>
    private static readonly Dictionary<(Type, string), Action<object, float>?> s_Setters = new();

    private readonly Bound[] m_Curves;
    public AnimationClip Clip { get; }

    /// <summary>
    /// Transform is set for every entry; the other targets are filled only for the property kinds
    /// that use them, which is what the '!' in Sample relies on.
    /// </summary>
    private struct Bound
    {
        public ClipCurve Curve;
        public Transform Transform;
        public IColorTarget? Color;
        public ISpriteTarget? Sprite;
        public Component? Component;
        public Action<object, float>? Setter;
    }

    public ClipBinding(AnimationClip clip, Animator animator)
    {
        Clip = clip;
        var bound = new List<Bound>(clip.curves.Count);
        foreach (var curve in clip.curves)
        {
            var where = $"{animator.controller?.sourceFile}: clip '{clip.name}', curve '{curve.authoredName}'";
            var target = curve.path.Length == 0 ? animator.transform : animator.transform.Find(curve.path);
            if (target == null)
            {
                Log.Warning($"{where}: '{animator.name}' has no child '{curve.path}'; the curve is skipped");
                continue;
            }
            var b = new Bound { Curve = curve, Transform = target };
            switch (curve.property)
            {
                case CurveProperty.ColorR or CurveProperty.ColorG or CurveProperty.ColorB or CurveProperty.ColorA:
                    b.Color = target.GetComponent<IColorTarget>();
                    // This continue belongs to the foreach, so a curve without a target never
                    // reaches bound.Add.
                    if (b.Color == null) { Log.Warning($"{where}: '{target.name}' has nothing tinted; the curve is skipped"); continue; }
                    break;
                case CurveProperty.Sprite:
                    b.Sprite = target.GetComponent<ISpriteTarget>();
                    if (b.Sprite == null) { Log.Warning($"{where}: '{target.name}' shows no sprite; the curve is skipped"); continue; }
                    break;
                case CurveProperty.ComponentFloat:
                    var type = TypeRegistry.Find(typeof(Component), curve.componentType);
                    // An unknown type name leaves both null and so shares the warning below with a
                    // missing component or member.
                    b.Component = type == null ? null : target.sceneObject.GetComponent(type);
                    b.Setter = type == null ? null : SetterOf(type, curve.member);
                    if (b.Component == null || b.Setter == null)
                    {
                        Log.Warning($"{where}: '{target.name}' has no {curve.componentType} with a float '{curve.member}'; the curve is skipped");
                        continue;
                    }
                    break;
            }
            bound.Add(b);
        }
        m_Curves = bound.ToArray();
    }

    /// <summary>Writes the pose at <paramref name="time"/> seconds into the clip.</summary>
    public void Sample(float time)
    {
        // Entries keep the clip's curve order, so when two curves drive the same property the
        // later one wins.
        for (var i = 0; i < m_Curves.Length; i++)
        {
            ref var b = ref m_Curves[i];
            // A target may be destroyed after binding; its curves are passed over while the others
            // go on.
            if (b.Transform.Destroyed) continue;
            var c = b.Curve;
            if (c.property == CurveProperty.Sprite)
            {
                b.Sprite!.sprite = c.sprites!.Evaluate(time);
                continue;
            }
            var v = c.curve!.Evaluate(time);
            var t = b.Transform;
            switch (c.property)
            {
                // Reads the whole vector and replaces one axis, so separate X, Y and Z curves
                // combine and an axis without a curve keeps its value.
                case CurveProperty.PositionX: t.localPosition = t.localPosition with { X = v }; break;
                case CurveProperty.PositionY: t.localPosition = t.localPosition with { Y = v }; break;
                case CurveProperty.PositionZ: t.localPosition = t.localPosition with { Z = v }; break;
                case CurveProperty.ScaleX: t.localScale = t.localScale with { X = v }; break;
                case CurveProperty.ScaleY: t.localScale = t.localScale with { Y = v }; break;
                case CurveProperty.ScaleZ: t.localScale = t.localScale with { Z = v }; break;
                case CurveProperty.RotationX: t.localEulerAngles = t.localEulerAngles with { X = v }; break;
                case CurveProperty.RotationY: t.localEulerAngles = t.localEulerAngles with { Y = v }; break;
                case CurveProperty.RotationZ: t.localEulerAngles = t.localEulerAngles with { Z = v }; break;
                case CurveProperty.ColorR: b.Color!.color = b.Color.color with { r = v }; break;
                case CurveProperty.ColorG: b.Color!.color = b.Color.color with { g = v }; break;
                case CurveProperty.ColorB: b.Color!.color = b.Color.color with { b = v }; break;
                case CurveProperty.ColorA: b.Color!.color = b.Color.color with { a = v }; break;
                // Exactly 0.5 is inactive: a linear curve from 0 to 1 over one second activates
                // the object just after 0.5 s.
                case CurveProperty.Active: t.sceneObject.SetActive(v > 0.5f); break;
                case CurveProperty.ComponentFloat: b.Setter!(b.Component!, v); break;
            }
        }
    }

    /// <summary>A compiled setter of a float field or writable property, or none.</summary>
    private static Action<object, float>? SetterOf(Type type, string member)
    {
        lock (s_Setters)
        {
            if (s_Setters.TryGetValue((type, member), out var cached)) return cached;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            Action<object, float>? setter = null;
            var obj = Expression.Parameter(typeof(object));
            var value = Expression.Parameter(typeof(float));
            var cast = Expression.Convert(obj, type);
            MemberExpression? target = null;
            // The type must be exactly float, since the value is assigned without conversion, and
            // a readonly field is passed over because it cannot be assigned. A property is tried
            // only when no field fits.
            if (type.GetField(member, flags) is { FieldType: var ft } field && ft == typeof(float) && !field.IsInitOnly)
                target = Expression.Field(cast, field);
            else if (type.GetProperty(member, flags) is { PropertyType: var pt, CanWrite: true } property && pt == typeof(float))
                target = Expression.Property(cast, property);
            // Compiles the equivalent of (obj, value) => ((type)obj).member = value, so each
            // sample costs a delegate call instead of reflection.
            if (target != null)
                setter = Expression.Lambda<Action<object, float>>(Expression.Assign(target, value), obj, value).Compile();
            s_Setters[(type, member)] = setter;
            return setter;
        }
    }
}
