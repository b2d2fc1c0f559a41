using Halvo.UI;

namespace Quibra.Game.UI;

/// <summary>The guide panel's controller: the framework's base behaviour, nothing more.</summary>
public sealed class GuidePanelCtrl : HVUICtrlTemplate<GuidePanel>
{
    public GuidePanelCtrl(HVUIVo vo) : base(vo) { }
}
