/*
 * Forwards each ad call, with its unit name, to a Java object through the bridge. Methods are
 * found by their text names, so each string, "Destory" included, has to match the Java side's
 * spelling.
 */
using Engine.Platform.JavaBridge;

namespace Halvo.Plugin.Android;

/// <summary>The native SDK's ads object; without one every call does nothing and the queries answer false.</summary>
public sealed class HVADSPluginAndroid(JavaObject? wrapper) : HVADSPlugin
{
    private readonly JavaObject? m_HVADSWarpper = wrapper;

    public override void Create(string name) => m_HVADSWarpper?.Call("Create", name);
    public override void LoadAds(string name) => m_HVADSWarpper?.Call("LoadAds", name);
    public override void ShowAds(string name) => m_HVADSWarpper?.Call("ShowAds", name);
    public override void HideAds(string name) => m_HVADSWarpper?.Call("HideAds", name);
    /// <summary>
    /// Without a wrapper the call yields null, which becomes false, so the unit counts as not
    /// ready.
    /// </summary>
    public override bool AdsIsReady(string name) => m_HVADSWarpper?.Call<bool>("AdsIsReady", name) ?? false;
    public override void ForceUpdatePosition(string name, int x, int y) => m_HVADSWarpper?.Call("ForceUpdatePosition", name, x, y);
    public override void Destory(string name) => m_HVADSWarpper?.Call("Destory", name);
    public override bool IsPermission(string name) => m_HVADSWarpper?.Call<bool>("IsPermission", name) ?? false;
}
