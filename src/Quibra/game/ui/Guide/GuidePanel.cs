using Halvo.UI;

namespace Quibra.Game.UI;

/// <summary>The guide to the controls: authored content only; its close control calls <see cref="HVUIBaseView.CloseView"/>.</summary>
public sealed class GuidePanel : HVUIBaseView;
