using Engine.Runtime;
using Engine.Scenes;

namespace Halvo.UI;

/// <summary>Put on a panel authored inside a scene: when created, hands its object to the panel's controller as its view.</summary>
public sealed class HVUILink : Component
{
    public int UIID;

    protected override void Awake()
    {
        var ctrl = HVUIMananger.SP.GetUICtrl(UIID);
        if (ctrl == null)
        {
            Log.Error($"'{sceneObject.name}': HVUILink names panel {UIID}, which is not registered");
            return;
        }
        ctrl.Link(sceneObject);
    }
}
