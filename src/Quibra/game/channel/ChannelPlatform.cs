namespace Quibra.Game.Channel;

/// <summary>What a distribution channel changes in the program's behaviour; the default changes nothing.</summary>
public abstract class ChannelPlatform
{
    public virtual void VerifiedInfo() { }
}
