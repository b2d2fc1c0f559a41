/*
 * The contract for a platform's ads: calls carry the unit's name, so one object can serve many
 * units, and the two queries answer through their return value.
 */
namespace Halvo.Plugin;

/// <summary>The native SDK's ads, addressed by unit name.</summary>
public abstract class HVADSPlugin
{
    public abstract void Create(string name);
    public abstract void LoadAds(string name);
    public abstract void ShowAds(string name);
    public abstract void HideAds(string name);
    public abstract bool AdsIsReady(string name);
    public abstract void ForceUpdatePosition(string name, int x, int y);
    public abstract void Destory(string name);
    public abstract bool IsPermission(string name);
}
