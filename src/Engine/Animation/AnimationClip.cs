using Engine.Assets;

namespace Engine.Animation;

/// <summary>What a curve of a clip changes on its object.</summary>
public enum CurveProperty
{
    PositionX, PositionY, PositionZ,
    ScaleX, ScaleY, ScaleZ,
    RotationX, RotationY, RotationZ,
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The object's active flag: values above 0.5 are active.</summary>
    Active,
    Sprite,
    /// <summary>A float field or property of one of the object's components.</summary>
    ComponentFloat,
}

/// <summary>One animated property: the object (a path below the animator's object, "" for itself) and its keys.</summary>
public sealed class ClipCurve
{
    public string path = "";
    public CurveProperty property;
    /// <summary>For <see cref="CurveProperty.ComponentFloat"/>: the component's class and its member.</summary>
    public string componentType = "";
    public string member = "";
    public AnimationCurve? curve;
    public ObjectCurve<Sprite?>? sprites;

    /// <summary>The property as authored, for messages.</summary>
    public string authoredName = "";
}

/// <summary>A call made when playback passes a time of the clip: a method by name on the object's components.</summary>
public sealed class AnimationEvent
{
    public float time;
    public string function = "";
    /// <summary>The argument: none, a string, a float, an int or a bool.</summary>
    public object? argument;
}

/// <summary>Curves and events over a length of time, played by the states of a controller.</summary>
public sealed class AnimationClip
{
    public string name = "";
    public float length;
    public bool loop;
    public List<ClipCurve> curves = new();
    /// <summary>Sorted by time.</summary>
    public List<AnimationEvent> events = new();
}
