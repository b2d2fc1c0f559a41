using Engine.Scenes;

namespace Quibra.Game.Stage;

/// <summary>A page of the level-select screen: its items in display order, as authored.</summary>
public sealed class CardPage : Component
{
    public List<StageItem> StageItems = new();
}
