using Halvo.UI;

namespace Quibra.Game.UI;

/// <summary>The notice that the player's progress could not be saved: a strip at the top of the canvas that lets every tap through.</summary>
public sealed class SaveNotice : HVUIBaseView;
