using Engine.Scenes;

namespace Quibra.Game.Level;

/// <summary>Hides its object when it first becomes active: for objects that must exist in the scene but start hidden.</summary>
public sealed class HideObjectScript : Component
{
    protected override void Start() => sceneObject.SetActive(false);
}
