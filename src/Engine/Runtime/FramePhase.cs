namespace Engine.Runtime;

/// <summary>The points of a frame at which engine systems (not components) are ticked.</summary>
public enum FramePhase
{
    /// <summary>Step 2: the event system runs its input module.</summary>
    Input,
    /// <summary>Step 4: animation controllers.</summary>
    Animation,
    /// <summary>Step 4, after animation: tweens.</summary>
    Tweens,
}

/// <summary>An engine system ticked once per frame at a fixed phase.</summary>
public interface IFrameSystem
{
    void Tick(FramePhase phase);
}
