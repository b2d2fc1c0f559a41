namespace Engine.Animation;

/// <summary>A state of a controller layer: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;
    public float speed = 1f;
    /// <summary>Index of the float parameter that multiplies the speed, or −1.</summary>
    public int speedParameter = -1;
    /// <summary>The state played when a non-looping clip ends, or none (it holds its last pose).</summary>
    public AnimatorState? next;
    internal string? NextName;

    /// <summary>Seconds of one pass; a state without a clip counts one second, as an empty clip.</summary>
    public float length => clip is { length: > 0f } ? clip.length : 1f;
    public bool loop => clip?.loop ?? false;
}

/// <summary>A layer of a controller: its states and the one it starts in. Later layers override earlier ones.</summary>
public sealed class AnimatorLayer
{
    public string name = "";
    public List<AnimatorState> states = new();
    public AnimatorState? defaultState;

    public AnimatorState? Find(string stateName)
    {
        foreach (var s in states)
            if (s.name == stateName) return s;
        return null;
    }
}
