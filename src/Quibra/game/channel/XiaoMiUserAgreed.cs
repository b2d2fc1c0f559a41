using Engine.Scenes;
using Halvo.Plugin;
using Halvo.UI;

namespace Quibra.Game.Channel;

/// <summary>The Xiaomi agreement button: reports the player's agreement to the Xiaomi SDK (a button is added when the object has none).</summary>
public sealed class XiaoMiUserAgreed : Component
{
    public HVButtonScale? m_Btn;

    protected override void Start()
    {
        m_Btn = GetComponent<HVButtonScale>() ?? sceneObject.AddComponent<HVButtonScale>();
        m_Btn.onClick.AddListener(static () => HVPluginSDKMgr.HVOtherSDKPlugin?.CustomMethod("XiaoMiSingle", "UserAgreedAndLogin", null));
    }
}
