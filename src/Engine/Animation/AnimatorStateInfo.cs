namespace Engine.Animation;

/// <summary>Where a layer of an animator is: its state, the state's length and how far it has played.</summary>
public readonly record struct AnimatorStateInfo(string name, float length, float normalizedTime, bool loop, float speed)
{
    public bool IsName(string stateName) => name == stateName;
}
