/*
 * Forwards clicks on its object's HVButtonScale to the SDK plugin's Oppo game center; without the
 * button or the plugin, nothing happens.
 */
using Engine.Scenes;
using Halvo.Plugin;
using Halvo.UI;

namespace Quibra.Game.Channel;

/// <summary>The Oppo game-center button.</summary>
public sealed class OppoJumpLeisureSubjectScript : Component
{
    public HVButtonScale? m_Btn;

    protected override void Start()
    {
        m_Btn = GetComponent<HVButtonScale>();
        m_Btn?.onClick.AddListener(static () => HVPluginSDKMgr.HVOtherSDKPlugin?.CustomMethod("OppoGameCenter", "JumpLeisureSubject", null));
    }
}
